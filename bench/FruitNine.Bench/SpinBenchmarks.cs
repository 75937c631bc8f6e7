using BenchmarkDotNet.Attributes;
using FruitNine.Game;
using FruitNine.Game.Platform;
using FruitNine.Game.Platform.Headless;

namespace FruitNine.Bench;

/// <summary>
/// Spins through the result selection and the line scoring, without the engine. Each operation is
/// one spin, so the mean time is the time of a spin and its reciprocal the spins per second.
/// </summary>
[MemoryDiagnoser]
public class SpinBenchmarks
{
    private const int SpinsPerInvoke = 10_000;

    [Params(1, 8)]
    public int Lines { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        GameState.ResetAll();
        Sys.Rand = new SeededRandom(1);
        Sys.Store = new NullStore();
        GMain.D1or10or100 = 10;
        GMain.Bet = 1;
        GMain.BetLine = Lines;
        GMain.TotalBet = Lines * 10;

        // Past the marked spins, as in long play.
        GMain.RollCount = 1000;
        GMain.RollGetAllNum = 15;
        GMain.RollGetAllNum1 = 60;
    }

    [Benchmark(OperationsPerInvoke = SpinsPerInvoke)]
    public int SelectAndScore()
    {
        var won = 0;
        for (var n = 0; n < SpinsPerInvoke; n++)
        {
            SRoll.Fin_Input();
            GMain.ChkLine_Proc();
            won += GMain.FinWinPaidTotal;
        }

        return won;
    }

    [Benchmark(OperationsPerInvoke = SpinsPerInvoke)]
    public int SelectOnly()
    {
        var sum = 0;
        for (var n = 0; n < SpinsPerInvoke; n++)
        {
            SRoll.Fin_Input();
            sum += GMain.Fin[4];
        }

        return sum;
    }

    [Benchmark(OperationsPerInvoke = SpinsPerInvoke)]
    public int ScoreOnly()
    {
        var won = 0;
        var fin = GMain.Fin;
        for (var n = 0; n < SpinsPerInvoke; n++)
        {
            // A grid that pays lines and sevens, varied a little so the branches do not settle.
            fin[0] = n & 1;
            fin[1] = 8;
            fin[2] = 8;
            fin[3] = 5;
            fin[4] = 6 + (n & 1);
            fin[5] = 7;
            fin[6] = 8;
            fin[7] = 3;
            fin[8] = 4;
            GMain.ChkLine_Proc();
            won += GMain.FinWinPaidTotal;
        }

        return won;
    }

    /// <summary>Takes the spin counter's saves and keeps nothing, so that the store costs nothing in the figures.</summary>
    private sealed class NullStore : IStore
    {
        public bool Has(string key) => false;

        public int Get(string key) => 0;

        public void Set(string key, int value)
        {
        }
    }
}
