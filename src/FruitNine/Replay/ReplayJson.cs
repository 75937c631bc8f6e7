using System.Text.Json.Serialization;

namespace FruitNine.Replay;

/// <summary>The replay file's JSON, generated at build time so that the native build reads and writes it too.</summary>
[JsonSourceGenerationOptions(WriteIndented = false)]
[JsonSerializable(typeof(ReplayHeader))]
[JsonSerializable(typeof(SortedDictionary<string, int>))]
public sealed partial class ReplayJson : JsonSerializerContext;
