namespace FruitNine.Replay;

/// <summary>What a session started from: everything besides the player's input that decides its play.</summary>
public sealed class ReplayHeader
{
    /// <summary>The build that recorded it: another build may play the same input differently.</summary>
    public string Version { get; init; } = "";

    /// <summary>Name of the random generator the session drew from.</summary>
    public string Generator { get; init; } = "";

    /// <summary>The seed of a session that drew from one stream throughout (a seed given on the command line); 0 when <see cref="SeedsFollow"/>.</summary>
    public long Seed { get; init; }

    /// <summary>Each part of the session drew from its own seed, written in the file once the part was over.</summary>
    public bool SeedsFollow { get; init; }

    /// <summary>The game's screen in pixels, which fixes where every press lands.</summary>
    public int Width { get; init; }

    public int Height { get; init; }

    /// <summary>The device language the game was given.</summary>
    public string Language { get; init; } = "";

    /// <summary>The language screen was asked for at start.</summary>
    public bool AskLanguage { get; init; }

    /// <summary>The house adverts were on.</summary>
    public bool Ads { get; init; }

    /// <summary>The seed the views' frame order was shuffled with (test runs), or null for the stage's own order.</summary>
    public int? ShuffleSeed { get; init; }

    /// <summary>Local time the session began, for the player's eyes only.</summary>
    public DateTime Started { get; init; }

    /// <summary>The player's settings as they stood before the first frame (auto-play limits and the reality check change play).</summary>
    public SortedDictionary<string, int> Settings { get; init; } = new(StringComparer.Ordinal);

    /// <summary>The language was given on the command line, over the one the settings keep.</summary>
    public bool LanguageGiven { get; init; }

    /// <summary>The save as it stood before the first frame.</summary>
    public SortedDictionary<string, int> Save { get; init; } = new(StringComparer.Ordinal);
}
