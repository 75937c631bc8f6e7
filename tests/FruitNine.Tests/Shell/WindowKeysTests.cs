/*
 * Checks the window's key rules on made-up clocks, so that no test waits for real time.
 */
using System.Numerics;
using FruitNine.Desktop;
using FruitNine.Game.Platform.Headless;
using Xunit;

namespace FruitNine.Tests.Shell;

/// <summary>The window's own keys and their log: fullscreen toggles, presses with no button on the stage.</summary>
public class WindowKeysTests
{
    /// <summary>
    /// The half second runs from the last accepted press, not the last press. At 0.2 s apart,
    /// presses 0, 3, 6 and so on to 18 pass, which makes 7.
    /// </summary>
    [Theory]
    [InlineData(20, 0.05, 2)]
    [InlineData(20, 0.2, 7)]
    [InlineData(4, 0.6, 4)]
    [InlineData(1, 0, 1)]
    public void AToggleComesAtMostEveryHalfSecond(int presses, double apart, int toggles)
    {
        var toggle = new FullscreenToggle();

        var accepted = Enumerable.Range(0, presses).Count(n => toggle.Accept(10 + (n * apart)));

        Assert.Equal(toggles, accepted);
    }

    /// <summary>
    /// Each coordinate is held between 0 and monitor minus window: 1700 becomes 1920 - 450 = 1470.
    /// A window larger than the monitor goes to the top left corner.
    /// </summary>
    public static TheoryData<Vector2, int, int, (float, float)> Places => new()
    {
        { new Vector2(100, 80), 450, 800, (100, 80) },
        { new Vector2(-300, -50), 450, 800, (0, 0) },
        { new Vector2(1700, 900), 450, 800, (1920 - 450, 1080 - 800) },
        { new Vector2(50, 50), 2000, 1200, (0, 0) },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void TheWindowComesBackWhollyOnItsMonitor(Vector2 position, int width, int height, (float, float) expected) =>
        Assert.Equal(expected, FullscreenToggle.Place(position, width, height, 1920, 1080));

    [Fact]
    public void AKeyWithNoButtonOnTheStageIsLoggedOnceASecondAtMost()
    {
        var log = new ListLog();
        var now = 0.0;
        // The lambda reads the variable itself, so assigning now in the loop moves the log's
        // clock.
        var missed = new MissedPressLog(log, () => now);

        // A key flood: 25,000 presses of one key and a few of another over a minute.
        for (var n = 0; n < 25_000; n++)
        {
            now = n * 60.0 / 25_000;
            missed.Missed(["ButtonStop1"]);
            if (n % 1000 == 0)
            {
                missed.Missed(["ButtonYes", "ButtonNoMoneyYes"]);
            }
        }

        Assert.Equal(60, log.Lines.Count(l => l == "press ButtonStop1: not on the stage"));
        // These presses come 2.4 s apart, so all 25 are logged: the flood of the other key does
        // not use up their allowance.
        Assert.Equal(25, log.Lines.Count(l => l == "press ButtonYes / ButtonNoMoneyYes: not on the stage"));
    }
}
