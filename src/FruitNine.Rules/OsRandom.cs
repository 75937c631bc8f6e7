using System.Security.Cryptography;

namespace FruitNine.Rules;

/// <summary>
/// Bytes from the operating system's random source. On Linux and FreeBSD they are read from
/// /dev/urandom, so that the game needs no OpenSSL (through which .NET reaches the system's
/// generator there); elsewhere, and where that device cannot be read, from .NET's own generator.
/// </summary>
public static class OsRandom
{
    public static void Fill(Span<byte> buffer)
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            try
            {
                using var device = new FileStream("/dev/urandom", FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 0);
                device.ReadExactly(buffer);
                return;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A sandbox without the device: the runtime's generator serves.
            }
        }

        RandomNumberGenerator.Fill(buffer);
    }

    /// <summary>64 random bits.</summary>
    public static ulong NextUInt64()
    {
        Span<byte> bytes = stackalloc byte[sizeof(ulong)];
        Fill(bytes);
        return BitConverter.ToUInt64(bytes);
    }
}
