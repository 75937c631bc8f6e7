/*
 * Prints the lifetime figures found in a save folder next to the return the odds predict. Run
 * settles the folder, has Read merge the record copies and the save into one RecordBook, computes
 * the odds sheet, and gives the book and both machine returns to Json or Table, which only format.
 * Read signals damage by throwing IOException, which Run turns into one line and code 2. Files are
 * only read, so the figures can be asked for without altering the records.
 */
using System.Globalization;
using System.Text.Json;
using FruitNine.Desktop;
using FruitNine.Game.Records;
using FruitNine.Rules;
using FruitNine.Rules.Odds;

namespace FruitNine.Cli;

/// <summary>The stats verb: the lifetime figures of the records beside the save, without opening the game.</summary>
public static class StatsCommand
{
    public const string Usage = "usage: fruitnine stats [--json] [--save-dir DIR]";

    /// <summary>
    /// The eight lines named here, and in the row label in Table, are fixed text, while the figure
    /// itself is taken at RuleTables.LineCount; a change of that constant means changing both
    /// texts.
    /// </summary>
    public const string Help = Usage + """


        Prints the lifetime figures the game keeps beside its save: spins, credits staked and won,
        the return experienced against the machine's own (the exact odds at eight lines, and at the
        lines played, each weighed by what was staked on it), the biggest win (the spin's prize before
        any double-up) and, apart, the most a game put into the credits, double-ups won and lost,
        all-bonus awards and credit resets.

          --json          print the figures as one JSON object
          --save-dir DIR  the save folder to read (default: the player's own)
        """;

    public static int Run(string[] args) => Run(args, Console.Out, Console.Error);

    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        bool json = false, help = false;
        string? saveDir = null;
        try
        {
            new OptionParser()
                .Switch("--help|-h", () => help = true)
                .Switch("--json", () => json = true)
                .Value("--save-dir", v => saveDir = v)
                .Parse(args);
        }
        catch (UsageException e)
        {
            errors.WriteLine($"stats: {e.Message} ({Usage})");
            return 2;
        }

        if (help)
        {
            output.WriteLine(Help);
            return 0;
        }

        // A folder given on the command line wins; the default is looked up only without one, and
        // it can be null.
        if ((saveDir ?? SaveFolder.Default()) is not { } folder)
        {
            errors.WriteLine("stats: " + SaveFolder.NoDefaultProblem());
            return 2;
        }

        RecordBook book;
        try
        {
            // Reading comes before the odds are computed, so a bad folder is reported without that
            // work.
            book = Read(folder);
        }
        catch (IOException e)
        {
            // A file of the records or the save that is damaged or cannot be read: said in one line, nothing touched.
            errors.WriteLine($"stats: {e.Message}");
            return 2;
        }

