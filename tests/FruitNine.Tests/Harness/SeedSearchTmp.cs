/*
 * Plays the same presses with each seed from 1 to 199 and prints those that stand at step 121, a
 * win waiting for the player, after the last pass; it asserts nothing.
 */
using FruitNine.Game;
using FruitNine.Game.Platform.Headless;
using Xunit;
using Xunit.Abstractions;

namespace FruitNine.Tests.Harness;

public class SeedSearchTmp(ITestOutputHelper output)
{
    [Fact]
    public void Search()
    {
        for (var seed = 1; seed < 200; seed++)
        {
            var game = TestScene.NewGame(new SeededRandom(seed), device: new FixedDevice { Language = "English", ScreenWidth = 450, ScreenHeight = 800 });
            for (var f = 1; f <= 1000; f++)
            {
                // The continue skips the loop's own game.Frame, so f runs ahead of the frames this
                // loop plays.
                if (f == 330) { game.Press("ButtonWelcomeGo"); continue; }
                if (f == 500) { game.Press("ButtonBetMax"); continue; }
                if (f == 510) { game.Press("ButtonStart"); continue; }
                game.Frame();
            }

            if (GMain.GameStep == 121)
            {
                output.WriteLine($"seed {seed} wins {GMain.WinPaid} frame {game.Stage.Frame}");
            }
        }
    }
}
