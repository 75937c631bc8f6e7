/*
 * Checks which language name a locale string gives and which of three Linux variables supplies
 * that string. The two theories are independent of each other. The second hands LinuxLocale a
 * dictionary lookup in place of the process environment, so the outcome does not depend on the
 * machine's own settings.
 */
using FruitNine.Desktop;
using FruitNine.Window;
using Xunit;

namespace FruitNine.Tests.Shell;

public class SystemLanguageTests
{
    /// <summary>
    /// A script tag outweighs the region: zh-Hans-HK is simplified, though zh_HK alone is
    /// traditional. Encoding and modifier suffixes such as .UTF-8@euro do not change the result.
    /// </summary>
    [Theory]
    [InlineData("zh_CN.UTF-8", "ChineseSimplified")]
    [InlineData("zh_SG", "ChineseSimplified")]
    [InlineData("zh_TW.Big5", "ChineseTraditional")]
    [InlineData("zh_HK.UTF-8", "ChineseTraditional")]
    [InlineData("zh-Hant-TW", "ChineseTraditional")]
    [InlineData("zh-Hans-HK", "ChineseSimplified")]
    [InlineData("zh", "Chinese")]
    [InlineData("en_US.UTF-8", "English")]
    [InlineData("en-GB", "English")]
    [InlineData("fr_FR.UTF-8@euro", "French")]
    [InlineData("de", "German")]
    [InlineData("ja_JP.eucJP", "Japanese")]
    [InlineData("C.UTF-8", "Unknown")]
    [InlineData("POSIX", "Unknown")]
    [InlineData("", "Unknown")]
    [InlineData(null, "Unknown")]
    [InlineData("qq_ZZ", "Unknown")]
    public void ALocaleNamesItsLanguage(string? locale, string expected) =>
        Assert.Equal(expected, SystemLanguage.FromLocale(locale));

    [Theory]
    [InlineData("fr_FR", "de_DE", "zh_CN", "fr_FR")]
    [InlineData("", "de_DE", "zh_CN", "de_DE")]
    [InlineData(null, null, "zh_CN", "zh_CN")]
    [InlineData(null, null, null, null)]
    public void LcAllThenLcMessagesThenLangDecide(string? all, string? messages, string? lang, string? expected)
    {
        // The indexer throws on a missing key, so LinuxLocale may ask for these three names only.
        var vars = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        Assert.Equal(expected, SystemLanguage.LinuxLocale(name => vars[name]));
    }
}
