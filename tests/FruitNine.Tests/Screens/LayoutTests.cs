using System.Numerics;
using FruitNine.Game;
using FruitNine.Game.Platform;
using FruitNine.Game.Platform.Ads;
using FruitNine.Game.Platform.Headless;
using FruitNine.Game.Records;
using FruitNine.Tests.Harness;
using FruitNine.Tests.Panel;
using Xunit;

namespace FruitNine.Tests.Screens;

/// <summary>
/// What the player reads and presses on the play screen stands clear of everything else, at every window
/// shape and with or without adverts: the line amounts, the auto-stop reason, the session line, the name
/// sign, the records and settings buttons, the double-up's prompts and prize.
/// </summary>
public class PlayScreenLayoutTests
{
    /// <summary>Pictures that lie behind the others by design: the cabinet, the top strip, the double-up felt, line overlays and cell frames.</summary>
    private static bool IsBackdrop(SceneObject o) =>
        o.Name is "Background" or "BlackForAD" or "DubleBG" || o.Name.StartsWith("Line0", StringComparison.Ordinal) ||
        o.Name.StartsWith("Line1", StringComparison.Ordinal) || o.Name.StartsWith("LineBox", StringComparison.Ordinal);

    /// <summary>
    /// The thing an object is part of: the digits of one meter, the bonus banner and the meter that takes
    /// its place, the board and the note shown over it, a line's plate and its figures, the session line's
    /// pieces, the overlapping fans of cards, the double-up's two results that take turns in one place.
    /// </summary>
    private static string GroupOf(SceneObject o, IReadOnlyCollection<SceneObject> session)
    {
        if (session.Contains(o))
        {
            return "session line";
        }

        var name = o.Name;
        foreach (var meter in new[] { "CreditsNum", "TotalBetNum", "WinnerPaidNum", "Winx50Num" })
        {
            if (name.StartsWith(meter, StringComparison.Ordinal))
            {
                return meter;
            }
        }

        return name switch
        {
            _ when name.StartsWith("BonusNum", StringComparison.Ordinal) || name == "GiveBonus" => "bonus band",
            "Word" or "AutoLimit" => "message board",
            "LineAmountPlate(Clone)" or "LineAmountGlyph(Clone)" => $"line amount at {o.Position.X < 288} {o.Position.Y}",
            "Poker0" or "Poker1" or "Poker2" or "Poker3" => "waiting cards",
            "Poker5" or "Poker6" or "Poker7" or "Poker8" or "Poker9" => "shown cards",
            "DubleThan7" or "DubleWinLose" => "double-up result",
            _ => name,
        };
    }

    private static (Vector2 Min, Vector2 Max) RectOf(SceneObject o)
    {
        var half = new Vector2(Math.Abs(o.Scale.X), Math.Abs(o.Scale.Y)) / 2;
        var at = new Vector2(o.Position.X, o.Position.Y);
        return (at - half, at + half);
    }

    /// <summary>True when a screen lies in front of the object and covers it wholly, so that it is out of sight while the screen lasts.</summary>
    private static bool IsCoveredBy(SceneObject o, SceneObject? screen)
    {
        if (screen == null || o.Position.Z <= screen.Position.Z)
        {
            return false;
        }

        var (min, max) = RectOf(o);
        var (sMin, sMax) = RectOf(screen);
        return min.X >= sMin.X && min.Y >= sMin.Y && max.X <= sMax.X && max.Y <= sMax.Y;
    }

    /// <summary>
    /// Every pair of things on the stage whose pictures cover one another, hidden ones included (they show at
    /// other moments), apart from those out of sight behind the double-up screen while it is up. The name sign
    /// counts only where it shows: it is up for the whole game or not at all.
    /// </summary>
    private static List<string> Overlaps(HeadlessGame game, params (string Name, Vector2 Min, Vector2 Max)[] extra)
    {
        var session = ((SSessionLine)game.Stage.Find("SessionLine")!.View!).Pieces.ToHashSet();
        var doubleUp = game.Stage.Find("DubleBG");
        var things = game.Stage.Objects
            .Where(o => !o.Destroyed && o.Surface != null && !IsBackdrop(o) && !IsCoveredBy(o, doubleUp))
            .Where(o => o.Name != "CabinetTopper" || o.Surface!.Visible)
            .Select(o => (Name: GroupOf(o, session), Rect: RectOf(o)))
            .Where(t => t.Rect.Max.Y > 0 && t.Rect.Min.Y < 1024 && t.Rect.Max.X > 0 && t.Rect.Min.X < 576)
            .Concat(extra.Select(e => (e.Name, Rect: (e.Min, e.Max))))
            .ToList();
        var faults = new SortedSet<string>(StringComparer.Ordinal);
        for (var a = 0; a < things.Count; a++)
        {
            for (var b = a + 1; b < things.Count; b++)
            {
                var (p, q) = (things[a], things[b]);
                const float Touch = 0.5f;
                if (p.Name != q.Name && p.Rect.Min.X + Touch < q.Rect.Max.X && q.Rect.Min.X + Touch < p.Rect.Max.X &&
                    p.Rect.Min.Y + Touch < q.Rect.Max.Y && q.Rect.Min.Y + Touch < p.Rect.Max.Y)
                {
                    faults.Add(string.CompareOrdinal(p.Name, q.Name) < 0 ? $"{p.Name} / {q.Name}" : $"{q.Name} / {p.Name}");
                }
            }
        }

        return [.. faults];
    }

