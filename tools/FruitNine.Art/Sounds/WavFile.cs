/*
 * Builds the whole file in memory, a 44-byte header followed by the samples, and only then writes
 * it to disk.
 */
namespace FruitNine.Art.Sounds;

/// <summary>Writes 16-bit PCM mono WAV files.</summary>
public static class WavFile
{
    public static void Write(string path, double[] samples, int rate)
    {
        int dataBytes = samples.Length * 2;
        using var stream = new MemoryStream(44 + dataBytes);
        using (var w = new BinaryWriter(stream, System.Text.Encoding.ASCII, leaveOpen: true))
        {
            // The u8 literals go out as raw bytes; a string argument would add a length prefix and
            // shift the header.
            w.Write("RIFF"u8);
            // Counts everything after this field: one sample gives 38 in a 46-byte file.
            w.Write(36 + dataBytes);
            w.Write("WAVE"u8);
            w.Write("fmt "u8);
            w.Write(16);            // chunk size
            w.Write((short)1);      // PCM
            w.Write((short)1);      // mono
            w.Write(rate);
            w.Write(rate * 2);      // bytes per second
            w.Write((short)2);      // block align
            w.Write((short)16);     // bits per sample
            w.Write("data"u8);
            w.Write(dataBytes);
            foreach (double x in samples)
            {
                // Keeps the scaled value within short range, so 1.5 becomes 32767 and -1.5 becomes
                // -32767.
                double c = Math.Clamp(x, -1.0, 1.0);
                w.Write((short)Math.Round(c * 32767.0));
            }
        }
        File.WriteAllBytes(path, stream.ToArray());
    }
}
