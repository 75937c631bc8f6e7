/*
 * Checks the digit views by writing amounts into GMain, running a few frames and reading the
 * picture of each place. A meter is a row of surfaces named by the meter and a place number, with
 * place 0 for the units. In a meter, picture 10 draws the digit 0 and picture 0 means blank, so
 * the tests can tell a shown zero from an empty place. The bet-per-line digits use picture 0
 * differently: there it stays visible.
 */
using FruitNine.Game;
using FruitNine.Tests.Panel;
using Xunit;
using FruitNine.Tests.Harness;

namespace FruitNine.Tests.Meters;

/// <summary>The digit meters: one view a place, leading zeros blank, a lone 0 for zero; the bet-per-line digits.</summary>
public class DigitMeterTests
{
    /// <summary>
    /// A value too long for its meter loses its upper digits first, and leading zeros are blanked
    /// afterwards. TotalBetNum has four places, so 12345 shows 2345, and 10050 is cut to 0050 and
    /// shows 50. A value whose remaining digits are all zero, or a negative one, shows the lone 0.
    /// </summary>
    public static TheoryData<string, int, int[]> Values => new()
    {
        // meter, value, pictures from the units place up (the places above are blank)
        { "CreditsNum", 0, [10] },
        { "CreditsNum", 5, [5] },
        { "CreditsNum", 305, [5, 10, 3] },
        { "CreditsNum", 1000, [10, 10, 10, 1] },
        { "CreditsNum", 123456789, [9, 8, 7, 6, 5, 4, 3, 2, 1] },
        { "CreditsNum", 1000000000, [10] },
        { "CreditsNum", 1234567890, [10, 9, 8, 7, 6, 5, 4, 3, 2] },
        { "CreditsNum", -50, [10] },
        { "TotalBetNum", 720, [10, 2, 7] },
        { "TotalBetNum", 12345, [5, 4, 3, 2] },
        { "TotalBetNum", 10000, [10] },
        { "TotalBetNum", 10050, [10, 5] },
        { "WinnerPaidNum", 0, [10] },
        { "WinnerPaidNum", 90100, [10, 10, 1, 10, 9] },
        { "WinnerPaidNum", int.MinValue, [10] },
        { "Winx50Num", 2120, [10, 2, 1, 2] },
        { "Winx50Num", 999999999, [9, 9, 9, 9, 9, 9, 9, 9, 9] },
    };

    /// <summary>
    /// The number of views each meter has. The test walks through all of them, so places above the
    /// expected digits are checked to be blank too.
    /// </summary>
    private static readonly Dictionary<string, int> Places = new()
    {
        ["CreditsNum"] = 9,
        ["TotalBetNum"] = 4,
        ["WinnerPaidNum"] = 9,
        ["Winx50Num"] = 9,
    };

    private static void Show(string meter, int value)
    {
        switch (meter)
        {
            case "CreditsNum": GMain.Credits = value; break;
            case "TotalBetNum": GMain.TotalBet = value; break;
            case "WinnerPaidNum": GMain.WinPaid = value; break;
            case "Winx50Num": GMain.Winx50 = value; break;
        }
    }

    [Theory]
    [MemberData(nameof(Values))]
    public void EachPlaceShowsItsDigitAndLeadingZerosAreBlank(string meter, int value, int[] pictures)
    {
        // The mask turns any value into a seed from 0 to 255, negative ones included: -50 gives
        // 206. Each row thus runs with a repeatable seed of its own.
        var game = Machine.Ready(shuffleSeed: value & 0xff);
        if (meter == "Winx50Num")
        {
            game.Stage.Spawn("Prefabs/DubleUp");
        }

        // Away from betting, so that the low-credit blink stays out of the way; the double-up screen
        // (which carries the fifty-fold meter) stays only while the flow is in the double-up.
        SetUp.GameStep(meter == "Winx50Num" ? 210 : 999);
        Show(meter, value);
        game.Frames(2);

        for (var place = 0; place < Places[meter]; place++)
        {
            var surface = game.SurfaceOf(meter + place);
            var expected = place < pictures.Length ? pictures[place] : 0;
            Assert.Equal(expected, surface.Current);
            Assert.Equal(expected != 0, surface.Visible);
        }
    }

