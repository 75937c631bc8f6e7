namespace FruitNine.Game;

/// <summary>
/// Runs a step table, one step a frame: the entry work of a step it finds newly current, then the
/// step's per-frame work while it stays. A number the table does not hold does nothing. A step that
/// moves somewhere its row does not list is a fault of the table: the move is refused (the step
/// stays) and said once in the log, so the player's game goes on.
/// </summary>
public sealed class StepMachine
{
    private readonly Dictionary<int, Step> steps;
    private readonly Action<string> log;
    private readonly HashSet<(int, int)> refused = [];
    private int seen = int.MinValue;
    private bool moved;

    public StepMachine(IEnumerable<Step> table, Action<string>? log = null)
    {
        steps = table.ToDictionary(s => s.Value);
        this.log = log ?? (line => Platform.Sys.Log?.Line(line));
    }

    public IReadOnlyCollection<Step> Steps => steps.Values;

    /// <summary>One frame of the machine whose state is <paramref name="state"/>.</summary>
    public void Run(ref int state)
    {
        var at = state;
        if (steps.TryGetValue(at, out var step))
        {
            // Newly current: another step than last frame's, or the same number come back after this one left it.
            if (at != seen || moved)
            {
                step.Enter?.Invoke();
            }

            if (state == at)
            {
                step.Frame?.Invoke();
            }

            if (state != at && Array.IndexOf(step.Next, state) < 0)
            {
                if (refused.Add((at, state)))
                {
                    log($"step {at} ({step.Phase}) moved to {state}, which its row does not list: the move is refused");
                }

                state = at;
            }
        }

        seen = at;
        moved = state != at;
    }
}
