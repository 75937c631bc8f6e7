/*
 * Resolves one root folder, from the first argument or by searching, and hands paths beneath it to
 * four writers in turn; docs and packaging receive output too.
 */
using FruitNine.Art.Images;
using FruitNine.Art.Sounds;

// Regenerates every image and sound of the game under assets/.
var root = args.Length > 0 ? args[0] : FindRepoRoot();
ImageSet.WriteAll(Path.Combine(root, "assets", "images"), Path.Combine(root, "docs", "contact-sheet.png"));
SoundSet.WriteAll(Path.Combine(root, "assets", "sounds"));
IconArt.WriteAll(Path.Combine(root, "assets", "icons"), Path.Combine(root, "packaging", "icons"));
MessageArt.WriteAll(Path.Combine(root, "assets", "messages"));
Console.WriteLine("assets written under " + Path.Combine(root, "assets"));

static string FindRepoRoot()
{
    // Climbs from the program's own folder, so the launch directory matters only when no parent
    // holds the solution file.
    var dir = new DirectoryInfo(AppContext.BaseDirectory);
    while (dir != null && !File.Exists(Path.Combine(dir.FullName, "FruitNine.sln"))) dir = dir.Parent;
    return dir?.FullName ?? Directory.GetCurrentDirectory();
}
