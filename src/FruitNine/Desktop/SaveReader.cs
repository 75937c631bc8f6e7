using System.Text.Json;
using FruitNine.Rules;

namespace FruitNine.Desktop;

/// <summary>
/// Reads a save file, the one safe way files are read. Anything it holds that is not a JSON object
/// with an integer for each of the game's keys, each once, counts as damage, whatever the fault; so
/// does a checksum that does not match the entries. A save written before saves carried a checksum
/// is read as it is, and gains one at the next save.
/// </summary>
public static class SaveReader
{
    /// <summary>Far more than any save needs.</summary>
    public const int MaxBytes = 64 * 1024;

    /// <summary>The entry that holds the checksum of all the others.</summary>
    public const string ChecksumKey = "Checksum";

    /// <summary>The keys every save the game writes holds: one missing from a save without a checksum is damage.</summary>
    public static readonly IReadOnlyList<string> RequiredKeys = MachineRecord.Keys;

    /// <summary>The keys the game itself reads: each must hold an integer.</summary>
    public static readonly IReadOnlySet<string> GameKeys = new HashSet<string>(MachineRecord.Keys.Concat(GameInProgress.Keys), StringComparer.Ordinal);

    /// <summary>
    /// The content of the file, or null with the reason when it is damaged. Throws
    /// <see cref="SaveReadException"/> when it cannot be read at all.
    /// </summary>
    public static SaveContent? Read(string path, out string damage) => Read(path, "save", out damage, Parse);

    /// <summary>
    /// A file of integers read as the save is read, with its own rules for what it must hold; throws
    /// <see cref="SaveReadException"/> (naming the file as <paramref name="what"/>) when it cannot be read.
    /// </summary>
    public static SaveContent? Read(string path, string what, out string damage, ParseRule parse)
    {
        byte[] bytes;
        try
        {
            bytes = SafeFile.ReadAll(path, MaxBytes);
        }
        catch (BadFileException e)
        {
            damage = e.Reason;
            return null;
        }
        catch (FileNotFoundException)
        {
            // A link that points nowhere.
            damage = "a link to a missing file";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SaveReadException(what, path, e);
        }

        if (bytes.Length == 0)
        {
            damage = "empty or not a regular file";
            return null;
        }

        return parse(bytes, out damage);
    }

    /// <summary>How the bytes of one kind of file become its content, or null with the reason.</summary>
    public delegate SaveContent? ParseRule(ReadOnlyMemory<byte> bytes, out string damage);

    /// <summary>The content of the bytes of a save, or null with the reason when they are damaged.</summary>
    public static SaveContent? Parse(ReadOnlyMemory<byte> bytes, out string damage) => Parse(bytes, GameKeys, RequiredKeys, checksum: true, out damage);

    /// <summary>
    /// An object of entries: each of <paramref name="integers"/> that is there must be a whole
    /// number, each of <paramref name="required"/> must be there, no name may come twice, and with
    /// <paramref name="checksum"/> a checksum entry, where there is one, must match the rest.
    /// </summary>
    public static SaveContent? Parse(ReadOnlyMemory<byte> bytes, IReadOnlySet<string> integers, IReadOnlyList<string> required, bool checksum, out string damage)
    {
        damage = "";
        if (bytes.Span.StartsWith("\uFEFF"u8))
        {
            bytes = bytes[3..];
        }

        try
        {
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                damage = "not a JSON object";
                return null;
            }

            var content = new SaveContent();
            var seen = new HashSet<string>(StringComparer.Ordinal);
            string? kept = null;
            foreach (var prop in doc.RootElement.EnumerateObject())
            {
                var name = prop.Name;
                if (!seen.Add(name))
                {
                    damage = $"\"{name}\" is there twice";
                    return null;
                }

                if (checksum && name == ChecksumKey)
                {
                    kept = prop.Value.ValueKind == JsonValueKind.String ? prop.Value.GetString() : "";
                }
                else if (WholeNumber(prop.Value) is { } v)
                {
                    content.Values[name] = v;
                }
                else if (integers.Contains(name))
                {
                    damage = $"\"{name}\" is not a whole number";
                    return null;
                }
                else
                {
                    // A key of another version of the game: kept as it is.
                    content.Others[name] = prop.Value.GetRawText();
                }
            }

            if (kept != null && kept != ContentChecksum.Of(doc.RootElement, ChecksumKey))
            {
                damage = "its checksum does not match what it holds";
                return null;
            }

            // A checksum that holds says the file is as the game wrote it; without one, the keys every save has must be there.
            if (kept == null && required.FirstOrDefault(k => !content.Values.ContainsKey(k)) is { } missing)
            {
                damage = $"\"{missing}\" is missing";
                return null;
            }

            return content;
        }
        catch (Exception e)
        {
            // Any fault in the text (bad JSON, invalid UTF-8, a lone surrogate in a name) is damage, never a crash.
            damage = $"not valid JSON ({e.Message.Split('\n')[0].TrimEnd('.')})";
            return null;
        }
    }

    /// <summary>An integer value, written as 4321 or 4321.0, within the range of an int.</summary>
    private static int? WholeNumber(JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Number)
        {
            return null;
        }

        if (value.TryGetInt32(out var i))
        {
            return i;
        }

        return value.TryGetDecimal(out var d) && d == decimal.Truncate(d) && d >= int.MinValue && d <= int.MaxValue ? (int)d : null;
    }
}
