namespace FruitNine.Art.Sounds;

/// <summary>Note numbers (60 = middle C) to frequency.</summary>
public static class Pitch
{
    public static double Hz(double note) => 440.0 * Math.Pow(2.0, (note - 69) / 12.0);
}
