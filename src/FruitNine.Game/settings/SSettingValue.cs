using FruitNine.Game.Platform;

namespace FruitNine.Game;

/// <summary>
/// The value of one settings row ("SettingValue0" to "SettingValue7"). Its images are the row's
/// choices in Chinese, then the same choices in English.
/// </summary>
public sealed class SSettingValue : View
{
    public int Name;

    public override void Start()
    {
        Name = int.Parse(ViewName["SettingValue".Length..], System.Globalization.CultureInfo.InvariantCulture);
        Update();
    }

    public override void Update()
    {
        var english = GMain.ChineseOrEnglish == 2 ? SSettings.ChoiceCount(Name) : 0;
        SetImage(SSettings.ShownChoice(Name) + english);
    }
}
