namespace FruitNine.Game;

/// <summary>The parts of the game that ask a step table to move, as the tables name them.</summary>
public static class Askers
{
    public const string StartButton = "start button";
    public const string TakeScoreButton = "take score button";
    public const string DoubleUpButton = "double-up button";
    public const string GuessButtons = "big and small buttons";
    public const string DoubleUp = "double-up";
    public const string CardInPlay = "card in play";
    public const string NewestShown = "newest shown card";
    public const string LastWaiting = "last waiting card";
}
