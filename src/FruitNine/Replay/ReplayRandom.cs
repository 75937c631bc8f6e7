using FruitNine.Game.Platform;
using FruitNine.Game.Platform.Headless;

namespace FruitNine.Replay;

/// <summary>
/// The draws of a recorded session that reseeded each part of itself: the parts' seeds in order,
/// moving on where the session moved on (a round begun, a round settled). A part whose seed the
/// recording never received (the session stopped before it was over) cannot be drawn from: the
/// first draw there marks the replay as run out.
/// </summary>
public sealed class ReplayRandom : IRandom
{
    private readonly IReadOnlyList<long> seeds;
    private int part;
    private bool inRound;
    private SeededRandom? current;
    private readonly SeededRandom standIn = new(0);

    public ReplayRandom(IReadOnlyList<long> seeds)
    {
        this.seeds = seeds;
        current = seeds.Count > 0 ? new SeededRandom(seeds[0]) : null;
    }

    /// <summary>A draw was asked for in a part whose seed the recording does not hold.</summary>
    public bool RanOut { get; private set; }

    public int Range(int min, int max)
    {
        if (current != null)
        {
            return current.Range(min, max);
        }

        // Drawn on from a stand-in so that the frame can finish; the runner stops after it.
        RanOut = true;
        return standIn.Range(min, max);
    }

    public void NewRound() => NextPart(round: true);

    public void RoundSettled() => NextPart(round: false);

    private void NextPart(bool round)
    {
        if (round == inRound)
        {
            return;
        }

        inRound = round;
        part++;
        current = part < seeds.Count ? new SeededRandom(seeds[part]) : null;
    }
}
