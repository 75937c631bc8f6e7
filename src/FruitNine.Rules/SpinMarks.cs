namespace FruitNine.Rules;

/// <summary>The two marked spin counts: the first gives a small whole-grid prize, the second a larger one.</summary>
public readonly record struct SpinMarks(int First, int Second)
{
    /// <summary>Draws a fresh pair from the marks' ranges, the first mark first.</summary>
    public static SpinMarks Draw<TRandom>(ref TRandom random)
        where TRandom : IRangeRandom
    {
        var t = RuleTables.Standard;
        var first = random.Range(t.FirstMark.Min, t.FirstMark.Max);
        return new SpinMarks(first, random.Range(t.SecondMark.Min, t.SecondMark.Max));
    }
}