    /// <summary>A game at rest in play on a screen of this size, past the welcome, the banner up if there are adverts.</summary>
    private static HeadlessGame InPlay(int width, int height, bool ads)
    {
        var device = new FixedDevice { ScreenWidth = width, ScreenHeight = height };
        var game = new HeadlessGame(TestScene.Data, device: device, ads: ads ? new HouseAdSdk() : null);
        game.Frames(3);
        game.Stage.Destroy(game.Stage.Find("Welcome(Clone)")!);
        SCallCS.CallAdBanner = 2;
        game.Run(1);
        Assert.Equal(10, GMain.GameStep);
        return game;
    }

    /// <summary>The banner where it is on screen, as the window draws it over the stage.</summary>
    private static (string, Vector2, Vector2)[] Banner(HeadlessGame game)
    {
        if (game.Ads is not HouseAdSdk sdk)
        {
            return [];
        }

        var banner = Assert.Single(sdk.Banners, b => b.Visible);
        return [("advert banner", new Vector2(banner.Rect.Left, banner.Rect.Bottom), new Vector2(banner.Rect.Right, banner.Rect.Top))];
    }

    public static TheoryData<int, int, bool> Screens => new()
    {
        { 450, 800, false }, { 450, 800, true }, { 1080, 1920, false }, { 1080, 1920, true },
        { 608, 1080, false }, { 608, 1080, true }, { 389, 691, false }, { 320, 480, true },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void NothingOfThePlayScreenCoversAnythingElse(int width, int height, bool ads)
    {
        var game = InPlay(width, height, ads);

        // Every line paying the most a line can (four figures), and the auto-stop reason on show.
        for (var line = 0; line < 8; line++)
        {
            GMain.LineOpen[8 + line] = 1;
            GMain.LineWinPoint[line] = 9000;
        }

        var limit = (SAutoLimit)game.Stage.Find("AutoLimit")!.View!;
        SAutoLimit.StopReason = 1;
        limit.NoteStep = 1;
        limit.PressesAtNote = GMain.PlayerPresses;
        game.Frame();

        Assert.Equal(8, game.Stage.Objects.Count(o => o.Name == "LineAmountPlate(Clone)" && !o.Destroyed));
        Assert.Equal(32, game.Stage.Objects.Count(o => o.Name == "LineAmountGlyph(Clone)" && !o.Destroyed));
        Assert.True(game.Stage.Find("AutoLimit")!.Surface!.Visible);
        Assert.NotEmpty(((SSessionLine)game.Stage.Find("SessionLine")!.View!).Pieces);
        Assert.Equal(!ads, game.Stage.Find("CabinetTopper")!.Surface!.Visible);
        Assert.Empty(Overlaps(game, Banner(game)));
    }

    [Theory]
    [InlineData(450, 800)]
    [InlineData(1080, 1920)]
    public void NothingOfTheDoubleUpCoversAnythingElse(int width, int height)
    {
        var game = InPlay(width, height, ads: false);
        foreach (var name in Enumerable.Range(0, 9).Select(c => $"Roll{c}"))
        {
            game.Stage.Destroy(game.Stage.Find(name)!);
        }

        game.Frame();
        game.Tap("ButtonBetMax");
        game.Tap("ButtonStart");
        game.EndSpin(Machine.TwoCherryRows);
        game.Tap("ButtonBigDub");
        Assert.NotNull(game.Stage.Find("DubleUp(Clone)"));

        Assert.Empty(Overlaps(game));
    }

    [Fact]
    public void TheRecordsAndSettingsButtonsAreAtLeastAsLargeAsTheMusicButton()
    {
        var game = InPlay(450, 800, ads: false);
        var music = game.Stage.Find("ButtonMusic")!.Scale;
        foreach (var name in new[] { "ButtonRecords", "ButtonSettings" })
        {
            var scale = game.Stage.Find(name)!.Scale;
            Assert.True(scale.X >= music.X && scale.Y >= music.Y, $"{name} is {scale.X} x {scale.Y}, the music button {music.X} x {music.Y}");
        }
    }

    [Theory]
    [InlineData("Prefabs/Welcome")]
    [InlineData("Prefabs/VexarLogo")]
    [InlineData("Prefabs/SelectLanguage")]
    [InlineData("Prefabs/ThankYou")]
    public void TheSessionLineShowsOnlyOverTheMachineInPlay(string screen)
    {
        var game = InPlay(450, 800, ads: false);
        var line = (SSessionLine)game.Stage.Find("SessionLine")!.View!;
        Assert.NotEmpty(line.Pieces);

        var cover = game.Stage.Spawn(screen);
        game.Frames(2);
        Assert.Empty(line.Pieces);
        Assert.DoesNotContain(game.Stage.Objects, o => o.Name.StartsWith("Record", StringComparison.Ordinal) && !o.Destroyed);

        game.Stage.Destroy(cover);
        SSelectBG.SW = 0;
        GMain.ChineseOrEnglish = 2;
        game.Frames(2);
        Assert.NotEmpty(line.Pieces);
    }
}
