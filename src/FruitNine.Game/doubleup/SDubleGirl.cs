using FruitNine.Game.Platform;

namespace FruitNine.Game;

/// <summary>The hostess figure, one picture per win.</summary>
public sealed class SDubleGirl : View
{
    public override void Start() => SetImage(0);

    public override void Update() => SetImage(SDubleUp.WinCount);
}
