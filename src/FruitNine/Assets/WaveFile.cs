using System.Buffers.Binary;
using System.Text;

namespace FruitNine.Assets;

/// <summary>Checks that a WAV file holds the whole sample data its header declares.</summary>
public static class WaveFile
{
    /// <summary>Far more than any clip of the game needs.</summary>
    public const long MaxBytes = 256L << 20;

    /// <summary>
    /// True when the file is a RIFF WAVE with a format chunk and a data chunk that are all there.
    /// Only the chunk headers are read: the samples are skipped over.
    /// </summary>
    public static bool IsWhole(string path)
    {
        try
        {
            using var file = Desktop.SafeFile.OpenRead(path, MaxBytes);
            var length = file.Length;
            Span<byte> header = stackalloc byte[12];
            if (length < 12 || file.ReadAtLeast(header, 12, throwOnEndOfStream: false) < 12
                || Encoding.ASCII.GetString(header[..4]) != "RIFF" || Encoding.ASCII.GetString(header[8..12]) != "WAVE")
            {
                return false;
            }

            var format = false;
            for (long at = 12; at + 8 <= length;)
            {
                file.Position = at;
                var chunk = header[..8];
                if (file.ReadAtLeast(chunk, 8, throwOnEndOfStream: false) < 8)
                {
                    return false;
                }

                var id = Encoding.ASCII.GetString(chunk[..4]);
                var size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
                if (size > length - at - 8)
                {
                    return false;
                }

                if (id == "fmt ")
                {
                    format = true;
                }
                else if (id == "data")
                {
                    return format && size > 0;
                }

                at += 8 + size + (size & 1);
            }

            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
