using System.Runtime.InteropServices;
using FruitNine.Desktop;
using FruitNine.Tests.Faults;
using Xunit;

namespace FruitNine.Tests.Shell;

/// <summary>
/// The display check before the window: an X server that loses its last client resets and refuses
/// connections for a moment, so the check's connection must stay open until the window has its own.
/// </summary>
public class DisplayCheckTests
{
    [DisplayFact]
    public void TheServerDoesNotResetBetweenTheCheckAndTheWindow()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        using var server = SignalTests.OwnServer(out var display);
        try
        {
            Assert.Null(DisplayCheck.Problem(display, null, DisplayCheck.DefaultTimeout));
            Assert.True(DisplayCheck.Holding);

            // An atom lives until the server resets: one made by a client that then leaves is still
            // there for the next one (the window's) only if the server kept a client all along.
            var name = $"FRUITNINE_CHECK_{Guid.NewGuid():N}";
            var first = XOpenDisplay(display);
            Assert.NotEqual(0, first);
            Assert.NotEqual(0u, XInternAtom(first, name, 0));
            XSync(first, 0);
            XCloseDisplay(first);
            Thread.Sleep(TimeSpan.FromSeconds(1));

            var window = XOpenDisplay(display);
            Assert.NotEqual(0, window);
            var kept = XInternAtom(window, name, 1);
            DisplayCheck.Release();
            Assert.False(DisplayCheck.Holding);
            XCloseDisplay(window);
            Assert.True(kept != 0, "the X server reset between the display check and the window's connection");
        }
        finally
        {
            DisplayCheck.Release();
            server.Kill();
            server.WaitForExit();
        }
    }

    [DisplayFact]
    public void ADisplayThatCannotBeReachedIsToldAndNothingIsHeld()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        Assert.Equal("cannot reach the display :7391", DisplayCheck.Problem(":7391", null, DisplayCheck.DefaultTimeout));
        Assert.False(DisplayCheck.Holding);
        Assert.Equal("no display to open the window on (DISPLAY is not set)", DisplayCheck.Problem(null, null, DisplayCheck.DefaultTimeout));
        Assert.Null(DisplayCheck.Problem(null, "wayland-0", DisplayCheck.DefaultTimeout));
        Assert.False(DisplayCheck.Holding);
    }

    [DllImport("libX11.so.6")]
    private static extern nint XOpenDisplay(string name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);

    [DllImport("libX11.so.6")]
    private static extern nuint XInternAtom(nint display, string name, int onlyIfExists);

    [DllImport("libX11.so.6")]
    private static extern int XSync(nint display, int discard);
}
