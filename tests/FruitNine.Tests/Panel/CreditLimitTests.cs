/*
 * Pushes the credits over their upper limit by each way a win can be collected, and by a stored
 * amount that is too large. The limit holds in two forms: GMain.MaxCredits in play, and a tenth of
 * it, GMain.MaxStoredAmount, in the store. The tests compare both, and while the game runs on also
 * the meter digits and the marquee picture.
 */
using FruitNine.Game;
using Xunit;

namespace FruitNine.Tests.Panel;

/// <summary>Credits stop at the most the meter shows and the save keeps, and the marquee says so.</summary>
public class CreditLimitTests
{
    [Theory]
    [InlineData("take score")]
    [InlineData("take and start")]
    [InlineData("window closed")]
    public void AWinPastTheLimitLeavesTheCreditsAt999999990OnTheMeterAndInTheSave(string how)
    {
        var game = Machine.Ready();
        game.BetAndStart(2);
        game.EndSpin(Machine.TwoCherryRows);
        Assert.Equal(160, GMain.WinPaid);
        // Leaves room for 100 while the win is 160, so the plain sum would be 1000000050 and 60
        // has to be lost.
        GMain.Credits = GMain.MaxCredits - 100;

        switch (how)
        {
            case "take score":
                game.Press("ButtonScore");
                Assert.True(game.RunUntil(() => GMain.WinPaidCanToCredit == 0 && GMain.GameStep == 10, 5));
                break;
            case "take and start":
                game.Press("ButtonStart");
                game.Frame();
                break;
            default:
                // Closing the window collects the outstanding win at once with no frame run, which
                // is why the meter and marquee are not checked for this case.
                GMain.SaveMoneyOnClose();
                break;
        }

        Assert.Equal(999_999_990, GMain.Credits);
        Assert.Equal(99_999_999, game.Store.Get("Credit"));
        if (how != "window closed")
        {
            game.Frame();
            Assert.Equal([10, 9, 9, 9, 9, 9, 9, 9, 9], SCreditsNum.Num[..9]);
            Assert.Equal(GMain.ChineseOrEnglish == 2 ? 4 : 3, game.ImageOf("LEDword"));
        }
    }

    [Fact]
    public void TheLimitIsWhatTheSaveKeepsAtTheNextStart()
    {
        var store = new FruitNine.Game.Platform.Headless.MemoryStore();
        // 214748364 is above the stored limit, yet ten times it still fits an int. It must be in
        // the store before Ready, which loads it, and the cut amount is written back.
        store.Set("Credit", int.MaxValue / 10);
        Machine.Ready(store: store);

        Assert.Equal(GMain.MaxCredits, GMain.Credits);
        Assert.Equal(GMain.MaxStoredAmount, store.Get("Credit"));
    }
}
