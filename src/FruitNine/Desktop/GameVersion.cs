using System.Reflection;
using System.Runtime.InteropServices;

namespace FruitNine.Desktop;

/// <summary>The game's version, as the build stamped it (packaging/build.sh sets it).</summary>
public static class GameVersion
{
    /// <summary>The version number alone, such as "1.2.0".</summary>
    public static string Number { get; } = Read();

    /// <summary>The version with the build's source revision when it has one, to tell two builds of one version apart.</summary>
    public static string Build { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? Number;

    /// <summary>The line for --version and the head of the log.</summary>
    public static string Line => $"Fruit Nine {Number}";

    /// <summary>The version line with the platform it runs on, for the log.</summary>
    public static string Full => $"{Line} ({RuntimeInformation.RuntimeIdentifier}, .NET {Environment.Version})";

    private static string Read()
    {
        var attribute = typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>();
        var version = attribute?.InformationalVersion ?? typeof(GameVersion).Assembly.GetName().Version?.ToString() ?? "0.0.0";

        // Build metadata after '+' (a source revision) is not part of the version players see.
        var plus = version.IndexOf('+');
        return plus > 0 ? version[..plus] : version;
    }
}
