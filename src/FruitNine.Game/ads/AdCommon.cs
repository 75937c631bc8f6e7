using System.Security.Cryptography;
using System.Text;
using FruitNine.Game.Platform;
using FruitNine.Game.Platform.Ads;

namespace FruitNine.Game;

/// <summary>The test-device identifier that debug builds put into advert requests.</summary>
public static class AdCommon
{
    /// <summary>The MD5 digest of the UTF-8 bytes of the text, as 32 lower-case hexadecimal digits.</summary>
    public static string Md5Sum(string strToEncrypt)
    {
        var hash = MD5.HashData(Encoding.UTF8.GetBytes(strToEncrypt));
        var text = new StringBuilder(32);
        foreach (var b in hash)
        {
            text.Append(b.ToString("x2"));
        }

        return text.ToString().PadLeft(32, '0');
    }

    /// <summary>This machine's advert test-device identifier: 32 upper-case hexadecimal digits. Never logged or shown.</summary>
    /// <summary>An advert request; a debug build asks for test adverts on this machine.</summary>
    public static AdRequest NewRequest()
    {
        var request = new AdRequest.Builder();
        if (Sys.Device.IsDebugBuild)
        {
            request.AddTestDevice(DeviceId);
        }

        return request.Build();
    }

    public static string DeviceId => Md5Sum(Sys.Device.MachineId ?? "").ToUpperInvariant();
}
