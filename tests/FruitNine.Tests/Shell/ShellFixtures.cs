using Xunit;
using System.Diagnostics;

namespace FruitNine.Tests.Shell;

/// <summary>A fresh empty folder under the temp folder, removed afterwards.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "fruitnine-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

/// <summary>The built game program, run as a separate process.</summary>
public static class GameProcess
{
    public sealed record Result(int ExitCode, string Out, string Error);

    /// <summary>Names a published game program to run in place of the build's (to test the native build the same way).</summary>
    public const string ProgramVariable = "FRUITNINE_GAME";

    public static string Dll => Path.Combine(AppContext.BaseDirectory, "FruitNine.dll");

    /// <summary>The command that starts the game: the program <see cref="ProgramVariable"/> names, else the build under the .NET host.</summary>
    public static string[] Command =>
        Environment.GetEnvironmentVariable(ProgramVariable) is { Length: > 0 } program
            ? [program]
            : [Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet", Dll];

    /// <summary>The state folder the tests' games log into, instead of the user's own.</summary>
    public static string StateHome { get; } = Path.Combine(Path.GetTempPath(), "fruitnine-test-state");

    public static Process Start(params string[] args) => Start(null, args);

    /// <summary>Starts the game with these environment variables changed (null removes one).</summary>
    public static Process Start(IReadOnlyDictionary<string, string?>? environment, params string[] args)
    {
        var info = new ProcessStartInfo(Command[0])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in Command[1..])
        {
            info.ArgumentList.Add(a);
        }

        info.Environment["XDG_STATE_HOME"] = StateHome;
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        SetEnvironment(info, environment);
        return OwnedProcess.Start(info);
    }

    /// <summary>Changes these environment variables of a process to start (null removes one).</summary>
    public static void SetEnvironment(ProcessStartInfo info, IReadOnlyDictionary<string, string?>? environment)
    {
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value == null)
            {
                info.Environment.Remove(name);
            }
            else
            {
                info.Environment[name] = value;
            }
        }
    }

    public static Result Run(TimeSpan timeout, params string[] args) => Run(timeout, null, args);

    public static Result Run(TimeSpan timeout, IReadOnlyDictionary<string, string?>? environment, params string[] args)
    {
        using var p = Start(environment, args);
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not finish within {timeout}: {string.Join(' ', args)}");
        }

        p.WaitForExit();
        return new Result(p.ExitCode, output.Result, error.Result);
    }
}

/// <summary>A test that needs a display for the real window; skipped without one.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!HasDisplay)
        {
            Skip = "no display (neither DISPLAY nor WAYLAND_DISPLAY is set): the window cannot open";
        }
    }

    public static bool HasDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")) ||
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS();
}
