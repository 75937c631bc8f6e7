namespace FruitNine.Rules;

/// <summary>How far the game on the table has gone, for settling it when play stops.</summary>
public enum TableStage
{
    /// <summary>Nothing left but the win in play, if any.</summary>
    Settled,

    /// <summary>The stake is taken but the spin's result not chosen yet: the stake goes back.</summary>
    Staked,

    /// <summary>The result is chosen but not scored.</summary>
    Chosen,

    /// <summary>The grid is scored but its prize not yet in the win.</summary>
    Scored,

    /// <summary>The prize is in the win; a whole-grid row may still be on its way to the table.</summary>
    Won,
}
