using FruitNine.Game;
using FruitNine.Game.Platform.Headless;
using FruitNine.Game.Records;
using FruitNine.Tests.Panel;
using Xunit;

namespace FruitNine.Tests.Records;

/// <summary>Whole games on the machine with the reels lifted out, for the records to file.</summary>
internal static class RecordsPlay
{
    public static RecordKeeper Keeper => RecordKeeper.Current ?? throw new InvalidOperationException("no record keeper");

    /// <summary>Bets one on a number of lines, spins to a grid, and takes any win (or doubles it once first).</summary>
    public static void PlayGame(this HeadlessGame game, int[] grid, int lines = 8, bool doubleUp = false)
    {
        game.Tap("ButtonBet");
        while (GMain.Bet > 1)
        {
            game.Tap("ButtonBet");
        }

        while (GMain.BetLine != lines)
        {
            game.Tap("ButtonBetLine");
        }

        game.Tap("ButtonStart");
        game.EndSpin(grid);
        if (GMain.GameStep == 121)
        {
            if (doubleUp)
            {
                game.Tap("ButtonBigDub");
                Assert.True(game.RunUntil(() => SDubleUp.Step == 10, 5));
                game.Tap("ButtonBig");
                Assert.True(game.RunUntil(() => SDubleUp.Step is 25 or 50, 5));
                if (SDubleUp.Step == 25)
                {
                    game.Tap("ButtonScore");
                }
            }
            else
            {
                game.Tap("ButtonScore");
            }
        }

        Assert.True(game.RunUntil(() => GMain.GameStep == 10 && GMain.WinPaidCanToCredit == 0, 30), $"stuck at {GMain.GameStep}");
    }
}
