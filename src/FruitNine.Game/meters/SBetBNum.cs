using FruitNine.Game.Platform;

namespace FruitNine.Game;

/// <summary>The bet per line beside one line: an unlit socket when the line is not played.</summary>
public sealed class SBetBNum : View
{
    public int Name;

    public override void Start()
    {
        for (var line = 0; line < 8; line++)
        {
            if (ViewName == "BetBNum" + line)
            {
                Name = line;
            }
        }
    }

    public override void Update() => SetImage(GMain.BetLine >= Name + 1 ? GMain.Bet : 0);
}
