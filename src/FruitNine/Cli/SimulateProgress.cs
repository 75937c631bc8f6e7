using System.Diagnostics;
using System.Globalization;

namespace FruitNine.Cli;

/// <summary>
/// The progress of a simulation on standard error. On a terminal: one bar redrawn in place, with the
/// rate and the time left, at most once per whole percent, and ended with its line before the report
/// is printed. Otherwise: a line at every tenth of the run.
/// </summary>
public sealed class SimulateProgress(TextWriter errors, long total, bool terminal)
{
    private const int Width = 30;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private long shown = -1;

    /// <summary>Shows <paramref name="done"/> spins of the total, if that is a step further than shown.</summary>
    public void Report(long done)
    {
        if (done >= total)
        {
            return;
        }

        if (terminal)
        {
            var percent = 100 * done / total;
            if (percent != shown)
            {
                shown = percent;
                Bar(done);
            }
        }
        else
        {
            Tenths(done);
        }
    }

    /// <summary>Shows the whole run done and leaves standard error at the start of a fresh line.</summary>
    public void Finish()
    {
        if (terminal)
        {
            Bar(total);
            errors.WriteLine();
        }
        else
        {
            Tenths(total);
        }

        errors.Flush();
    }

    private void Bar(long done)
    {
        var c = CultureInfo.InvariantCulture;
        var seconds = clock.Elapsed.TotalSeconds;
        var rate = seconds > 0 ? done / seconds : 0;
        var filled = (int)(Width * done / total);
        var tail = done >= total
            ? string.Create(c, $"{FormatRate(rate)}, {seconds:F1} s")
            : rate > 0 ? string.Create(c, $"{FormatRate(rate)}, {FormatTime((total - done) / rate)} left") : "";
        var line = string.Create(c, $"\r[{new string('#', filled)}{new string('.', Width - filled)}] {100 * done / total,3}%  {tail}");
        errors.Write(line.PadRight(Width + 50));
        errors.Flush();
    }

    private void Tenths(long done)
    {
        // Every tenth reached since the last report gets its line, in order.
        var tenth = 10 * done / total;
        while (shown < tenth)
        {
            shown++;
            if (shown == 0)
            {
                continue;
            }

            var at = total * shown / 10;
            errors.WriteLine(string.Create(CultureInfo.InvariantCulture, $"simulate: {shown * 10}% ({at:N0} of {total:N0} spins)"));
        }

        errors.Flush();
    }

    private static string FormatRate(double rate) => string.Create(CultureInfo.InvariantCulture, $"{rate / 1e6:F1} M spins/s");

    private static string FormatTime(double seconds) => seconds switch
    {
        < 60 => string.Create(CultureInfo.InvariantCulture, $"{Math.Ceiling(seconds):F0} s"),
        < 3600 => string.Create(CultureInfo.InvariantCulture, $"{(int)seconds / 60} min {(int)seconds % 60:D2} s"),
        _ => string.Create(CultureInfo.InvariantCulture, $"{(int)seconds / 3600} h {(int)seconds / 60 % 60:D2} min"),
    };
}
