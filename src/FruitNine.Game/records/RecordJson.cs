using System.Text.Json.Serialization;

namespace FruitNine.Game.Records;

/// <summary>The records file's JSON, generated at build time so that the native build reads and writes it too.</summary>
[JsonSourceGenerationOptions(WriteIndented = true, PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull)]
[JsonSerializable(typeof(RecordBook))]
internal sealed partial class RecordJson : JsonSerializerContext;
