namespace FruitNine.Cli;

/// <summary>
/// Moments of the start-up, for the bench verb's breakdown. The steps of the main line follow one
/// another; a step run beside them (the files loaded while the window opens) has its own start.
/// </summary>
public static class StartupTimes
{
    private static readonly List<(string Step, DateTime? Began, DateTime At)> Marks = [];

    /// <summary>The end of a step of the main line, which began where the last one ended.</summary>
    public static void Mark(string step) => Add(step, null);

    /// <summary>The end of a step run beside the main line, which began at the given time.</summary>
    public static void Mark(string step, DateTime began) => Add(step, began);

    /// <summary>Each step's length in milliseconds, from the process start on, in the order they ended.</summary>
    public static IEnumerable<(string Step, double Ms)> Steps(DateTime processStart)
    {
        List<(string Step, DateTime? Began, DateTime At)> marks;
        lock (Marks)
        {
            marks = [.. Marks];
        }

        var last = processStart;
        foreach (var (step, began, at) in marks)
        {
            yield return (step, (at - (began ?? last)).TotalMilliseconds);
            if (began == null)
            {
                last = at;
            }
        }
    }

    private static void Add(string step, DateTime? began)
    {
        var at = DateTime.Now;
        lock (Marks)
        {
            Marks.Add((step, began, at));
        }
    }
}
