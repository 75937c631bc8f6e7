/*
 * Opens the three typefaces from fixed file paths and keeps them in static fields for the text
 * drawing. Load must run before any of the properties is read; until then they throw. A font that
 * can't be opened, or a collection with the wrong face at the index, ends the process with exit
 * code 2 and a message naming the package to install.
 */
using SkiaSharp;

namespace FruitNine.Art.Images;

/// <summary>The typefaces, loaded straight from font files so no font lookup is involved.</summary>
public static class Fonts
{
    const string CjkFile = "/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc";
    const string DejaVuDir = "/usr/share/fonts/truetype/dejavu/";
    const int CjkSimplifiedIndex = 2; // Noto Sans CJK SC inside the collection

    /// <summary>
    /// Null until Load has assigned them, which the properties turn into an exception.
    /// </summary>
    static SKTypeface? cjk, latin, condensed;

    public static SKTypeface Cjk => cjk ?? throw new InvalidOperationException("fonts not loaded");
    public static SKTypeface Latin => latin ?? throw new InvalidOperationException("fonts not loaded");
    public static SKTypeface Condensed => condensed ?? throw new InvalidOperationException("fonts not loaded");

    public static void Load()
    {
        cjk = Open(CjkFile, CjkSimplifiedIndex, "fonts-noto-cjk");
        latin = Open(DejaVuDir + "DejaVuSans-Bold.ttf", 0, "fonts-dejavu-core");
        condensed = Open(DejaVuDir + "DejaVuSansCondensed-Bold.ttf", 0, "fonts-dejavu-extra");
        // A collection file can hold its faces in another order, so the index alone proves
        // nothing; the family name must contain "SC".
        if (!cjk.FamilyName.Contains("SC", StringComparison.Ordinal))
        {
            Console.Error.WriteLine("font " + CjkFile + " has no Simplified Chinese face (found " + cjk.FamilyName + "); install the Debian package fonts-noto-cjk");
            Environment.Exit(2);
        }
    }

    static SKTypeface Open(string file, int index, string package)
    {
        // Checking for the file first gives a missing file and an unreadable one the same null
        // result, handled below.
        var face = File.Exists(file) ? SKTypeface.FromFile(file, index) : null;
        if (face == null)
        {
            Console.Error.WriteLine("missing font " + file + ": install the Debian package " + package);
            Environment.Exit(2);
        }
        // Null can't get here, because Environment.Exit does not return.
        return face!;
    }
}
