namespace FruitNine.Game;

/// <summary>A screen or dialog that lies over the machine and takes its input while it is open.</summary>
public enum ModalScreen
{
    /// <summary>A full-screen house advert.</summary>
    Advert,

    /// <summary>The welcome, the maker's logo, the language choice or the thank-you screen.</summary>
    Cover,

    /// <summary>The language screen's background, while the language is chosen.</summary>
    Language,
    RealityCheck,
    ExitQuestion,
    NoMoney,
    ExitNoMoney,
    Records,
    Settings,
    Help,
}
