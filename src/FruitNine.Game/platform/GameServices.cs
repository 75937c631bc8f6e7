namespace FruitNine.Game.Platform;

/// <summary>
/// What a run of the game is wired with: the platform's services and the run's start-up choices. Play,
/// headless runs and replays all start the game through <see cref="Start"/>.
/// </summary>
public sealed class GameServices
{
    public required IRandom Random { get; init; }

    public required IStore Store { get; init; }

    /// <summary>The player's settings, apart from the save.</summary>
    public required IStore Settings { get; init; }

    public required IHistoryStore History { get; init; }

    public required IDevice Device { get; init; }

    public required ILog Log { get; init; }

    public required Ads.IAdSdk Ads { get; init; }

    /// <summary>The language was given for this run: it wins over the remembered one.</summary>
    public bool LanguageGiven { get; init; }

    /// <summary>The language screen opens first.</summary>
    public bool AskLanguage { get; init; }

    /// <summary>Hands the services to the game and builds the stage it plays on.</summary>
    public Stage Start(Scene.SceneData scene)
    {
        Sys.Rand = Random;
        Sys.Store = Store;
        Sys.Settings = Settings;
        Sys.History = History;
        Sys.Device = Device;
        Sys.Log = Log;
        Sys.Ads = Ads;
        GameSettings.LanguageGiven = LanguageGiven;
        GMain.AskLanguage = AskLanguage;
        var stage = new Stage(scene);
        Sys.Stage = stage;
        return stage;
    }
}
