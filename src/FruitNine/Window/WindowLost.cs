namespace FruitNine.Window;

/// <summary>The window or its drawing failed under the game (the display went away, the graphics driver refused): play ends with a save.</summary>
public sealed class WindowLost(string message) : Exception(message);
