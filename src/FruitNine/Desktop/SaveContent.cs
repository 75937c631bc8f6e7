namespace FruitNine.Desktop;

/// <summary>
/// What a save file holds: the integer settings, and the entries this build does not know whose
/// values are not integers, kept as their JSON text so that they are written back unchanged.
/// </summary>
public sealed class SaveContent
{
    public SortedDictionary<string, int> Values { get; } = new(StringComparer.Ordinal);

    public SortedDictionary<string, string> Others { get; } = new(StringComparer.Ordinal);
}
