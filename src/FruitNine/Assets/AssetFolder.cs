/*
 * Finds the assets folder and turns its files into a SceneSource. Locate supplies the folder path
 * that the other methods take as assetsDir. Read then gathers scene texts through ReadScene and
 * bare asset names through Names, without parsing the scenes or opening an image or clip. No state
 * is kept, so each call looks at the disk again.
 */
using FruitNine.Game.Scene;

namespace FruitNine.Assets;

/// <summary>Finds the game's assets folder and reads the scene files and asset names from it.</summary>
public static class AssetFolder
{
    /// <summary>The assets folder: beside the executable when installed, else the repository's.</summary>
    public static string Locate()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "assets");
        // Tests for the scene subfolder, so an assets folder without one does not end the search.
        if (Directory.Exists(Path.Combine(beside, "scene")))
        {
            return beside;
        }

        // Climbs from the program's folder to the drive root; the solution file marks the right
        // level, so a stray assets folder on the way up is passed over.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (File.Exists(Path.Combine(dir.FullName, "FruitNine.sln")) && Directory.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException("the game's assets folder was not found beside the program");
    }

    /// <summary>Reads every stage and template file and lists the images and clips present.</summary>
    public static SceneSource Read(string assetsDir)
    {
        var source = new SceneSource();
        var stageDir = Path.Combine(assetsDir, "scene", "stage");
        var templateDir = Path.Combine(assetsDir, "scene", "templates");
        if (!Directory.Exists(stageDir))
        {
            throw new SceneException(Relative(assetsDir, stageDir), null, null, "the stage folder is missing");
        }

        // GetFiles promises no order; the ordinal sort makes it the same on every system and
        // culture.
        foreach (var file in Directory.GetFiles(stageDir, "*.json").Order(StringComparer.Ordinal))
        {
            source.StageFiles.Add((Relative(assetsDir, file), ReadScene(assetsDir, file)));
        }

        if (Directory.Exists(templateDir))
        {
            foreach (var file in Directory.GetFiles(templateDir, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                // The template's key is its path below the templates folder, with forward slashes
                // and no extension: templates/ui/Button.json gives "ui/Button".
                var path = Path.GetRelativePath(templateDir, file).Replace('\\', '/');
                path = path[..^".json".Length];
                source.TemplateFiles.Add((path, Relative(assetsDir, file), ReadScene(assetsDir, file)));
            }
        }

        // Only the top folder is searched, so images in set subfolders add no names; a missing
        // folder gives an empty list.
        source.Images.AddRange(Names(Path.Combine(assetsDir, "images"), "*.png"));
        source.Clips.AddRange(Names(Path.Combine(assetsDir, "sounds"), "*.wav"));
        return source;
    }

    /// <summary>A scene file's text; a file too large to be one is refused before it is read.</summary>
    private static string ReadScene(string assetsDir, string file)
    {
        try
        {
            // The limit counts bytes, and UTF-8 never decodes to more chars than bytes, so the
            // text stays within it too. GetString keeps a byte order mark, hence the trim.
            return System.Text.Encoding.UTF8.GetString(Desktop.SafeFile.ReadAll(file, SceneLoader.MaxFileChars)).TrimStart('\uFEFF');
        }
        catch (Desktop.BadFileException e)
        {
            // The size case is recognised by the first word of the reason, so rewording that
            // message changes what is reported here.
            throw new SceneException(Relative(assetsDir, file), null, null, e.Reason.StartsWith("larger", StringComparison.Ordinal) ? $"larger than {SceneLoader.MaxFileChars / 1024} KB, too large for a scene file" : e.Reason);
        }
    }

    public static string ImagePath(string assetsDir, string name) => Path.Combine(assetsDir, "images", name + ".png");

    public static string ClipPath(string assetsDir, string name) => Path.Combine(assetsDir, "sounds", name + ".wav");

    private static IEnumerable<string> Names(string dir, string pattern) =>
        Directory.Exists(dir) ? Directory.GetFiles(dir, pattern).Select(Path.GetFileNameWithoutExtension).OfType<string>() : [];

    /// <summary>A path inside the assets folder as messages name it ("assets/images/card_7.png").</summary>
    public static string Relative(string assetsDir, string path) =>
        "assets/" + Path.GetRelativePath(assetsDir, path).Replace('\\', '/');
}
