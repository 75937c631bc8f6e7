namespace FruitNine.Rules;

/// <summary>The bonus pool: a share of every stake, and a fresh start once it has been paid out.</summary>
public static class Pool
{
    /// <summary>Each full this many staked (in-play units) adds the share per hundred; what is left over adds nothing.</summary>
    public const int StakeUnit = 100;

    /// <summary>The pool after a stake (in-play units): the stake's share added, re-seeded when it sits at or below the floor.</summary>
    public static int AfterStake(int pool, int stake)
    {
        var t = RuleTables.Standard;
        pool += stake / StakeUnit * t.PoolSharePerHundred;
        if (pool <= t.PoolFloor)
        {
            pool += t.PoolReseed;
        }

        return pool;
    }
}
