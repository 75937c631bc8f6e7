using System.IO.Hashing;
using System.Text.Json;

namespace FruitNine.Assets;

/// <summary>
/// The art tool's index of the images (assets/images/images.json): the sets the images are drawn
/// in, smallest first, and each file's size, hash and opacity. It lets the game check every image
/// at start-up without decoding one, pick the set that fits the window and skip what an opaque
/// picture covers. An assets folder without an index has one set, the images folder itself.
/// </summary>
public sealed class ImageIndex
{
    public const string FileName = "images.json";

    private readonly Dictionary<string, ImageFile[]> files;

    private ImageIndex(IReadOnlyList<ImageSetFolder> sets, Dictionary<string, ImageFile[]> files, bool present)
    {
        Sets = sets;
        this.files = files;
        Present = present;
    }

    /// <summary>The sets, smallest first.</summary>
    public IReadOnlyList<ImageSetFolder> Sets { get; }

    /// <summary>Whether the folder has an index (else images are checked by decoding them).</summary>
    public bool Present { get; }

    /// <summary>Reads the index of an assets folder; a damaged index stops the game in one line.</summary>
    public static ImageIndex Read(string assetsDir)
    {
        var path = Path.Combine(assetsDir, "images", FileName);
        if (!File.Exists(path))
        {
            return new ImageIndex([new ImageSetFolder(".", 0)], [], present: false);
        }

        try
        {
            using var doc = JsonDocument.Parse(Desktop.SafeFile.ReadAll(path, MaxIndexBytes));
            var sets = doc.RootElement.GetProperty("sets").EnumerateArray()
                .Select(s => new ImageSetFolder(s.GetProperty("folder").GetString()!, s.GetProperty("pixelsPerUnit").GetSingle()))
                .ToList();
            var files = new Dictionary<string, ImageFile[]>(StringComparer.Ordinal);
            foreach (var image in doc.RootElement.GetProperty("images").EnumerateObject())
            {
                var list = image.Value.EnumerateArray().Select(f => new ImageFile(
                    f.GetProperty("width").GetInt32(),
                    f.GetProperty("height").GetInt32(),
                    f.GetProperty("bytes").GetInt64(),
                    f.GetProperty("xxh128").GetString()!,
                    f.GetProperty("opaque").GetBoolean())).ToArray();
                if (list.Length != sets.Count)
                {
                    throw new FormatException($"image '{image.Name}' has {list.Length} files for {sets.Count} sets");
                }

                files[image.Name] = list;
            }

            if (sets.Count == 0)
            {
                throw new FormatException("no sets");
            }

            return new ImageIndex(sets, files, present: true);
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            throw new AssetException($"assets/images/{FileName}: not the art tool's index of the images ({e.Message})");
        }
    }

    /// <summary>The path of an image in a set.</summary>
    public static string PathOf(string assetsDir, ImageSetFolder set, string name) =>
        set.Folder == "." ? AssetFolder.ImagePath(assetsDir, name) : Path.Combine(assetsDir, "images", set.Folder, name + ".png");

    /// <summary>What the index says of an image in a set, or null when it has no word of it.</summary>
    public ImageFile? Info(string name, int set) => files.TryGetValue(name, out var list) ? list[set] : null;

    /// <summary>The set for a picture drawn at this many pixels per world unit: the smallest at least that sharp, else the sharpest.</summary>
    public int Pick(float pixelsPerUnit)
    {
        for (var n = 0; n < Sets.Count; n++)
        {
            if (Sets[n].PixelsPerUnit >= pixelsPerUnit * 0.999f)
            {
                return n;
            }
        }

        return Sets.Count - 1;
    }

    /// <summary>
    /// Checks that every file of every set of these images is the one the art tool wrote (its
    /// length and its hash), reading the files but decoding none; the first fault in name order
    /// stops the game with the file's name. At most the given number of files are read at once.
    /// </summary>
    public void Check(string assetsDir, IEnumerable<string> names, int threads = 8)
    {
        var faults = new System.Collections.Concurrent.ConcurrentBag<(string Name, int Set, string Path, string Problem)>();
        var work = names.SelectMany(name => Enumerable.Range(0, Sets.Count).Select(set => (name, set)));
        Parallel.ForEach(work, new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount, 1, threads) }, item =>
        {
            var path = PathOf(assetsDir, Sets[item.set], item.name);
            if (Problem(path, Info(item.name, item.set)) is { } problem)
            {
                faults.Add((item.name, item.set, path, problem));
            }
        });

        // The first image by name, its sharpest set (the images folder itself) first.
        if (faults.OrderBy(f => f.Name, StringComparer.Ordinal).ThenByDescending(f => f.Set).FirstOrDefault() is { Path: not null } first)
        {
            throw new AssetException($"{AssetFolder.Relative(assetsDir, first.Path)}: {first.Problem}");
        }
    }

    /// <summary>Far more than the index of every image needs.</summary>
    private const int MaxIndexBytes = 4 << 20;

    private const string Damaged = "not a readable PNG image (it is not the file the art tool wrote)";

    private static string? Problem(string path, ImageFile? expected)
    {
        if (expected == null)
        {
            return $"not in assets/images/{FileName} (regenerate the art)";
        }

        try
        {
            // Streamed through a small buffer: the check holds no file in memory.
            using var file = Desktop.SafeFile.OpenRead(path, expected.Bytes);
            if (file.Length != expected.Bytes)
            {
                return Damaged;
            }

            // XXH128 tells a damaged file as surely as a cryptographic hash would, without the system's OpenSSL.
            var hash = new XxHash128();
            hash.Append(file);
            if (!Convert.ToHexStringLower(hash.GetCurrentHash()).Equals(expected.Xxh128, StringComparison.Ordinal))
            {
                return Damaged;
            }
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return "missing";
        }
        catch (Desktop.BadFileException)
        {
            return Damaged;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "cannot be read: " + e.Message;
        }

        return null;
    }
}
