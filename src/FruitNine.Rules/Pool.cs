namespace FruitNine.Rules;

/// <summary>The bonus pool: a share of every stake, and a fresh start once it has been paid out.</summary>
public static class Pool
{
    /// <summary>The pool after a stake (in-play units): the stake's share added, re-seeded when it sits at or below the floor.</summary>
    public static int AfterStake(int pool, int stake)
    {
        var t = RuleTables.Standard;
        pool += stake / 100 * t.PoolSharePerHundred;
        if (pool <= t.PoolFloor)
        {
            pool += t.PoolReseed;
        }

        return pool;
    }
}
