/*
 * Pins the random generator to fixed numbers, so that a change in its arithmetic shows up as a
 * wrong value. Seeding, raw output, the jump and the reduction to a range are tested apart. The
 * range test draws from the same seed as the seeding test, so its values can be worked out from
 * the outputs listed there.
 */
using FruitNine.Rules;
using Xunit;

namespace FruitNine.Tests.Rules;

/// <summary>
/// The generator against the reference C code of its authors: every expected value below is printed
/// by xoshiro256starstar-reference.c beside this file.
/// </summary>
public class Xoshiro256StarStarTests
{
    [Fact]
    public void SplitMix64MatchesTheReference()
    {
        var x = 0UL;
        ulong[] expected = [0xe220a8397b1dcdaf, 0x6e789e6aa1b965f4, 0x06c45d188009454f, 0xf88bb8a8724c81ec, 0x1b39896a51a8749b];
        Assert.Equal(expected, expected.Select(_ => Xoshiro256StarStar.SplitMix64(ref x)));
    }

    [Fact]
    public void OutputsMatchTheReferenceFromAGivenState()
    {
        var g = new Xoshiro256StarStar(1, 2, 3, 4);
        // The first output multiplies the second state word by 5, rotates it left by 7 and
        // multiplies by 9: 2 becomes 10, 1280, then 11520. The step after it turns that word into
        // 2 ^ (3 ^ 1) = 0, hence the second output of 0.
        ulong[] expected =
        [
            11520, 0, 1509978240, 1215971899390074240, 1216172134540287360, 607988272756665600,
            16172922978634559625, 8476171486693032832, 10595114339597558777, 2904607092377533576,
        ];
        Assert.Equal(expected, expected.Select(_ => g.Next()));
    }

    [Fact]
    public void SeedingGoesThroughSplitMix64AsTheReferenceDoes()
    {
        var g = Xoshiro256StarStar.FromSeed(42);
        Assert.Equal((0xbdd732262feb6e95UL, 0x28efe333b266f103UL, 0x47526757130f9f52UL, 0x581ce1ff0e4ae394UL), g.State);
        ulong[] expected = [0x15780b2e0c2ec716, 0x6104d9866d113a7e, 0xae17533239e499a1, 0xecb8ad4703b360a1, 0xfde6dc7fe2ec5e64, 0xc50da53101795238];
        Assert.Equal(expected, expected.Select(_ => g.Next()));
    }

    [Fact]
    public void JumpMatchesTheReference()
    {
        var g = new Xoshiro256StarStar(1, 2, 3, 4);
        g.Jump();
        Assert.Equal((0x8c7a153956b5f3d1UL, 0x701f1a713401d85eUL, 0x6527f66a65469085UL, 0x8386b786c4408050UL), g.State);
        ulong[] expected = [0xbbd2f312298443d8, 0x62e57db2d5706577, 0x34d1890374a6d72b];
        Assert.Equal(expected, expected.Select(_ => g.Next()));
    }

    [Fact]
    public void RangesMatchTheReferenceReduction()
    {
        (int Min, int Max, int Value)[] expected =
        [
            (0, 9, 0), (0, 3, 1), (0, 200, 136), (5, 8, 7), (-10, 10, 9), (0, 1000, 769), (int.MinValue, int.MaxValue, 941708420), (0, 2, 1),
            (0, 9, 6), (0, 3, 1), (0, 200, 136), (5, 8, 5), (-10, 10, 6), (0, 1000, 321), (int.MinValue, int.MaxValue, 906882107), (0, 2, 1),
        ];
        // The upper end is excluded, and a value is the minimum plus the whole part of draw *
        // width / 2^64. The fourth draw of this seed, 0xecb8ad4703b360a1, is about 0.9247 of 2^64;
        // times the width 3 of (5, 8) that is 2.77, so the value is 5 + 2 = 7.
        var g = Xoshiro256StarStar.FromSeed(42);
        Assert.Equal(expected, expected.Select(e => (e.Min, e.Max, g.Range(e.Min, e.Max))));
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(5, 2)]
    public void AnEmptyRangeGivesItsMinimumAndDrawsNothing(int min, int max)
    {
        var g = Xoshiro256StarStar.FromSeed(7);
        var before = g.State;
        Assert.Equal(min, g.Range(min, max));
        // An unchanged state means that later draws keep their place in the sequence.
        Assert.Equal(before, g.State);
    }

    [Fact]
    public void TheAllZeroStateIsRefused()
    {
        // Shifts, rotations and xors of four zero words give zeros again, so such a generator
        // would return 0 for ever.
        Assert.Throws<ArgumentException>(() => new Xoshiro256StarStar(0, 0, 0, 0));
    }

    [Fact]
    public void GeneratorsFromTheOperatingSystemDiffer()
    {
        var a = Xoshiro256StarStar.FromOperatingSystem();
        var b = Xoshiro256StarStar.FromOperatingSystem();
        Assert.NotEqual(a.State, b.State);
        Assert.NotEqual(a.Next(), b.Next());
    }
}
