using FruitNine.Game;
using FruitNine.Game.Platform;
using FruitNine.Game.Platform.Headless;
using FruitNine.Rules;
using FruitNine.Tests.Harness;
using Xunit;

namespace FruitNine.Tests.Game;

/// <summary>The record is kept as whole snapshots: one save a checkpoint, never a pool share without its stake.</summary>
public class CheckpointTests
{
    /// <summary>Passes saves on to the game's store and keeps, for each, the whole store as it stood after it.</summary>
    private sealed class SaveLog(MemoryStore inner) : IStore
    {
        public List<Dictionary<string, int>> Saves { get; } = [];

        public bool Has(string key) => inner.Has(key);

        public int Get(string key) => inner.Get(key);

        public void Set(string key, int value)
        {
            inner.Set(key, value);
            Saves.Add(new(inner.Values));
        }

        public void SetAll(IReadOnlyList<KeyValuePair<string, int>> entries)
        {
            foreach (var (key, value) in entries)
            {
                inner.Set(key, value);
            }

            Saves.Add(new(inner.Values));
        }
    }

    [Theory]
    [InlineData(7)]
    [InlineData(21)]
    public void AutoPlayKeepsOneMomentInEverySave(int seed)
    {
        var game = TestScene.AtBetting(new SeededRandom(seed));
        var log = new SaveLog(game.Store);
        Sys.Store = log;
        GMain.Bet = 9;
        GMain.BetLine = 8;
        GMain.TotalBet = Scoring.Stake(9, 8, GMain.D1or10or100);
        GMain.ButtonStartCanP = 0;
        GMain.NowIsAuto = 1;
        var stored = game.Store.Get("Credit");
        var spins = 0;
        var wasSpinning = false;
        for (var frame = 0; frame < 60 * 120; frame++)
        {
            game.Frame();
            if (GMain.GameStep == 1202)
            {
                SAllBonus.SW = 4;
            }

            spins += GMain.GameStep == 110 && !wasSpinning ? 1 : 0;
            wasSpinning = GMain.GameStep == 110;
        }

        Assert.True(spins >= 5, $"only {spins} spins");
        var stake = GMain.TotalBet / GMain.D1or10or100;
        var share = (Pool.AfterStake(1_000_000, GMain.TotalBet) - 1_000_000) / GMain.D1or10or100;
        var previous = new Dictionary<string, int>(log.Saves[0]);
        foreach (var save in log.Saves.Skip(1))
        {
            // A stake and its pool share are one save; the credit moves only with a stake or a win counted in.
            if (save["Bonus"] != previous["Bonus"])
            {
                Assert.Equal((previous["Credit"] - stake, previous["Bonus"] + share), (save["Credit"], save["Bonus"]));
            }

            previous = save;
        }

        // The stake, the spin's count and the win counted in: at most three saves a spin.
        Assert.InRange(log.Saves.Count, spins, 3 * spins);
        Assert.NotEqual(stored, game.Store.Get("Credit"));
    }
}
