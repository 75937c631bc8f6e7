using FruitNine.Desktop;
using FruitNine.Window;

namespace FruitNine.Cli;

/// <summary>A play run under measurement: vsync off, drawings held to a fixed rate, and a call after each presented frame (false closes the window).</summary>
public sealed record MeasuredRun(int DrawRate, Func<GameWindow, bool> FramePresented);
