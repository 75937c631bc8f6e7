/*
 * Tells which stage of its contact a Touch reports this frame.
 */
namespace FruitNine.Game.Platform;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Cancelled,
}