    [Theory]
    [InlineData(null)]
    [InlineData(21)]
    public void CreditsAndTotalBetBlinkWithThePanelWhileTheCreditsDoNotCoverTheBet(int? shuffleSeed)
    {
        var game = Machine.Ready(shuffleSeed);
        game.Tap("ButtonBet", 5);
        // Five taps made a total bet of 50, so 40 credits do not cover it and the blink begins.
        GMain.Credits = 40;
        Assert.Equal(50, GMain.TotalBet);

        var shownWhenLit = new HashSet<bool>();
        var shownWhenDark = new HashSet<bool>();
        var phase = SButton.FlashSW;
        for (var n = 0; n < 120; n++)
        {
            game.Frame();
            // Frames on which FlashSW has just changed are left out, so the meters are compared
            // only with a phase that has held for a frame.
            var steady = SButton.FlashSW == phase;
            phase = SButton.FlashSW;
            if (!steady)
            {
                continue;
            }

            foreach (var name in new[] { "CreditsNum0", "CreditsNum1", "TotalBetNum0", "TotalBetNum1" })
            {
                (phase == 1 ? shownWhenLit : shownWhenDark).Add(game.SurfaceOf(name).Visible);
            }

            // The win meter is the control: it must stay lit throughout. The hundreds place of the
            // credits stays blank because 40 has two digits.
            Assert.True(game.SurfaceOf("WinnerPaidNum0").Visible);
            Assert.False(game.SurfaceOf("CreditsNum2").Visible);
        }

        Assert.Equal([true], shownWhenLit);
        Assert.Equal([false], shownWhenDark);

        // Enough credits again: the meters stay on.
        GMain.Credits = 50;
        game.Frames(2);
        for (var n = 0; n < 60; n++)
        {
            game.Frame();
            Assert.True(game.SurfaceOf("CreditsNum0").Visible);
            Assert.True(game.SurfaceOf("TotalBetNum0").Visible);
        }
    }

    [Fact]
    public void TheCreditsMeterRunsUpWhileTheWinMeterRunsDown()
    {
        var game = Machine.Ready();
        game.BetAndStart(1);
        game.EndSpin(Machine.MiddleRowOfOnes);
        game.Frames(2);
        // Read from the units up, these pictures are a win of 120.
        Assert.Equal([10, 2, 1], Enumerable.Range(0, 3).Select(p => game.ImageOf("WinnerPaidNum" + p)));

        game.Tap("ButtonScore");
        Assert.True(game.RunUntil(() => GMain.GameStep == 10, 5));
        game.Frames(2);
        // The credits now read 10110, which is 9990 before the count plus the win of 120. The win
        // meter must be back to its lone 0.
        Assert.Equal([10, 1, 1, 10, 1], Enumerable.Range(0, 5).Select(p => game.ImageOf("CreditsNum" + p)));
        Assert.Equal(10, game.ImageOf("WinnerPaidNum0"));
        Assert.False(game.SurfaceOf("WinnerPaidNum1").Visible);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(7, 3)]
    [InlineData(9, 8)]
    [InlineData(1, 1)]
    public void TheBetPerLineShowsBesideEachPlayedLine(int bet, int lines)
    {
        var game = Machine.Ready();
        GMain.Bet = bet;
        GMain.BetLine = lines;
        game.Frame();

        for (var line = 0; line < 8; line++)
        {
            var surface = game.SurfaceOf("BetBNum" + line);
            // With bet 7 on 3 lines, views 0 to 2 show 7 and views 3 to 7 show picture 0. A bet of
            // 0 also gives picture 0 here, not 10 as in the meters.
            Assert.Equal(line < lines ? bet : 0, surface.Current);
            Assert.True(surface.Visible);
        }
    }
}
