namespace FruitNine.Game;

/// <summary>
/// One row of a step table: the step's number, what it is, what it does when it is entered and in
/// each frame it stays, and the steps it may move on to itself.
/// </summary>
public sealed record Step(int Value, string Phase, Action? Enter, Action? Frame, params int[] Next);
