namespace FruitNine.Game;

/// <summary>
/// Runs a step table, one step a frame: the entry work of a step it finds newly current, then the
/// step's per-frame work while it stays. A number the table does not hold does nothing. A step that
/// moves somewhere its row does not list is a fault of the table: the move is refused (the step
/// stays) and said once in the log, so the player's game goes on. Other parts of the game move the
/// state only by asking (<see cref="Request"/>): the move is made at once, in the asker's own frame,
/// when the table lists it for that asker, and refused and said once otherwise. A step changed
/// between two runs by neither is refused too: the machine puts back the step it left and says so
/// once. The owner (a settlement on close) and a test's set-up say that they set the step (<see cref="Take"/>).
/// </summary>
public sealed class StepMachine
{
    private readonly Dictionary<int, Step> steps;
    private readonly Action<string> log;
    private readonly HashSet<(int, int)> refused = [];
    private readonly HashSet<(int, int)> overwritten = [];
    private int seen = int.MinValue;
    private bool moved;

    /// <summary>The step as the last run, request or set-up left it; null before the first.</summary>
    private int? left;

    private readonly StepRequest[] requests;

    public StepMachine(IEnumerable<Step> table, IEnumerable<StepRequest>? requests = null, Action<string>? log = null)
    {
        steps = table.ToDictionary(s => s.Value);
        this.requests = requests?.ToArray() ?? [];
        this.log = log ?? (line => Platform.Sys.Log?.Line(line));
    }

    public IReadOnlyCollection<Step> Steps => steps.Values;

    /// <summary>The moves others may ask for.</summary>
    public IReadOnlyList<StepRequest> Requests => requests;

    /// <summary>
    /// <paramref name="who"/> asks to move <paramref name="state"/> to <paramref name="to"/>: made at
    /// once when the table lists it; otherwise refused and said once. True when made.
    /// </summary>
    public bool Request(ref int state, int to, string who)
    {
        foreach (var r in requests)
        {
            if (r.From == state && r.To == to && r.Who == who)
            {
                state = to;
                left = to;
                return true;
            }
        }

        if (refused.Add((state, to)))
        {
            log($"{who} asked to move step {state} to {to}, which the table does not list for it: the move is refused");
        }

        return false;
    }

    /// <summary>The step's owner, or a test setting up a state, has set the step to <paramref name="state"/>: it is taken as it stands.</summary>
    public void Take(int state) => left = state;

    /// <summary>
    /// Runs at once the entry of the step a request has just made current, in the asker's own
    /// frame, and checks where it moves against its row as a run would.
    /// </summary>
    public void Enter(ref int state)
    {
        var at = state;
        if (steps.TryGetValue(at, out var step))
        {
            step.Enter?.Invoke();
            Check(at, step, ref state);
        }

        seen = at;
        moved = state != at;
        left = state;
    }

    /// <summary>One frame of the machine whose state is <paramref name="state"/>.</summary>
    public void Run(ref int state)
    {
        if (left is { } before && state != before)
        {
            if (overwritten.Add((before, state)))
            {
                log($"step {before} was changed to {state} outside its table: the change is refused");
            }

            state = before;
        }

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

            Check(at, step, ref state);
        }

        seen = at;
        moved = state != at;
        left = state;
    }

    /// <summary>Refuses, and says once, a move from <paramref name="at"/> that its row does not list.</summary>
    private void Check(int at, Step step, ref int state)
    {
        if (state != at && Array.IndexOf(step.Next, state) < 0)
        {
            if (refused.Add((at, state)))
            {
                log($"step {at} ({step.Phase}) moved to {state}, which its row does not list: the move is refused");
            }

            state = at;
        }
    }
}
