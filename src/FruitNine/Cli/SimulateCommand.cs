namespace FruitNine.Cli;

/// <summary>The simulate verb: placeholder until the simulator is built.</summary>
public static class SimulateCommand
{
    public static int Run(string[] args)
    {
        Console.Error.WriteLine("simulate: not built yet");
        return 2;
    }
}
