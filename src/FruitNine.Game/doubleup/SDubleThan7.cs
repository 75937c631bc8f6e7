using FruitNine.Game.Platform;

namespace FruitNine.Game;

/// <summary>The seven-rule label, shown while the player chooses.</summary>
public sealed class SDubleThan7 : View
{
    public override void Start() => SetImage(GMain.ChineseOrEnglish == 1 ? 0 : 1);

    public override void Update()
    {
        if (SDubleUp.Step == 10)
        {
            SetVisible(true);
        }
        else if (SDubleUp.Step >= 20)
        {
            // From the choice on; the turn of a face-up card may pass its first step within a frame.
            SetVisible(false);
        }
    }
}
