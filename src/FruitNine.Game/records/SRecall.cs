/*
 * Browses the book of the current record keeper one page at a time, drawing each page from picture
 * pieces. Start puts the view on the newest game; after that Update runs the screen, handling
 * closing, paging and replay before it compares the page and language with what was last drawn.
 * Only a difference leads to Draw, which clears the painter and hands over to DrawGame or
 * DrawLifetime. Both place their pieces through the same painter, so Close has to clear it before
 * the view goes. SW is raised in Start and lowered in Close.
 */
using FruitNine.Rules.Odds;
using FruitNine.Game.Platform;
using FruitNine.Game.Records;

namespace FruitNine.Game;

/// <summary>
/// The recall screen: the last ten games one page each, newest first, drawn as they were played,
/// and a last page of lifetime figures. It opens only at betting and closes back to it.
/// </summary>
public sealed class SRecall : View
{
    public const string Template = "Prefabs/Records";
    private const float Depth = -8;

    /// <summary>0 closed, 1 open.</summary>
    public static int SW;

    /// <summary>The screen's buttons, each drawn in the player's language.</summary>
    private static readonly string[] Buttons = ["ButtonRecPrev", "ButtonRecNext", "ButtonRecClose", "ButtonRecReplay"];

    /// <summary>
    /// Counts from 0 into the book's games; the value equal to the number of games is the lifetime
    /// page.
    /// </summary>
    public int Page;
    private RecordPainter painter = new(Depth);
    /// <summary>
    /// No page is -1, so the first Update that does not close the screen draws.
    /// </summary>
    private int shown = -1;
    private int language = -1;

    /// <summary>
    /// The extra one is the lifetime page, so this is at least 1 even without a keeper or games,
    /// and the remainders taken by it in Update never divide by zero.
    /// </summary>
    public static int Pages => (RecordKeeper.Current?.Book.Games.Count ?? 0) + 1;

    public override void Start()
    {
        SW = 1;
        Page = 0;
        painter = new RecordPainter(Depth);
    }

    public override void Update()
    {
        // A spin started under the screen (a press raced its opening): get out of the way.
        if (GMain.GameStep != 10 || RecordsAccess.Pressed(Object.Find("ButtonRecClose")))
        {
            Close();
            return;
        }

        if (RecordsAccess.Pressed(Object.Find("ButtonRecPrev")))
        {
            // Adding Pages - 1 steps back without going negative: with 11 pages, page 0 gives (0 +
            // 10) % 11 = 10, the lifetime page.
            Page = (Page + Pages - 1) % Pages;
        }

        if (RecordsAccess.Pressed(Object.Find("ButtonRecNext")))
        {
            Page = (Page + 1) % Pages;
        }

        // A game of a recorded session plays again from the frame it began, in a window of its own.
        var games = RecordKeeper.Current?.Book.Games;
        // The order matters: on the lifetime page Page equals games.Count, so the middle test
        // stops before games is indexed out of range.
        var replayable = games != null && Page < games.Count && games[Page].Session != null;
        var replay = Object.Find("ButtonRecReplay");
        if (replay?.Surface is { } surface)
        {
            surface.Visible = replayable;
        }

        if (RecordsAccess.Pressed(replay) && replayable)
        {
            Sys.Device.Replay(games![Page].Session!, games[Page].Frame);
        }

        foreach (var name in Buttons)
        {
            Object.Find(name)?.Surface?.SetImage(GMain.ChineseOrEnglish == 2 ? 1 : 0);
        }

        // Labels get their language when they are placed, so a change of language needs a redraw
        // as much as a change of page does.
        if (shown != Page || language != GMain.ChineseOrEnglish)
        {
            Draw();
        }
    }

    private void Close()
    {
        painter.Clear();
        SW = 0;
        RemoveSelf();
        GMain.UnloadResourcesSW = 1;
    }

    private void Draw()
    {
        shown = Page;
        language = GMain.ChineseOrEnglish;
        // Without this the painter would go on adding after the old page's pieces and leave both
        // pages on the stage.
        painter.Clear();
        var book = RecordKeeper.Current!.Book;
        painter.Label("records", 40, 890, 30);
        painter.Text($"{Page + 1}/{Pages}", 536, 890, RecordPainter.White, 22, right: true);
        if (Page < book.Games.Count)
        {
            DrawGame(book.Games[Page], Page);
        }
        else
        {
            DrawLifetime(book);
        }
    }

    /// <summary>
    /// The value ends 250 right of the label's left edge, so a row at 36 ends at 286, clear of the
    /// column that starts at 296.
    /// </summary>
    private void Row(string label, string value, float x, float y, int colour = RecordPainter.Gold)
    {
        painter.Label(label, x, y);
        painter.Text(value, x + 250, y, colour, 18, right: true);
    }

