using FruitNine.Game.Platform;

namespace FruitNine.Window;

/// <summary>
/// Logs a key press whose button is not on the stage, at most once a second for each key: a key held
/// down or struck over and over would otherwise fill the log.
/// </summary>
public sealed class MissedPressLog(ILog log, Func<double> seconds)
{
    private readonly Dictionary<string, double> lastLogged = [];

    public void Missed(IReadOnlyList<string> buttons)
    {
        var key = string.Join(" / ", buttons);
        var now = seconds();
        if (lastLogged.TryGetValue(key, out var last) && now - last < 1)
        {
            return;
        }

        lastLogged[key] = now;
        log.Line($"press {key}: not on the stage");
    }
}
