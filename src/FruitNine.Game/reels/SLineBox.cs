/*
 * Takes its cell from the spawned name, follows the shared flash switch each frame, and removes
 * itself once its cell's LineBoxOpen entry is 0.
 */
using FruitNine.Game.Platform;

namespace FruitNine.Game;

/// <summary>One flashing frame around a reel cell.</summary>
public sealed class SLineBox : View
{
    /// <summary>Cell index 0 to 8.</summary>
    public int Name;

    public override void Start()
    {
        // "LineBox03(Clone)" gives cell 3; a name of another shape leaves Name unchanged.
        var name = ViewName;
        if (name.Length == 16 && name.StartsWith("LineBox0", StringComparison.Ordinal) && name.EndsWith("(Clone)", StringComparison.Ordinal)
            && name[8] is >= '0' and <= '8')
        {
            Name = name[8] - '0';
        }

        GMain.LineBoxFlashOnOff = 1;
    }

    public override void Update()
    {
        // Values other than 0 and 1 leave the visibility as it was.
        if (GMain.LineBoxFlashSW == 0)
        {
            SetVisible(true);
        }
        else if (GMain.LineBoxFlashSW == 1)
        {
            SetVisible(false);
        }

        if (GMain.LineBoxOpen[Name] == 0)
        {
            RemoveSelf();
            GMain.UnloadResourcesSW = 1;
            GMain.LineBoxFlashOnOff = 0;
        }
    }
}
