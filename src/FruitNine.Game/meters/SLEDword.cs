using FruitNine.Game.Platform;

namespace FruitNine.Game;

/// <summary>The marquee: scrolls right to left along the top of the machine, endlessly.</summary>
public sealed class SLEDword : View
{
    private const float Entry = 720;
    private const float Exit = -150;
    private const float Speed = 50;

    public override void Start() => X = Entry;

    public override void Update()
    {
        Translate(-Speed * DeltaTime, 0);
        if (X <= Exit)
        {
            X = Entry;
        }
    }
}
