namespace FruitNine.Game.Scene;

/// <summary>A fault in the scene data: which file, object and field, and what is wrong.</summary>
public sealed class SceneException(string file, string? objectName, string? field, string problem)
    : Exception(Describe(file, objectName, field, problem))
{
    public string File { get; } = file;

    public string? ObjectName { get; } = objectName;

    public string? Field { get; } = field;

    private static string Describe(string file, string? objectName, string? field, string problem)
    {
        var where = file;
        if (objectName != null)
        {
            where += $": object '{objectName}'";
        }

        if (field != null)
        {
            where += $", field '{field}'";
        }

        return $"{where}: {problem}";
    }
}
