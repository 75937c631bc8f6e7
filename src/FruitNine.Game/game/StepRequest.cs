namespace FruitNine.Game;

/// <summary>A move of a step table that another part of the game asks for: from which step, to which, and who asks.</summary>
public sealed record StepRequest(int From, int To, string Who);
