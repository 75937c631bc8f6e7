namespace FruitNine;

/// <summary>The command line: play (the default), simulate, bench.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("fruitnine: the window is not built yet");
        return args.Length == 0 ? 0 : 2;
    }
}
