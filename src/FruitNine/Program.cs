/*
 * Picks a command from the first argument and returns that command's result as the exit code. Only
 * play has its options parsed here, so bad options, help and version are settled before
 * PlayCommand runs; the other commands get their arguments unparsed. Usage errors go to standard
 * error with code 2, help and version text to standard output with code 0.
 */
using FruitNine.Cli;
using FruitNine.Desktop;

namespace FruitNine;

/// <summary>The command line: play (the default), odds, simulate, bench, replay, stats.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        ParentConsole.Attach();
        // Matches only a lone argument: with more after it, the whole list goes to play's own
        // parser.
        if (args is ["--help"] or ["-h"])
        {
            PrintHelp();
            return 0;
        }

        // A leading option means play with its name left out: "--seed 3" gives play both
        // arguments, while "simulate --help" gives simulate just "--help".
        var verb = args.Length > 0 && !args[0].StartsWith('-') ? args[0] : "play";
        // Must test the same condition as the verb, or play would lose its first option or be
        // handed its own name.
        var rest = args.Length > 0 && !args[0].StartsWith('-') ? args[1..] : args;
        switch (verb)
        {
            case "play":
                return Play(rest);
            case "odds":
                return OddsCommand.Run(rest);
            case "simulate":
                return SimulateCommand.Run(rest);
            case "bench":
                return BenchCommand.Run(rest);
            case "replay":
                return ReplayCommand.Run(rest);
            case "stats":
                return StatsCommand.Run(rest);
            case "help":
                PrintHelp();
                return 0;
            default:
                return Usage($"unknown command '{verb}'");
        }
    }

    private static int Play(string[] args)
    {
        PlayOptions options;
        // Covers parsing alone, so a UsageException thrown while the game runs is not caught here.
        try
        {
            options = PlayOptions.Parse(args);
        }
        catch (UsageException e)
        {
            return Usage(e.Message);
        }

        // Tested before the version, so help wins when both are set.
        if (options.Help)
        {
            foreach (var line in PlayOptions.HelpLines())
            {
                Console.WriteLine(line);
            }

            return 0;
        }

        if (options.Version)
        {
            Console.WriteLine(GameVersion.Line);
            return 0;
        }

        return PlayCommand.Run(options);
    }

    private static void PrintHelp()
    {
        Console.WriteLine("Fruit Nine: a 3 x 3 fruit slot machine with eight lines, double-up and bonus pool.");
        Console.WriteLine();
        Console.WriteLine("commands:");
        Console.WriteLine("  play       play the game in a window (the default)");
        Console.WriteLine("  odds       the exact odds sheet of every line count, worked out from the rules");
        Console.WriteLine("  simulate   play many games headless and report the odds of the real game code");
        Console.WriteLine("  bench      measure the game in its window (bench/run.sh runs every benchmark)");
        Console.WriteLine("  replay     play a recorded session again (every session is recorded)");
        Console.WriteLine("  stats      the lifetime figures of the player's records (--json for one JSON object)");
        Console.WriteLine("  help       this text");
        Console.WriteLine("Each command explains itself with --help (fruitnine simulate --help).");
        Console.WriteLine("An option takes its value after a space or '=' (--seed 3 or --seed=3); a switch takes none.");
        Console.WriteLine();
        // The same lines "play --help" prints, so the two texts cannot drift apart.
        foreach (var line in PlayOptions.HelpLines())
        {
            Console.WriteLine(line);
        }
    }

    /// <summary>
    /// Returns the exit code so that callers can report and leave in one statement.
    /// </summary>
    private static int Usage(string message)
    {
        Console.Error.WriteLine($"fruitnine: {message} (see fruitnine --help)");
        return 2;
    }
}
