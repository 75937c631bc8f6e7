using System.Text.Json;
using System.Text.Json.Serialization;

namespace FruitNine.Game.Records;

/// <summary>
/// The stored records: the lifetime figures, the last ten games (newest first), the game in
/// progress, and the credit meter they agree with. Written before every save of the credits, so a
/// copy always matches the save or is one checkpoint ahead of it.
/// </summary>
public sealed class RecordBook
{
    public const int Kept = 10;

    /// <summary>The credits a reset or the start-up gives.</summary>
    public const long ResetCredits = 10000;

    public int Version { get; set; } = 1;

    /// <summary>The credit meter (in play) when this copy was written.</summary>
    public long Credit { get; set; }

    public LifetimeFigures Lifetime { get; set; } = new();

    public List<GameRecord> Games { get; set; } = [];

    public GameRecord? Pending { get; set; }

    public string ToJson() => JsonSerializer.Serialize(this, RecordJson.Default.RecordBook);

    /// <summary>How <see cref="WriteJson"/> writes: as <see cref="ToJson"/> lays the text out.</summary>
    public static JsonWriterOptions WriterOptions => new()
    {
        Indented = RecordJson.Default.Options.WriteIndented,
        IndentCharacter = RecordJson.Default.Options.IndentCharacter,
        IndentSize = RecordJson.Default.Options.IndentSize,
        NewLine = RecordJson.Default.Options.NewLine,
        Encoder = RecordJson.Default.Options.Encoder,
    };

    /// <summary>Writes the text of <see cref="ToJson"/> as UTF-8, through a writer made with <see cref="WriterOptions"/>.</summary>
    public void WriteJson(Utf8JsonWriter writer)
    {
        JsonSerializer.Serialize(writer, this, RecordJson.Default.RecordBook);
        writer.Flush();
    }

    /// <summary>The records in a stored text, or null when it is damaged.</summary>
    public static RecordBook? FromJson(string text)
    {
        try
        {
            var book = JsonSerializer.Deserialize(text, RecordJson.Default.RecordBook);
            return book != null && book.IsSound() ? book : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>
    /// The machine's exact return at the lines the player played: each line count's return
    /// (<paramref name="returnAt"/>) weighed by what was staked on it over the lifetime, or over the
    /// games kept where the records began before stakes were counted by lines; null with no stake known.
    /// </summary>
    public double? MachineReturnAtLinesPlayed(Func<int, double> returnAt)
    {
        var staked = new double[8];
        if (Lifetime.StakedByLines is { Length: 8 } byLines && byLines.Any(s => s > 0))
        {
            for (var l = 0; l < staked.Length; l++)
            {
                staked[l] = Math.Max(0, byLines[l]);
            }
        }
        else
        {
            foreach (var game in Games.Where(g => g.Lines is >= 1 and <= 8 && g.Stake > 0))
            {
                staked[game.Lines - 1] += game.Stake;
            }
        }

        var total = staked.Sum();
        return total == 0 ? null : staked.Select((s, l) => s * returnAt(l + 1)).Sum() / total;
    }

    private bool IsSound() =>
        Version == 1 && Lifetime != null && Games != null && Games.Count <= Kept && Credit >= 0
        && Games.Append(Pending).OfType<GameRecord>().All(g => g.Grid is { Length: 0 or 9 } && g.Prizes != null && g.DoubleUps != null);

    /// <summary>
    /// The records to go on from, given the stored copies and the credits the save held at start-up:
    /// the copy that agrees with the save, else the latest. A game left in progress is closed with
    /// the credits the save kept; a start-up that raised low credits counts as a reset; anything
    /// else that does not agree is logged and taken into the opening credits, so the figures
    /// balance again.
    /// </summary>
    public static RecordBook Reconcile(IReadOnlyList<RecordBook> copies, long stored, long credits, Action<string> log) =>
        Reconcile(copies, stored, 0, credits, log);

    /// <summary>
    /// As above, with the win or double-up stake a hard stop left on the table
    /// (<paramref name="leftOnTable"/>), which the start pays into the credits: the game it belongs
    /// to is closed with it, not counted as a reset.
    /// </summary>
    public static RecordBook Reconcile(IReadOnlyList<RecordBook> copies, long stored, long leftOnTable, long credits, Action<string> log) =>
        Reconcile(copies, stored, leftOnTable, 0, credits, log);

    /// <summary>
    /// As above, with the pool a completed all-bonus table left by a hard stop paid at the start
    /// (<paramref name="allBonusAward"/>): counted as an award, with the game that completed it.
    /// </summary>
    public static RecordBook Reconcile(IReadOnlyList<RecordBook> copies, long stored, long leftOnTable, long allBonusAward, long credits, Action<string> log)
    {
        var settled = stored + leftOnTable + allBonusAward;
        if (copies.Count == 0)
        {
            var fresh = new RecordBook { Credit = credits };
            fresh.Lifetime.OpeningCredits = credits;
            return fresh;
        }

        var book = copies.FirstOrDefault(b => b.Credit == stored) ?? copies[0];
        if (book.Pending is { } game)
        {
            book.Pending = null;
            game.Interrupted = true;
            game.CreditsAfter = settled;
            if (allBonusAward > 0)
            {
                game.BonusAward = allBonusAward;
            }

            game.Taken = Math.Max(0, settled - game.CreditsBefore + game.Stake - game.BonusAward);
            book.Lifetime.Won += game.Taken;
            book.CountAward(allBonusAward);
            book.AddGame(game);
            book.Credit = book.Lifetime.Balance;
        }
        else if (allBonusAward > 0)
        {
            book.CountAward(allBonusAward);
            book.Credit += allBonusAward;
        }

        if (book.Credit != settled)
        {
            if (leftOnTable == 0 && stored == ResetCredits && book.Credit < stored)
            {
                book.CountReset(stored - book.Credit);
            }
            else
            {
                log($"history: the records hold {book.Credit} credits and the save {settled}; the figures follow the save");
                book.Lifetime.OpeningCredits += settled - book.Credit;
            }
        }

        if (credits != settled)
        {
            book.CountReset(credits - settled);
        }

        book.Credit = credits;
        return book;
    }

    /// <summary>Files a finished game, newest first, keeping the last ten.</summary>
    public void AddGame(GameRecord game)
    {
        Games.Insert(0, game);
        if (Games.Count > Kept)
        {
            Games.RemoveRange(Kept, Games.Count - Kept);
        }

        Lifetime.BiggestTaken = Math.Max(Lifetime.MostTaken, game.Taken + game.BonusAward);
        Lifetime.BiggestWin = Math.Max(Lifetime.BiggestWin, game.Win + game.BonusAward);
        Lifetime.DoubleUpsWon += game.DoubleUps.Count(d => d.Won);
        Lifetime.DoubleUpsLost += game.DoubleUps.Count(d => !d.Won);
    }

    /// <summary>Counts an all-bonus award paid outside the flow's own count (at a start or a close).</summary>
    public void CountAward(long award)
    {
        if (award > 0)
        {
            Lifetime.Won += award;
            Lifetime.AllBonusAwards++;
        }
    }

    public void CountReset(long added)
    {
        Lifetime.CreditResets++;
        Lifetime.ResetCredits += added;
        Credit += added;
    }
}
