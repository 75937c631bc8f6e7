using FruitNine.Game.Platform;

namespace FruitNine.Game;

/// <summary>
/// The marquee: scrolls right to left along the top of the machine, endlessly. While the game
/// cannot save it stands still in the middle with the warning in the player's language.
/// </summary>
public sealed class SLEDword : View
{
    private const float Entry = 720;
    private const float Exit = -150;
    private const float Speed = 50;
    private const float Middle = 288;

    public override void Start() => X = Entry;

    public override void Update()
    {
        if (Sys.Store.SaveFailed)
        {
            SetImage(GMain.ChineseOrEnglish == 1 ? 2 : 1);
            X = Middle;
            return;
        }

        SetImage(0);
        Translate(-Speed * DeltaTime, 0);
        if (X <= Exit)
        {
            X = Entry;
        }
    }
}
