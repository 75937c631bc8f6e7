namespace FruitNine.Rules;

/// <summary>
/// The all-bonus record as one integer: the completed collections in the millions, and below them
/// each collected row's weight, two rows to a decimal place.
/// </summary>
public static class AllBonusRecord
{
    public const int Rows = 11;

    /// <summary>The record of the rows collected (entry n is 1 when row n is) and the completion counter.</summary>
    public static int Pack(ReadOnlySpan<int> collected, int counter)
    {
        var t = RuleTables.Standard;
        var record = counter * t.CounterUnit;
        for (var n = 0; n < Rows; n++)
        {
            if (collected[n] == 1)
            {
                record += t.RowWeights[n];
            }
        }

        return record;
    }

    /// <summary>
    /// Reads a record row by row into <paramref name="collected"/> (1 collected, 0 not) and returns the
    /// completion counter: an odd digit collects the lower row of its place, a digit above 1 the upper.
    /// </summary>
    public static int Unpack(int record, Span<int> collected)
    {
        var unit = RuleTables.Standard.CounterUnit;
        var place = 1;
        for (var p = 0; p < 5; p++)
        {
            var digit = record % (place * 10) / place;
            collected[2 * p] = digit % 2 == 1 ? 1 : 0;
            collected[(2 * p) + 1] = digit > 1 ? 1 : 0;
            place *= 10;
        }

        collected[10] = record % unit / 100000 % 2 == 1 ? 1 : 0;
        return record / unit;
    }

    /// <summary>Whether every row is collected: the all-bonus is won.</summary>
    public static bool IsComplete(ReadOnlySpan<int> collected)
    {
        for (var n = 0; n < Rows; n++)
        {
            if (collected[n] == 0)
            {
                return false;
            }
        }

        return true;
    }
}
