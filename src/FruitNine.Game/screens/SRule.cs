using FruitNine.Game.Platform;

namespace FruitNine.Game;

/// <summary>A rules page scrolling through its window, one image height every ScaleY / 6 seconds.</summary>
public sealed class SRule : View
{
    /// <summary>Scroll offset in image heights, 0 to below 1.</summary>
    public float y;

    /// <summary>Time scale of the scroll; the three pages take theirs from their names.</summary>
    public float ScaleY;

    public override void Start()
    {
        ScaleY = ViewName switch
        {
            "Rule1" => 300,
            "Rule2" => 375,
            "Rule3" => 180,
            _ => ScaleY,
        };
    }

    public override void Update()
    {
        y += 6 / ScaleY * DeltaTime;
        if (y >= 1)
        {
            y -= 1;
        }

        SetImageOffset(0, y);
    }
}