    private void DrawGame(GameRecord game, int index)
    {
        painter.Label("game", 40, 856);
        painter.Text($"{index + 1}", 100, 856, RecordPainter.White);
        painter.Text(game.Time.ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture), 536, 856, RecordPainter.White, 18, right: true);
        Row("bet", $"{game.Bet}", 36, 822);
        Row("lines", $"{game.Lines}", 296, 822);
        Row("stake", RecordPainter.Amount(game.Stake), 36, 796);
        Row("before", RecordPainter.Amount(game.CreditsBefore), 296, 796);
        Row("after", RecordPainter.Amount(game.CreditsAfter), 296, 770);

        // The grid as it stopped, the paying lines marked over it.
        const float gx = 150, gy = 650, cell = 66;
        if (game.Grid.Length == 9)
        {
            for (var c = 0; c < 9; c++)
            {
                // Cells run left to right from the top row: c = 5 is column 2, row 1, so it lands
                // at x 150 + 66 = 216, y 650.
                painter.Symbol(game.Grid[c], gx + (c % 3 - 1) * cell, gy - (c / 3 - 1) * cell, cell - 4);
            }
        }

        var y = 730f;
        foreach (var prize in game.Prizes)
        {
            switch (prize.Kind)
            {
                case PrizeRecord.LineKind:
                    painter.Mark(prize.Which, gx, gy, cell * 3);
                    painter.Label("line", 296, y);
                    painter.Text($"{prize.Which + 1}", 350, y, RecordPainter.White, 18);
                    break;
                case PrizeRecord.SevensKind:
                    painter.Label("sevens", 296, y);
                    // For sevens, Which holds how many there are, so it is printed as it stands,
                    // unlike the line index above.
                    painter.Text($"{prize.Which}", 360, y, RecordPainter.White, 18);
                    break;
                default:
                    painter.Label("all", 296, y);
                    break;
            }

            painter.Text($"x{prize.Multiplier}", 412, y, RecordPainter.White, 18);
            painter.Text(RecordPainter.Amount(prize.Amount), 546, y, RecordPainter.Gold, 18, right: true);
            y -= 24;
        }

        // A negative row means none to show; y carries on from the prizes, so these rows follow
        // directly below them.
        if (game.AllBonusRow >= 0)
        {
            Row("allbonus", $"{game.AllBonusRow + 1}", 296, y);
            y -= 24;
        }

        if (game.BonusAward > 0)
        {
            Row("bonus", RecordPainter.Amount(game.BonusAward), 296, y, RecordPainter.Green);
        }

        Row("win", RecordPainter.Amount(game.Win), 36, 530);

        // Each double-up guess: the card it turned, the guess, the result and the win it left.
        if (game.DoubleUps.Count > 0)
        {
            painter.Label("dub", 36, 495);
        }

        var dy = 445f;
        foreach (var step in game.DoubleUps)
        {
            painter.Card(step.Card, 70, dy, 44);
            painter.Label(step.Guess == 0 ? "big" : "small", 110, dy);
            painter.Label(step.Won ? "won" : "lost", 230, dy);
            painter.Text(RecordPainter.Amount(step.WinAfter), 546, dy, step.Won ? RecordPainter.Green : RecordPainter.Red, 18, right: true);
            // A card 44 wide is 61.6 high, so a step of 66 leaves a small gap between guesses.
            dy -= 66;
        }

        Row("taken", RecordPainter.Amount(game.Taken), 296, 495, game.Taken > 0 ? RecordPainter.Green : RecordPainter.Gold);
        if (game.Interrupted)
        {
            painter.Label("interrupted", 296, 530);
        }
    }

    private void DrawLifetime(RecordBook book)
    {
        var life = book.Lifetime;
        painter.Label("lifetime", 40, 850);
        if (book.Games.Count == 0)
        {
            painter.Label("nogames", 300, 850);
        }

        // A dash stands in when the book gives no machine return. Eleven rows, 56 apart, run from
        // 800 down to 240.
        var rows = new (string Label, string Value)[]
        {
            ("spins", RecordPainter.Amount(life.Spins)),
            ("staked", RecordPainter.Amount(life.Staked)),
            ("wonall", RecordPainter.Amount(life.Won)),
            ("return", Percent(life.Return)),
            ("machine", book.MachineReturnAtLinesPlayed(l => OddsSummary.Standard[l].ReturnToPlayer) is { } machine ? Percent(machine) : "-"),
            ("biggest", RecordPainter.Amount(life.BiggestWin)),
            ("mosttaken", RecordPainter.Amount(life.MostTaken)),
            ("dubwon", RecordPainter.Amount(life.DoubleUpsWon)),
            ("dublost", RecordPainter.Amount(life.DoubleUpsLost)),
            ("awards", RecordPainter.Amount(life.AllBonusAwards)),
            ("resets", RecordPainter.Amount(life.CreditResets)),
        };
        var y = 800f;
        foreach (var (label, value) in rows)
        {
            painter.Label(label, 60, y, 26);
            painter.Text(value, 516, y, RecordPainter.Gold, 22, right: true);
            y -= 56;
        }
    }

    /// <summary>
    /// Takes a fraction: 0.953 becomes "95.3%". The invariant culture keeps the decimal separator a
    /// point, which the painter has a glyph for.
    /// </summary>
    private static string Percent(double share) => (share * 100).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + "%";
}
