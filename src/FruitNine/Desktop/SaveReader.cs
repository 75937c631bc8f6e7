using System.Text.Json;
using FruitNine.Rules;

namespace FruitNine.Desktop;

/// <summary>
/// Reads a save file. Only a regular file of sane size is read; anything it holds that is not a JSON
/// object with an integer for each of the game's keys counts as damage, whatever the fault.
/// </summary>
public static class SaveReader
{
    /// <summary>Far more than any save needs.</summary>
    public const int MaxBytes = 64 * 1024;

    /// <summary>The keys the game itself reads: each must hold an integer.</summary>
    public static readonly IReadOnlySet<string> GameKeys = new HashSet<string>(StringComparer.Ordinal)
    {
        MachineRecord.CreditKey, MachineRecord.BonusKey, MachineRecord.AllBonusKey,
        MachineRecord.RollCountKey, MachineRecord.FirstMarkKey, MachineRecord.SecondMarkKey,
    };

    /// <summary>
    /// The content of the file, or null with the reason when it is damaged. Throws
    /// <see cref="SaveReadException"/> when it cannot be read at all.
    /// </summary>
    public static SaveContent? Read(string path, out string damage)
    {
        byte[] bytes;
        try
        {
            // Devices, pipes and the like report no length: they are never opened, so nothing can hang or flood.
            var length = new FileInfo(path).Length;
            if (length == 0)
            {
                damage = "empty or not a regular file";
                return null;
            }

            if (length > MaxBytes)
            {
                damage = $"larger than {MaxBytes / 1024} KB";
                return null;
            }

            bytes = ReadAtMost(path, MaxBytes + 1);
        }
        catch (FileNotFoundException)
        {
            // A link that points nowhere.
            damage = "a link to a missing file";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SaveReadException(path, e);
        }

        if (bytes.Length > MaxBytes)
        {
            damage = $"larger than {MaxBytes / 1024} KB";
            return null;
        }

        return Parse(bytes, out damage);
    }

    /// <summary>The content of the bytes of a save, or null with the reason when they are damaged.</summary>
    public static SaveContent? Parse(ReadOnlyMemory<byte> bytes, out string damage)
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
            foreach (var prop in doc.RootElement.EnumerateObject())
            {
                var name = prop.Name;
                if (WholeNumber(prop.Value) is { } v)
                {
                    content.Values[name] = v;
                    content.Others.Remove(name);
                }
                else if (GameKeys.Contains(name))
                {
                    damage = $"\"{name}\" is not a whole number";
                    return null;
                }
                else
                {
                    // A key of another version of the game: kept as it is.
                    content.Others[name] = prop.Value.GetRawText();
                    content.Values.Remove(name);
                }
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

    private static byte[] ReadAtMost(string path, int limit)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var buffer = new byte[limit];
        var total = 0;
        int n;
        while (total < limit && (n = stream.Read(buffer, total, limit - total)) > 0)
        {
            total += n;
        }

        return buffer[..total];
    }
}
