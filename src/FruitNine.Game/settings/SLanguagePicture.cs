using FruitNine.Game.Platform;

namespace FruitNine.Game;

/// <summary>A picture of the settings and help screens with a Chinese and an English form; follows the language at once.</summary>
public sealed class SLanguagePicture : View
{
    public override void Update()
    {
        if (GMain.ChineseOrEnglish != 0)
        {
            SetImage(Math.Min(GMain.ChineseOrEnglish - 1, textures.Count - 1));
        }
    }
}
