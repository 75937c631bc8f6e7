using FruitNine.Game.Platform;

namespace FruitNine.Game;

/// <summary>The next-card marker; it goes once the fifth guess is pending.</summary>
public sealed class SDubleNext : View
{
    public override void Start()
    {
        SetImage(GMain.ChineseOrEnglish - 1);
        SetVisible(true);
    }

    public override void Update()
    {
        if (SDubleUp.WinCount == 4 && SDubleUp.Step == 10)
        {
            SetVisible(false);
        }
    }
}
