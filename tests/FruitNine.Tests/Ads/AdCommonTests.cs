/*
 * Checks the MD5 text that AdCommon makes, and the device id it derives from the current device's
 * machine identifier. Md5Sum must give lower-case digits and DeviceId upper-case ones.
 */
using System.Security.Cryptography;
using System.Text;
using FruitNine.Game;
using FruitNine.Game.Platform.Headless;
using FruitNine.Tests.Harness;
using Xunit;

namespace FruitNine.Tests.Ads;

public class AdCommonTests
{
    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    [InlineData("The quick brown fox jumps over the lazy dog", "9e107d9d372bb6826bd81d3542a419d6")]
    [InlineData("水果九", "38df0328e0b994f42f7588491b705cab")]
    public void Md5SumIsTheLowerCaseDigestOfTheUtf8Bytes(string text, string digest) =>
        Assert.Equal(digest, AdCommon.Md5Sum(text));

    /// <summary>
    /// A first digest byte of 5 must be written "05"; code that drops the leading zero would give
    /// 31 digits, which the first row catches.
    /// </summary>
    public static TheoryData<string?, string> Machines()
    {
        // A machine identifier whose digest starts with a byte below 16, so its text starts with "0".
        var low = Enumerable.Range(0, 1000).Select(n => $"machine-{n}").First(s => MD5.HashData(Encoding.UTF8.GetBytes(s))[0] < 16);
        return new()
        {
            { low, Upper(low) },
            { "4c4c4544-0042-3510-8051-b4c04f4e3732", Upper("4c4c4544-0042-3510-8051-b4c04f4e3732") },
            { null, "D41D8CD98F00B204E9800998ECF8427E" },
        };
    }

    [Theory]
    [MemberData(nameof(Machines))]
    public void TheDeviceIdIsThirtyTwoUpperCaseHexDigits(string? machineId, string expected)
    {
        // The game is built for its effect alone: it installs the device that the static DeviceId
        // reads.
        TestScene.NewGame(device: new FixedDevice { MachineId = machineId });

        var id = AdCommon.DeviceId;
        Assert.Matches("^[0-9A-F]{32}$", id);
        Assert.Equal(expected, id);
    }

    /// <summary>
    /// ToHexString writes two upper-case digits a byte, so the 16 bytes give 32.
    /// </summary>
    private static string Upper(string s) => Convert.ToHexString(MD5.HashData(Encoding.UTF8.GetBytes(s)));
}
