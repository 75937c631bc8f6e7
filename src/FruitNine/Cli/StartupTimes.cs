namespace FruitNine.Cli;

/// <summary>Moments of the start-up, for the bench verb's breakdown: each named step's end, as wall-clock time.</summary>
public static class StartupTimes
{
    private static readonly List<(string Step, DateTime At)> Marks = [];

    public static void Mark(string step) => Marks.Add((step, DateTime.Now));

    /// <summary>Each step's length in milliseconds, from the process start on.</summary>
    public static IEnumerable<(string Step, double Ms)> Steps(DateTime processStart)
    {
        var last = processStart;
        foreach (var (step, at) in Marks)
        {
            yield return (step, (at - last).TotalMilliseconds);
            last = at;
        }
    }
}
