using FruitNine.Game;
using FruitNine.Game.Platform;
using FruitNine.Game.Platform.Headless;
using FruitNine.Tests.Harness;
using Xunit;

namespace FruitNine.Tests.DoubleUp;

/// <summary>
/// A double-up game on the real scene, entered from a shown win through the flow, with every draw
/// from a script. The player's moves are posted the way the buttons post them.
/// </summary>
internal sealed class DoubleUpTable
{
    /// <summary>The five shown cards the tests start from, newest first; none of them a seven.</summary>
    public static readonly int[] Shown = [45, 46, 47, 48, 49];

    private DoubleUpTable(HeadlessGame game, IRandom random)
    {
        Game = game;
        Random = random;
    }

    public HeadlessGame Game { get; }

    /// <summary>The draws of the double-up; a script, or a seeded source for long runs.</summary>
    public IRandom Random { get; }

    public ScriptedRandom Script => (ScriptedRandom)Random;

    /// <summary>The range of the latest scripted draw.</summary>
    public (int Min, int Max) LastRange => (Script.Draws[^1].Min, Script.Draws[^1].Max);

    /// <summary>Lowest horizontal scale the card in play reached during the last guess.</summary>
    public float LowestScaleX { get; private set; }

    /// <summary>Highest horizontal scale the card in play reached during the last guess.</summary>
    public float HighestScaleX { get; private set; }

    public static int Big => 0;

    public static int Small => 1;

    public SceneObject Card(int slot) => Game.Stage.Find("Poker" + slot)!;

    public SceneObject? Screen => Game.Stage.Find("DubleUp(Clone)");

    /// <summary>
    /// Enters the double-up with a win of <paramref name="winPaid"/> in-play units. The deal draws
    /// the table position, the face-up coin (1: none) and, on 0, the slot and the card(s).
    /// </summary>
    public static DoubleUpTable Enter(int winPaid, int[] deal, int winx50 = 0, int? shuffleSeed = null, int language = 2)
    {
        var table = Enter(winPaid, new ScriptedRandom(deal, strict: true), winx50, shuffleSeed, language);
        Assert.Equal(0, table.Script.Remaining);
        return table;
    }

    public static DoubleUpTable Enter(int winPaid, IRandom random, int winx50 = 0, int? shuffleSeed = null, int language = 2)
    {
        var game = TestScene.AtBetting(new SeededRandom(3), shuffleSeed: shuffleSeed);
        Shown.CopyTo(GMain.PokerData, 5);
        GMain.ChineseOrEnglish = language;
        GMain.WinPaid = winPaid;
        GMain.Winx50 = winx50 == 0 ? winPaid : winx50;
        GMain.NowIsAuto = 0;
        GMain.WinPaidCanToCredit = 0;

        Sys.Rand = random;
        SetUp.GameStep(200);
        var table = new DoubleUpTable(game, random);
        // The flow creates the screen in one frame; it deals in its first frame, the next one.
        game.Frames(2);
        Assert.Equal(10, SDubleUp.Step);
        return table;
    }

    /// <summary>Guesses big or small, as the big and small buttons do, and waits for the verdict.</summary>
    public void Guess(int bigSmall, params int[] draws)
    {
        Assert.Equal(10, SDubleUp.Step);
        if (Random is ScriptedRandom script)
        {
            script.Enqueue(draws);
        }

        SetUp.DoubleUpStep(20);
        SDubleUp.BigSmall = bigSmall;
        GMain.ButtonBigCanP = 1;
        GMain.ButtonSmallCanP = 1;

        LowestScaleX = HighestScaleX = SPoker.ScaleX;
        Assert.True(
            Game.RunUntil(
                () =>
                {
                    LowestScaleX = Math.Min(LowestScaleX, SPoker.ScaleX);
                    HighestScaleX = Math.Max(HighestScaleX, SPoker.ScaleX);
                    return SDubleUp.Step is 25 or 50 or 61;
                },
                2),
            $"no verdict: Step {SDubleUp.Step}");
        if (Random is ScriptedRandom used)
        {
            Assert.Equal(0, used.Remaining);
        }
    }

    /// <summary>Doubles again, as the double-up button does, and waits until the next guess may be made.</summary>
    public void DoubleAgain()
    {
        Assert.Equal(25, SDubleUp.Step);
        SetUp.DoubleUpStep(30);
        GMain.ButtonBigDubCanP = 1;
        GMain.ButtonScoreCanP = 1;
        Assert.True(Game.RunUntil(() => SDubleUp.Step == 10, 3 + 20 * Game.FrameTime), $"stuck at Step {SDubleUp.Step}");
    }

    /// <summary>Takes the score, as the take-score button does during the double-up, and runs one frame.</summary>
    public void TakeScore()
    {
        GMain.WinPaidCanToCredit = 1;
        GMain.ButtonBigDubCanP = 1;
        SetUp.GameStep(122);
        Game.Frame();
    }

    /// <summary>Clips played on the double-up screen's own sound source, in order.</summary>
    public List<string?> Sounds() =>
        Game.Stage.SoundLog.Where(s => s.Source.Name == "DubleUp(Clone)").Select(s => s.Clip).ToList();
}
