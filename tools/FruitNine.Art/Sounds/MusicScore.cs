namespace FruitNine.Art.Sounds;

/// <summary>The notes of the background tune: 16 bars of 4/4 in C major.</summary>
public static class MusicScore
{
    public const double BeatsPerMinute = 120;
    public const int Bars = 16;
    public const int BeatsPerBar = 4;

    /// <summary>One chord per bar: the held voicing and the bass root.</summary>
    public static readonly (int[] Voicing, int Root)[] Chords =
    [
        (C, 36), (Am, 45), (F, 41), (G, 43), (C, 36), (Am, 45), (Dm, 38), (G, 43),
        (F, 41), (G, 43), (Em, 40), (Am, 45), (Dm, 38), (G, 43), (C, 36), (G, 43),
    ];

    private static int[] C => [60, 64, 67];
    private static int[] Am => [57, 60, 64];
    private static int[] F => [57, 60, 65];
    private static int[] G => [55, 59, 62];
    private static int[] Dm => [57, 62, 65];
    private static int[] Em => [55, 59, 64];

    /// <summary>Tune per bar as (beats, note); note 0 is a rest. Each bar adds up to four beats.</summary>
    public static readonly (double Beats, int Note)[][] Melody =
    [
        [(1, 76), (0.5, 79), (0.5, 76), (1, 72), (1, 67)],
        [(0.5, 69), (0.5, 72), (1, 76), (1.5, 81), (0.5, 79)],
        [(1, 77), (0.5, 81), (0.5, 77), (1, 72), (1, 77)],
        [(1.5, 74), (0.5, 76), (1, 74), (1, 71)],
        [(1, 76), (0.5, 79), (0.5, 76), (1, 84), (1, 79)],
        [(0.5, 81), (0.5, 79), (1, 76), (1, 72), (1, 76)],
        [(1, 77), (0.5, 76), (0.5, 74), (1, 69), (1, 74)],
        [(1, 71), (0.5, 74), (0.5, 79), (1, 77), (1, 74)],
        [(0.5, 72), (0.5, 77), (1, 81), (0.5, 79), (0.5, 77), (1, 72)],
        [(0.5, 74), (0.5, 79), (1, 83), (0.5, 81), (0.5, 79), (1, 74)],
        [(1, 76), (1, 79), (1.5, 83), (0.5, 81)],
        [(1, 84), (0.5, 83), (0.5, 81), (2, 76)],
        [(1, 77), (0.5, 81), (0.5, 77), (1, 74), (1, 77)],
        [(1.5, 79), (0.5, 77), (1, 74), (1, 71)],
        [(0.5, 72), (0.5, 76), (1, 79), (2, 84)],
        [(1, 83), (1, 79), (1.5, 74), (0.5, 0)],
    ];
}
