/*
 * Gives PictureMessageBox.Wrap a message, a width in columns and a line limit, and compares the
 * lines it returns.
 */
using FruitNine.Window;
using Xunit;

namespace FruitNine.Tests.Shell;

/// <summary>The game's own message box spells the message in lines of its ASCII glyphs.</summary>
public class PictureMessageBoxTests
{
    /// <summary>
    /// Lines break at spaces, or after a separator such as / - or . within a long word; failing
    /// both, the word is cut at full width. Unsupported characters each become "?". Text beyond the
    /// last line is marked within the width: "three" in 5 columns becomes "th...".
    /// </summary>
    [Theory]
    [InlineData("short", 10, 5, new[] { "short" })]
    [InlineData("break at the space", 10, 5, new[] { "break at", "the space" })]
    [InlineData("/a/very/long/path/without/spaces", 10, 5, new[] { "/a/very/", "long/path/", "without/", "spaces" })]
    [InlineData("in /home/x/.local/share/FruitNine", 12, 5, new[] { "in /home/x/", ".local/", "share/", "FruitNine" })]
    [InlineData("C:\\Users\\me\\fruit-nine.log", 11, 5, new[] { "C:\\Users\\", "me\\fruit-", "nine.log" })]
    [InlineData("see fruitnine.log.1 now", 10, 5, new[] { "see", "fruitnine.", "log.1 now" })]
    [InlineData("/abcdefghijklmnop", 6, 5, new[] { "/abcde", "fghijk", "lmnop" })]
    [InlineData("first\n\nthird", 10, 5, new[] { "first", "", "third" })]
    [InlineData("存档 in /家/x", 20, 5, new[] { "?? in /?/x" })]
    [InlineData("one two three four five six", 5, 3, new[] { "one", "two", "th..." })]
    public void TheMessageIsWrappedToTheBoxAndKeptToItsGlyphs(string message, int columns, int maxLines, string[] lines) =>
        Assert.Equal(lines, PictureMessageBox.Wrap(message, columns, maxLines));
}
