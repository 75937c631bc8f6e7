using FruitNine.Game;
using FruitNine.Game.Platform.Headless;
using FruitNine.Game.Records;
using FruitNine.Tests.Harness;
using Xunit;

namespace FruitNine.Tests.Game;

/// <summary>A new game starts from the state of a fresh process, whatever the game before it left behind.</summary>
public class GameStateTests
{
    [Fact]
    public void ANewGameForgetsWhatTheLastOneLeftOutsideTheViews()
    {
        TestScene.AtBetting(new SeededRandom(5));
        Assert.NotNull(RecordKeeper.Current);
        GameSettings.LanguageGiven = true;
        GMain.Credits = 12345;
        SRoll.RollStopY[0] = -1;

        TestScene.NewGame();

        Assert.Null(RecordKeeper.Current);
        Assert.False(GameSettings.LanguageGiven);
        Assert.Equal(0, GMain.Credits);
        Assert.Equal(1.003f, SRoll.RollStopY[0]);
    }
}
