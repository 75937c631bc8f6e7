using FruitNine.Game.Platform;

namespace FruitNine.Game;

/// <summary>One reel cell of the 3 x 3 grid; cell 0 also leads each spin.</summary>
public sealed class SRoll : View
{
    public AudioClip? FruitRoll;
    public AudioClip? FruitStop;


    public static int RollStep;
    public static int AddAllStart;
    public static int AddAllStop1;
    public static int AddAllStop;
    public static float[] RollStopY = [1.003f, 1.114f, 0.225f, 0.336f, 0.447f, 0.558f, 0.669f, 0.78f, 0.891f];
}
