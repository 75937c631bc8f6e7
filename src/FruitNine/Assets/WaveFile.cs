using System.Buffers.Binary;
using System.Text;

namespace FruitNine.Assets;

/// <summary>Checks that a WAV file holds the whole sample data its header declares.</summary>
public static class WaveFile
{
    /// <summary>True when the file is a RIFF WAVE with a format chunk and a data chunk that are all there.</summary>
    public static bool IsWhole(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (IOException)
        {
            return false;
        }

        if (bytes.Length < 12 || Encoding.ASCII.GetString(bytes, 0, 4) != "RIFF" || Encoding.ASCII.GetString(bytes, 8, 4) != "WAVE")
        {
            return false;
        }

        var format = false;
        for (var at = 12; at + 8 <= bytes.Length;)
        {
            var id = Encoding.ASCII.GetString(bytes, at, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(at + 4));
            if (size > (uint)(bytes.Length - at - 8))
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

            at += 8 + (int)size + (int)(size & 1);
        }

        return false;
    }
}
