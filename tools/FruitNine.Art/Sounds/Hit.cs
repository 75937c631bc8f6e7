/*
 * Layers instruments that share one start time, so a caller places Chord and Accent at the same
 * moment to make one full hit.
 */
namespace FruitNine.Art.Sounds;

/// <summary>Fanfare building blocks: a brass chord with bass and drums under it.</summary>
public static class Hit
{
    public static void Chord(Track track, double start, double gate, int[] notes, double gain)
    {
        // Dividing by the root of the note count keeps bigger chords from swamping smaller ones.
        foreach (int n in notes) Brass.Play(track, start, Pitch.Hz(n), gate, gain / Math.Sqrt(notes.Length));
    }

    public static void Accent(Track track, double start, double gate, int bassNote, double gain, uint seed,
        double crashDecay = 0.5)
    {
        Bass.Play(track, start, Pitch.Hz(bassNote), gate, 0.45 * gain);
        Drums.Kick(track, start, 0.6 * gain);
        Drums.Crash(track, start, 0.18 * gain, seed, crashDecay);
    }
}
