using System.Buffers;
using System.Buffers.Binary;
using System.IO.Hashing;
using System.Text;
using System.Text.Json;

namespace FruitNine.Desktop;

/// <summary>
/// The checksum a file of the game carries over its own contents: XXH128 of a canonical form of
/// the JSON object's entries (every name and value in order, nested ones too, with lengths so that
/// no two contents read alike), leaving out the entry that holds the checksum. Layout and spacing
/// do not count; a changed name, value, a missing or an added entry does. It guards against
/// damage, not against a deliberate edit, so a fast non-cryptographic hash serves (and the game
/// needs no OpenSSL for it).
/// </summary>
public static class ContentChecksum
{
    /// <summary>The checksum of an object's entries, all but <paramref name="excluded"/>, in lowercase hex.</summary>
    public static string Of(JsonElement root, string excluded)
    {
        var form = new ArrayBufferWriter<byte>(1024);
        Write(form, root, excluded);
        return Convert.ToHexStringLower(XxHash128.Hash(form.WrittenSpan));
    }

    /// <summary>The checksum of the object in these bytes, as <see cref="Of(JsonElement, string)"/> gives it.</summary>
    public static string Of(ReadOnlyMemory<byte> json, string excluded)
    {
        using var doc = JsonDocument.Parse(json);
        return Of(doc.RootElement, excluded);
    }

    private static void Write(ArrayBufferWriter<byte> form, JsonElement element, string? excluded)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                Tag(form, 'O');
                foreach (var entry in element.EnumerateObject())
                {
                    if (excluded != null && entry.NameEquals(excluded))
                    {
                        continue;
                    }

                    Tag(form, 'K');
                    Text(form, entry.Name);
                    Write(form, entry.Value, null);
                }

                Tag(form, 'o');
                break;
            case JsonValueKind.Array:
                Tag(form, 'A');
                foreach (var item in element.EnumerateArray())
                {
                    Write(form, item, null);
                }

                Tag(form, 'a');
                break;
            case JsonValueKind.String:
                Tag(form, 'S');
                Text(form, element.GetString()!);
                break;
            case JsonValueKind.Number:
                Tag(form, 'N');
                Text(form, element.GetRawText());
                break;
            case JsonValueKind.True:
                Tag(form, 'T');
                break;
            case JsonValueKind.False:
                Tag(form, 'F');
                break;
            default:
                Tag(form, 'Z');
                break;
        }
    }

    private static void Tag(ArrayBufferWriter<byte> form, char tag) => form.Write([(byte)tag]);

    private static void Text(ArrayBufferWriter<byte> form, string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        BinaryPrimitives.WriteInt32LittleEndian(form.GetSpan(4), bytes.Length);
        form.Advance(4);
        form.Write(bytes);
    }
}
