using System.Globalization;

namespace FruitNine.Desktop;

/// <summary>The name of the system language, in the game's terms ("ChineseSimplified", "English", "French" ...).</summary>
public static class SystemLanguage
{
    private static readonly string[] SimplifiedRegions = ["CN", "SG", "MY"];
    private static readonly string[] TraditionalRegions = ["TW", "HK", "MO"];

    /// <summary>The language of this process's user: the locale variables on Linux, the UI culture elsewhere.</summary>
    public static string Current()
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            return FromLocale(LinuxLocale(Environment.GetEnvironmentVariable));
        }

        return FromLocale(CultureInfo.CurrentUICulture.Name);
    }

    /// <summary>The locale that decides the language of messages: LC_ALL, then LC_MESSAGES, then LANG.</summary>
    public static string? LinuxLocale(Func<string, string?> variable)
    {
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            if (variable(name) is { Length: > 0 } value)
            {
                return value;
            }
        }

        return null;
    }

    /// <summary>
    /// Maps a locale such as "zh_CN.UTF-8", "zh-Hant-TW" or "fr_FR" to a language name: the Chinese
    /// forms by region or script, other languages by their English name, "Unknown" when there is none.
    /// </summary>
    public static string FromLocale(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale))
        {
            return "Unknown";
        }

        var cut = locale.IndexOfAny(['.', '@']);
        var parts = (cut >= 0 ? locale[..cut] : locale).Split('_', '-');
        var language = parts[0].ToLowerInvariant();
        if (language is "" or "c" or "posix")
        {
            return "Unknown";
        }

        if (language == "zh")
        {
            // The script, when named, decides; otherwise the region does.
            var rest = parts.Skip(1).Select(p => p.ToUpperInvariant()).ToArray();
            if (rest.Contains("HANS"))
            {
                return "ChineseSimplified";
            }

            if (rest.Contains("HANT") || rest.Any(TraditionalRegions.Contains))
            {
                return "ChineseTraditional";
            }

            return rest.Any(SimplifiedRegions.Contains) ? "ChineseSimplified" : "Chinese";
        }

        try
        {
            var culture = CultureInfo.GetCultureInfo(language);
            var name = culture.EnglishName;
            if (culture.Equals(CultureInfo.InvariantCulture) || name.StartsWith("Unknown", StringComparison.OrdinalIgnoreCase) ||
                string.Equals(name, language, StringComparison.OrdinalIgnoreCase))
            {
                return "Unknown";
            }

            var paren = name.IndexOf(" (", StringComparison.Ordinal);
            return paren > 0 ? name[..paren] : name;
        }
        catch (CultureNotFoundException)
        {
            return "Unknown";
        }
    }
}
