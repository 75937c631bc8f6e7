/*
 * Formats the finished tallies of a simulation as text or JSON and, when exact odds are given,
 * measures how far the sample lies from them. The line counts, the tallies and the exact odds are
 * parallel lists: one run index picks the matching entry in each, so they must have the same order
 * and length. Table and Json both go through ReturnInterval, HitInterval, Rows and Agrees, which
 * keeps their figures alike. Nothing is stored between calls, so the tallies must be complete
 * before either method is called.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using FruitNine.Rules;

namespace FruitNine.Cli;

/// <summary>
/// The report of a simulation, as a table or as JSON: the return to player and the hit frequency
/// with their 95 % confidence intervals, and for every kind of prize its count, frequency, 1 in N and
/// share of the return, beside the exact odds and the distance from them in standard errors when
/// they are given. Several line counts are shown side by side.
/// </summary>
public sealed class OddsReport(long seed, int bet, IReadOnlyList<int> lineCounts, IReadOnlyList<OddsTally> tallies, IReadOnlyList<ExactExpectation>? exact = null)
{
    /// <summary>The normal quantile of a two-sided 95 % interval.</summary>
    private const double Z95 = 1.959963984540054;

    private static readonly CultureInfo C = CultureInfo.InvariantCulture;

    /// <summary>A kind of prize: its group, its name with its multiplier, and its place in a tally.</summary>
    private readonly record struct Kind(string Group, string Name, int Index);

    /// <summary>Every prize kind in report order.</summary>
    private static readonly Kind[] Kinds = [.. PrizeKinds.All.Select(k => new Kind(k.Group, k.Name, k.Index))];

    /// <summary>
    /// Any group other than "line" and "sevens" falls under the whole-grid heading, so a new group
    /// needs a case of its own.
    /// </summary>
    private static string Heading(string group) => group switch
    {
        "line" => "  line prizes (times the bet per line)",
        "sevens" => "  scattered sevens (times the stake)",
        _ => "  whole grid (times the stake)",
    };

    /// <summary>
    /// Takes the index of a run, not a number of lines. The result carries the credit scale, as the
    /// tallied wins do, so the scale drops out when won is divided by staked.
    /// </summary>
    private int Stake(int run) => Scoring.Stake(bet, lineCounts[run], RuleTables.Standard.CreditScale);

    private long Staked(int run) => tallies[run].Spins * Stake(run);

    /// <summary>The prize rows: seven and eight sevens only when some run met them.</summary>
    private IEnumerable<Kind> Rows => Kinds.Where(k => k.Index < OddsTally.FirstSevens + 5 || k.Index >= OddsTally.FirstGrid || tallies.Any(t => t.Count[k.Index] > 0));

    /// <summary>
    /// Gives 0 for an empty whole, where the division would yield NaN, which the JSON writer
    /// refuses. The cast comes before the division, so 3 of 4 is 0.75 and not 0.
    /// </summary>
    private static double Ratio(long part, long whole) => whole == 0 ? 0 : (double)part / whole;

    /// <summary>
    /// For 1,000 spins and a count of 3 this gives "333.3". A kind that never came gets a dash.
    /// </summary>
    private static string OneIn(long spins, long count) => count == 0 ? "-" : ((double)spins / count).ToString("N1", C);

    /// <summary>The return to player and its 95 % interval, from the variance of the spins' wins.</summary>
    private (double Value, double Low, double High)? ReturnInterval(int run, out double value)
    {
        var t = tallies[run];
        // The out value is set even when no interval can be given, so callers may print it
        // whatever the method returns.
        value = Ratio(t.Won, Staked(run));
        // The sample variance divides by n - 1, so it needs at least two spins.
        if (t.Spins < 2)
        {
            return null;
        }

        var n = (double)t.Spins;
        var mean = t.Won / n;
        // Mean of the squares less the square of the mean, held at zero because rounding can push
        // it just below, then corrected by n / (n - 1). Two spins winning 0 and 10 give 50 - 25 =
        // 25, times 2 / 1 = 50.
        var variance = Math.Max(0, ((double)t.WonSquared / n) - (mean * mean)) * n / (n - 1);
        // The deviation of the mean win, divided by the stake to turn it into a return. With the
        // variance of 50 over two spins and a stake of 5, half is 1.96 * 5 / 5 = 1.96 around a
        // return of 1. The low end may fall below zero and is left so.
        var half = Z95 * Math.Sqrt(variance / n) / Stake(run);
        return (value, value - half, value + half);
    }

    /// <summary>The hit frequency and its 95 % interval (normal approximation of the binomial).</summary>
    private (double Value, double Low, double High)? HitInterval(int run, out double value)
    {
        var t = tallies[run];
        value = Ratio(t.Hits, t.Spins);
        if (t.Spins < 2)
        {
            return null;
        }

        // A frequency of 0.2 over 100 spins gives 1.96 * 0.04 = 0.078, so about 0.122 to 0.278.
        // The ends are held within 0 and 1, as a frequency cannot leave that range.
        var half = Z95 * Math.Sqrt(value * (1 - value) / t.Spins);
        return (value, Math.Max(0, value - half), Math.Min(1, value + half));
    }

    private static string Interval((double Value, double Low, double High)? i) =>
        i is { } v ? string.Create(C, $"{v.Low * 100:F2} to {v.High * 100:F2} %") : "-";

    // ---- Table ----

    public string Table() => lineCounts.Count == 1 ? SingleTable() : SideBySideTable();

    /// <summary>
    /// The generator is named beside the seed because a seed repeats its figures only on the same
    /// generator.
    /// </summary>
    private string Title() => string.Create(C, $"Fruit Nine odds, seed {seed}, generator {Xoshiro256StarStar.Name}");

    /// <summary>
    /// Used for exactly one run, hence the index 0 throughout.
    /// </summary>
    private string SingleTable()
    {
        var t = tallies[0];
        var lines = lineCounts[0];
        var s = new StringBuilder();
        s.AppendLine(Title());
        s.AppendLine(C, $"{"spins",-20}{t.Spins,24:N0}");
        var stake = string.Create(C, $"{bet} on {lines} line{(lines == 1 ? "" : "s")}, {Stake(0)} a spin");
        s.AppendLine(C, $"{"bet",-20}{stake,24}");
        s.AppendLine(C, $"{"staked",-20}{Staked(0),24:N0}");
        s.AppendLine(C, $"{"won",-20}{t.Won,24:N0}");
        var rtp = ReturnInterval(0, out var rtpValue);
        // Without exact odds the null-conditional access yields null for both arguments, and
        // Beside then adds nothing to the line.
        s.AppendLine(C, $"{"return to player",-20}{rtpValue * 100,22:F2} %   95 % interval {Interval(rtp)}{Beside(exact?[0].ReturnToPlayer, exact?[0].ReturnDistance(rtpValue), true)}");
        var hit = HitInterval(0, out var hitValue);
        s.AppendLine(C, $"{"hit frequency",-20}{hitValue * 100,22:F2} %   95 % interval {Interval(hit)}, 1 in {OneIn(t.Spins, t.Hits)}{Beside(exact?[0].HitFrequency, exact?[0].HitDistance(hitValue), true)}");
        s.AppendLine();
        // The last two columns are present only with exact odds, under the same condition as in
        // Row, so headings and cells must be changed together.
        s.AppendLine(C, $"{"prize",-28}{"count",14}{"frequency",14}{"1 in",14}{"won",16}{"share",12}{(exact != null ? string.Create(C, $"{"exact",14}{"distance",10}") : "")}");
        var group = "";
        foreach (var k in Rows)
        {
            if (k.Group != group)
            {
                group = k.Group;
                s.AppendLine(Heading(group));
            }

            Row(s, "    " + k.Name, t.Count[k.Index], t.Prize[k.Index], t.Spins, Staked(0), exact?[0], k.Index);
        }

        // Taken from the total won and not by adding the rows above, so it equals the return to
        // player.
        s.AppendLine(C, $"{"sum of shares",-28}{Ratio(t.Won, Staked(0)) * 100,58:F4} %");
        Verdict(s);
        s.AppendLine();
        s.AppendLine(C, $"{"marked spin",-28}{"count",14}{"frequency",14}{"1 in",14}{"won",16}{"share",12}");
        // These wins are already counted in the prize rows, so the two marked rows are a second
        // view of them and not to be added. No exact odds are passed, which leaves out the last
        // two columns.
        Row(s, "first-marked", t.MarkedCount[0], t.MarkedWon[0], t.Spins, Staked(0));
        Row(s, "second-marked", t.MarkedCount[1], t.MarkedWon[1], t.Spins, Staked(0));
        return s.ToString();
    }

    /// <summary>
    /// The kind is read only when exact odds are given, so a caller that passes them must also pass
    /// a real index in place of -1.
    /// </summary>
    private static void Row(StringBuilder s, string label, long count, long won, long spins, long staked, ExactExpectation? exact = null, int kind = -1) =>
        s.AppendLine(C, $"{label,-28}{count,14:N0}{Ratio(count, spins) * 100,12:F4} %{OneIn(spins, count),14}{won,16:N0}{Ratio(won, staked) * 100,10:F4} %{(exact == null ? "" : string.Create(C, $"{exact.Kind(kind) * 100,12:F4} %{Sigmas(exact.KindDistance(kind, count)),10}"))}");

    /// <summary>
    /// The format has a part for positive numbers and zero and one for negative numbers, so the
    /// sign is always shown: 1.234 becomes "+1.23" and 0 becomes "+0.00".
    /// </summary>
    private static string Sigmas(double? distance) => distance is { } d ? string.Create(C, $"{d:+0.00;-0.00}") : "-";

    /// <summary>
    /// Starts with a semicolon because it continues a line already begun.
    /// </summary>
    private static string Beside(double? value, double? distance, bool percent) =>
        value is { } v ? string.Create(C, $"; exact {(percent ? v * 100 : v):F4}{(percent ? " %" : "")}, {Sigmas(distance)} standard errors") : "";

    /// <summary>Every kind, the return and the hit frequency of every run within the agreed number of standard errors of the exact odds.</summary>
    public bool? Agrees
    {
        get
        {
            // Null means there was nothing to compare with, which callers must keep apart from
            // false.
            if (exact == null)
            {
                return null;
            }

            for (var r = 0; r < tallies.Count; r++)
            {
                var t = tallies[r];
                // Only the out values matter here. The intervals are dropped, since the test is in
                // standard errors from the exact odds.
                ReturnInterval(r, out var rtp);
                HitInterval(r, out var hit);
                // Goes through Kinds and not Rows, so seven and eight sevens are tested even when
                // the report leaves their rows out. One figure out of range in any run settles the
                // answer.
                if (!ExactExpectation.Agrees(exact[r].ReturnDistance(rtp)) || !ExactExpectation.Agrees(exact[r].HitDistance(hit))
                    || Kinds.Any(k => !ExactExpectation.Agrees(exact[r].KindDistance(k.Index, t.Count[k.Index]))))
                {
                    return false;
                }
            }

            return true;
        }
    }

    private void Verdict(StringBuilder s)
    {
        // Writes nothing when Agrees is null, so SingleTable can call it without a check of its
        // own.
        if (Agrees is { } agrees)
        {
            s.AppendLine(agrees
                ? string.Create(C, $"the sample agrees with the exact odds (every kind within {ExactExpectation.AgreeWithin:0} standard errors)")
                : string.Create(C, $"the sample does not agree with the exact odds (some kind lies beyond {ExactExpectation.AgreeWithin:0} standard errors)"));
        }
    }

    private string SideBySideTable()
    {
        var s = new StringBuilder();
        s.AppendLine(Title());
        // The spins of the first tally stand for all the runs, which holds as long as each line
        // count is played for the same number of spins, as OddsRun does.
        s.AppendLine(C, $"{tallies[0].Spins:N0} spins for each number of lines, {bet} a line");
        s.AppendLine();
        s.AppendLine(C, $"{"lines",5}{"stake",7}{"return to player",19}{"95 % interval",22}{"hit frequency",16}{"95 % interval",22}{"hit 1 in",10}");
        for (var r = 0; r < lineCounts.Count; r++)
        {
            var rtp = ReturnInterval(r, out var rtpValue);
            var hit = HitInterval(r, out var hitValue);
            s.AppendLine(C, $"{lineCounts[r],5}{Stake(r),7}{rtpValue * 100,17:F2} %{Interval(rtp),22}{hitValue * 100,14:F2} %{Interval(hit),22}{OneIn(tallies[r].Spins, tallies[r].Hits),10}");
        }

        if (exact != null)
        {
            s.AppendLine();
            s.AppendLine(C, $"{"exact odds",-12}{"return to player",19}{"distance",22}{"hit frequency",16}{"distance",22}");
            for (var r = 0; r < lineCounts.Count; r++)
            {
                ReturnInterval(r, out var rtpValue);
                HitInterval(r, out var hitValue);
                // The label just fits its 12 columns: "  at 8 lines" is 12 characters long.
                s.AppendLine(C, $"{"  at " + lineCounts[r] + (lineCounts[r] == 1 ? " line" : " lines"),-12}{exact[r].ReturnToPlayer * 100,17:F4} %{Sigmas(exact[r].ReturnDistance(rtpValue)),22}{exact[r].HitFrequency * 100,14:F4} %{Sigmas(exact[r].HitDistance(hitValue)),22}");
            }
        }

        s.AppendLine();
        s.Append(C, $"{"prize: 1 in N spins",-28}");
        foreach (var lines in lineCounts)
        {
            s.Append(C, $"{lines + (lines == 1 ? " line" : " lines"),12}");
        }

        s.AppendLine();
        var group = "";
        // Rows looks at all the tallies, so a kind met in one run gets a row for all of them, with
        // a dash where it did not come.
        foreach (var k in Rows)
        {
            if (k.Group != group)
            {
                group = k.Group;
                s.AppendLine(Heading(group));
            }

            s.Append(C, $"{"    " + k.Name,-28}");
            // The cells carry no label, so they fall under the right heading only because the
            // tallies follow the order of the line counts.
            foreach (var t in tallies)
            {
                s.Append(C, $"{OneIn(t.Spins, t.Count[k.Index]),12}");
            }

            s.AppendLine();
        }

        if (exact != null)
        {
            s.AppendLine();
            s.Append(C, $"{"prize: exact 1 in N, distance",-28}");
            s.AppendLine();
            // Cleared so that the second table prints its own headings, beginning with the first
            // group.
            group = "";
            foreach (var k in Rows)
            {
                if (k.Group != group)
                {
                    group = k.Group;
                    s.AppendLine(Heading(group));
                }

                s.Append(C, $"{"    " + k.Name,-28}");
                for (var r = 0; r < tallies.Count; r++)
                {
                    var p = exact[r].Kind(k.Index);
                    // Each run takes 19 columns here, 12 for the exact 1 in N and 7 for the
                    // distance, in the same order as above.
                    s.Append(C, $"{(p > 0 ? (1 / p).ToString("N1", C) : "-"),12}{Sigmas(exact[r].KindDistance(k.Index, tallies[r].Count[k.Index])),7}");
                }

                s.AppendLine();
            }

            Verdict(s);
        }

        return s.ToString();
    }

    // ---- JSON ----

    public string Json()
    {
        using var stream = new MemoryStream();
        // Disposing the writer flushes it into the stream, so ToArray must stay after this block.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("generator", Xoshiro256StarStar.Name);
            w.WriteNumber("seed", seed);
            w.WriteNumber("spins", tallies[0].Spins);
            w.WriteNumber("bet", bet);
            // Left out altogether without exact odds, rather than written as null.
            if (Agrees is { } agrees)
            {
                w.WriteBoolean("agreesWithExactOdds", agrees);
            }

            if (lineCounts.Count == 1)
            {
                RunFields(w, 0);
            }
            else
            {
                w.WriteStartArray("runs");
                for (var r = 0; r < lineCounts.Count; r++)
                {
                    w.WriteStartObject();
                    RunFields(w, r);
                    w.WriteEndObject();
                }

                w.WriteEndArray();
            }

            w.WriteEndObject();
        }

        return Encoding.UTF8.GetString(stream.ToArray()) + Environment.NewLine;
    }

    /// <summary>
    /// Expects an open object and leaves it open: the root for a single run, an element of "runs"
    /// otherwise. Unlike the table, it writes fractions and not percentages.
    /// </summary>
    private void RunFields(Utf8JsonWriter w, int run)
    {
        var t = tallies[run];
        w.WriteNumber("lines", lineCounts[run]);
        w.WriteNumber("stakePerSpin", Stake(run));
        w.WriteNumber("staked", Staked(run));
        w.WriteNumber("won", t.Won);
        var rtp = ReturnInterval(run, out var rtpValue);
        w.WriteNumber("returnToPlayer", rtpValue);
        IntervalField(w, "returnToPlayerInterval95", rtp);
        w.WriteNumber("hits", t.Hits);
        var hit = HitInterval(run, out var hitValue);
        w.WriteNumber("hitFrequency", hitValue);
        IntervalField(w, "hitFrequencyInterval95", hit);
        if (exact != null)
        {
            w.WriteNumber("exactReturnToPlayer", exact[run].ReturnToPlayer);
            Distance(w, "returnToPlayerStandardErrors", exact[run].ReturnDistance(rtpValue));
            w.WriteNumber("exactHitFrequency", exact[run].HitFrequency);
            Distance(w, "hitFrequencyStandardErrors", exact[run].HitDistance(hitValue));
        }

        w.WriteStartArray("prizes");
        foreach (var k in Rows)
        {
            KindFields(w, k.Group, k.Name, t.Count[k.Index], t.Prize[k.Index], t.Spins, Staked(run), exact?[run], k.Index);
        }

        w.WriteEndArray();
        w.WriteStartArray("marked");
        KindFields(w, "marked", "first-marked", t.MarkedCount[0], t.MarkedWon[0], t.Spins, Staked(run));
        KindFields(w, "marked", "second-marked", t.MarkedCount[1], t.MarkedWon[1], t.Spins, Staked(run));
        w.WriteEndArray();
    }

    /// <summary>
    /// Writes the two ends as [low, high]. The middle value is left out because the caller writes
    /// it as a field of its own. Fewer than two spins give a null.
    /// </summary>
    private static void IntervalField(Utf8JsonWriter w, string name, (double Value, double Low, double High)? interval)
    {
        if (interval is not { } i)
        {
            w.WriteNull(name);
            return;
        }

        w.WriteStartArray(name);
        w.WriteNumberValue(i.Low);
        w.WriteNumberValue(i.High);
        w.WriteEndArray();
    }

    private static void Distance(Utf8JsonWriter w, string name, double? distance)
    {
        // The writer throws on NaN and infinity, so a distance that is missing or not finite
        // becomes null.
        if (distance is { } d && double.IsFinite(d))
        {
            w.WriteNumber(name, d);
        }
        else
        {
            w.WriteNull(name);
        }
    }

    private static void KindFields(Utf8JsonWriter w, string group, string name, long count, long won, long spins, long staked, ExactExpectation? exact = null, int kind = -1)
    {
        w.WriteStartObject();
        w.WriteString("group", group);
        w.WriteString("name", name);
        w.WriteNumber("count", count);
        w.WriteNumber("frequency", Ratio(count, spins));
        // Follows OneIn, with null in place of the dash, and guards the division below: a cast to
        // double would make it infinite and not fail by itself.
        if (count == 0)
        {
            w.WriteNull("oneIn");
        }
        else
        {
            w.WriteNumber("oneIn", (double)spins / count);
        }

        w.WriteNumber("won", won);
        w.WriteNumber("share", Ratio(won, staked));
        // The marked spins are passed without exact odds, so their entries lack these two fields.
        if (exact != null)
        {
            w.WriteNumber("exactProbability", exact.Kind(kind));
            Distance(w, "standardErrors", exact.KindDistance(kind, count));
        }

        w.WriteEndObject();
    }
}
