using System.Globalization;

namespace FruitNine.Cli;

/// <summary>
/// Reads the options of a command, the same way for every command: an option with a value takes
/// "--name value" or "--name=value"; a switch is "--name" alone and refuses a value; anything else
/// is a mistake, thrown as a <see cref="UsageException"/> with one line for the user.
/// Add an option with one call: <c>.Switch("--json", () => json = true)</c>,
/// <c>.Value("--seed", v => seed = OptionParser.Int("--seed", v))</c>; "--help|-h" gives two names.
/// </summary>
public sealed class OptionParser
{
    private readonly Dictionary<string, (bool TakesValue, Action<string> Set)> options = new(StringComparer.Ordinal);

    /// <summary>A switch: the action runs each time one of its names is given.</summary>
    public OptionParser Switch(string names, Action set) => Add(names, false, _ => set());

    /// <summary>An option with a value: the action gets the value each time one of its names is given.</summary>
    public OptionParser Value(string names, Action<string> set) => Add(names, true, set);

    /// <summary>Reads the arguments in order, running the actions; throws <see cref="UsageException"/> at the first mistake.</summary>
    public void Parse(IReadOnlyList<string> args)
    {
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            string? inline = null;
            var eq = name.IndexOf('=');
            if (name.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inline = name[(eq + 1)..];
                name = name[..eq];
            }

            if (!options.TryGetValue(name, out var option))
            {
                throw new UsageException(name.StartsWith('-') ? $"unknown option '{name}'" : $"unexpected argument '{name}'");
            }

            if (!option.TakesValue)
            {
                option.Set(inline == null ? "" : throw new UsageException($"{name} takes no value"));
            }
            else if (inline != null)
            {
                option.Set(inline);
            }
            else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                option.Set(args[++i]);
            }
            else
            {
                throw new UsageException($"{name} needs a value");
            }
        }
    }

    /// <summary>The value as a whole number from min to max, or a mistake naming the option.</summary>
    public static int Int(string option, string value, int min = int.MinValue, int max = int.MaxValue)
    {
        if (int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) && n >= min && n <= max)
        {
            return n;
        }

        var range = (min, max) switch
        {
            (int.MinValue, int.MaxValue) => "",
            (_, int.MaxValue) => $" from {min}",
            _ => $" from {min} to {max}",
        };
        throw new UsageException($"{option} needs a whole number{range}, not '{value}'");
    }

    private OptionParser Add(string names, bool takesValue, Action<string> set)
    {
        foreach (var name in names.Split('|'))
        {
            options.Add(name, (takesValue, set));
        }

        return this;
    }
}
