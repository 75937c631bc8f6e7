namespace FruitNine.Game.Records;

/// <summary>One judged guess of a double-up: what was guessed, the card turned and what the win became.</summary>
public sealed class DoubleUpStep
{
    /// <summary>0 big, 1 small.</summary>
    public int Guess { get; set; }

    /// <summary>The card value, 1 to 52.</summary>
    public int Card { get; set; }

    public bool Won { get; set; }

    /// <summary>The win after the guess: doubled, fifty-fold or 0.</summary>
    public long WinAfter { get; set; }
}