        var sheet = OddsSheet.Compute();
        var machine = sheet[RuleTables.LineCount].ReturnToPlayer;
        // Null when no stake is known; Json then writes null and Table a dash.
        var played = PlayedReturn(book, sheet);
        output.Write(json ? Json(book, machine, played) : Table(book, machine, played, folder));
        return 0;
    }

    /// <summary>The exact return at the lines the player played, each line count weighed by what was staked on it; null with no stake known.</summary>
    public static double? PlayedReturn(RecordBook book, OddsSheet sheet) => book.MachineReturnAtLinesPlayed(l => sheet[l].ReturnToPlayer);

    /// <summary>
    /// The records as the next start would see them: the copy that agrees with the save, a game left
    /// open closed with the credits the save kept. Nothing is written or renamed; a copy that is
    /// damaged or cannot be read throws, to be said in one line.
    /// </summary>
    private static RecordBook Read(string folder)
    {
        // The order matters: the main file is read before the backup, and the first copy supplies
        // the credit below when the save has none.
        var copies = new List<RecordBook>();
        foreach (var name in new[] { HistoryFile.FileName, HistoryFile.BackupName })
        {
            var path = Path.Combine(folder, name);
            // A directory or a link under this name counts as present too, so it goes to the
            // reader instead of passing for an absent copy. A copy that is absent is simply left
            // out.
            if (File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget != null)
            {
                copies.Add(HistoryFile.Read(path, out var damage)
                    ?? throw new IOException($"{path} is damaged ({damage}); the game sets it aside at its next start"));
            }
        }

        var savePath = Path.Combine(folder, FileStore.FileName);
        SortedDictionary<string, int>? save = null;
        if (File.Exists(savePath) || new FileInfo(savePath).LinkTarget != null)
        {
            // A null result means damage and becomes an IOException, as for the copies above.
            // Without a save file the variable stays null, which the lines below allow for.
            save = (SaveReader.Read(savePath, out var damage)
                ?? throw new IOException($"{savePath} is damaged ({damage}); the game sets it aside at its next start")).Values;
        }

        // The save's credit is multiplied by 10 to match the book's, which is taken as it stands;
        // the long factor keeps the product from overflowing an int. With neither a save entry nor
        // a copy the credit is 0.
        var stored = save != null && save.TryGetValue("Credit", out var credit) ? credit * 10L : copies.FirstOrDefault()?.Credit ?? 0;
        // A missing key and a negative value both count as 0, so an odd entry cannot lower the
        // credit.
        long Left(string key) => save != null && save.TryGetValue(key, out var value) ? Math.Max(0, value) * 10L : 0;
        var left = Left(GameInProgress.WinPaidKey) + Left(GameInProgress.DubleUpStakeKey);
        // Example: a saved credit of 25 with 3 under the paid-win key and no stake gives stored
        // 250, left 30 and a closing credit of 280. The list of copies may be empty here.
        return RecordBook.Reconcile(copies, stored, left, stored + left, _ => { });
    }

    private static string Json(RecordBook book, double machine, double? played)
    {
        var life = book.Lifetime;
        using var stream = new MemoryStream();
        // The writer has its own block because it buffers: it must be disposed, and so flushed,
        // before the stream's bytes are taken.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("spins", life.Spins);
            w.WriteNumber("staked", life.Staked);
            w.WriteNumber("won", life.Won);
            w.WriteNumber("return", Math.Round(life.Return, 6));
            w.WriteNumber("machineReturn", Math.Round(machine, 6));
            if (played is { } p)
            {
                w.WriteNumber("machineReturnAtLinesPlayed", Math.Round(p, 6));
            }
            else
            {
                // Written as null, not left out, so the object has the same keys in every case.
                w.WriteNull("machineReturnAtLinesPlayed");
            }

            w.WriteNumber("biggestWin", life.BiggestWin);
            w.WriteNumber("biggestTaken", life.MostTaken);
            w.WriteNumber("doubleUpsWon", life.DoubleUpsWon);
            w.WriteNumber("doubleUpsLost", life.DoubleUpsLost);
            w.WriteNumber("allBonusAwards", life.AllBonusAwards);
            w.WriteNumber("creditResets", life.CreditResets);
            w.WriteNumber("resetCredits", life.ResetCredits);
            w.WriteNumber("credits", book.Credit);
            w.WriteNumber("gamesKept", book.Games.Count);
            w.WriteEndObject();
        }

        // Run prints with Write, so the final line break is added here.
        return System.Text.Encoding.UTF8.GetString(stream.ToArray()) + Environment.NewLine;
    }

    private static string Table(RecordBook book, double machine, double? played, string folder)
    {
        var life = book.Lifetime;
        var c = CultureInfo.InvariantCulture;
        // The invariant culture gives the same text on every system: 1234567 becomes '1,234,567',
        // 0 stays '0', and a return of 0.953 reads '95.3 %'.
        var rows = new (string, string)[]
        {
            ("spins", life.Spins.ToString("#,0", c)),
            ("staked", life.Staked.ToString("#,0", c)),
            ("won", life.Won.ToString("#,0", c)),
            ("return", life.Return.ToString("P1", c)),
            ("machine (8 lines)", machine.ToString("P1", c)),
            ("machine (your lines)", played is { } p ? p.ToString("P1", c) : "-"),
            ("biggest win", life.BiggestWin.ToString("#,0", c)),
            ("biggest taken", life.MostTaken.ToString("#,0", c)),
            ("double-ups won", life.DoubleUpsWon.ToString("#,0", c)),
            ("double-ups lost", life.DoubleUpsLost.ToString("#,0", c)),
            ("all-bonus awards", life.AllBonusAwards.ToString("#,0", c)),
            ("credit resets", life.CreditResets.ToString("#,0", c)),
            ("credits", book.Credit.ToString("#,0", c)),
        };
        var text = new System.Text.StringBuilder($"Fruit Nine records in {folder}{Environment.NewLine}");
        foreach (var (name, value) in rows)
        {
            // Names are padded on the right to 20 characters and values on the left to 15. The
            // longest name fills its 20 exactly; a longer one would not be cut but would push its
            // value out of line.
            text.Append(string.Create(c, $"  {name,-20}{value,15}")).Append(Environment.NewLine);
        }

        return text.ToString();
    }
}
