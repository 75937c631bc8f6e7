using FruitNine.Game.Platform;

namespace FruitNine.Game;

/// <summary>One line overlay: a played-line marker or a winning line sliding in.</summary>
public sealed class SLine : View
{
    /// <summary>1 while a line view of that index is on the stage.</summary>
    public static int[] LineON = new int[16];

    /// <summary>Overlay index: 0 to 7 the played lines, 8 to 15 the winning lines.</summary>
    public int Name;

    /// <summary>Horizontal scroll of the overlay image, in image widths; winning lines slide in from 1 to 0.</summary>
    public float offsetX;

    public override void Start()
    {
        // "Line0k(Clone)" marks played line k - 1, "Line1k(Clone)" winning line k - 1.
        var name = ViewName;
        if (name.Length == 13 && name.StartsWith("Line", StringComparison.Ordinal) && name.EndsWith("(Clone)", StringComparison.Ordinal)
            && name[4] is '0' or '1' && name[5] is >= '1' and <= '8')
        {
            Name = (name[4] - '0') * 8 + (name[5] - '1');
        }

        if (Name >= 8)
        {
            offsetX = 1.0f;
        }

        LineON[Name] = 1;
    }

    public override void Update()
    {
        if (GMain.LineOpen[Name] == 0)
        {
            RemoveSelf();
            GMain.UnloadResourcesSW = 1;
            LineON[Name] = 0;
        }

        if (Name >= 8 && offsetX > 0)
        {
            offsetX = Math.Max(0, offsetX - 3.0f * DeltaTime);
            SetImageOffset(offsetX, 0);
        }
    }
}
