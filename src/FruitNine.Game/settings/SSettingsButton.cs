using FruitNine.Game.Platform;

namespace FruitNine.Game;

/// <summary>
/// The buttons of the settings and help screens, and the settings button on the cabinet. A press is
/// taken from <see cref="SSettings.PickedName"/>, acted on at once and shown pressed for a moment.
/// Images: idle and pressed, then the same two in English when the list holds four.
/// </summary>
public sealed class SSettingsButton : View
{
    public AudioClip? FruitButton;
    public float Count;
    public int Pressed;

    private const float HoldSeconds = 0.15f;

    public override void Start() => SetImage(0);

    public override void Update()
    {
        if (SSettings.Take(ViewName))
        {
            if (Count <= 0 && Act())
            {
                Pressed = 1;
                Count = HoldSeconds;
                PlaySound(FruitButton);
            }
        }

        if (Count > 0)
        {
            Count -= DeltaTime;
            if (Count <= 0)
            {
                Pressed = 0;
            }
        }

        var english = textures.Count >= 4 && GMain.ChineseOrEnglish == 2 ? 2 : 0;
        SetImage(Pressed + english);
    }

    /// <summary>What the button does; false when it cannot act now.</summary>
    private bool Act()
    {
        var name = ViewName;
        switch (name)
        {
            case "ButtonSettings":
                if (!SSettings.CanOpen())
                {
                    return false;
                }

                SpawnTemplate(SettingsTemplates.Settings);
                SSettings.SW = 1;
                return true;
            case "SettingsClose":
                SSettings.SW = 2;
                return true;
            case "SettingsHelp":
                if (SHelp.SW != 0)
                {
                    return false;
                }

                SpawnTemplate(SettingsTemplates.Help);
                SHelp.SW = 1;
                return true;
            case "HelpClose":
                SHelp.SW = 2;
                return true;
            case "SettingsLess" or "SettingsMore":
                // The chosen row's own arrow takes the press, with its pressed picture and sound.
                SSettings.PickedName = (name == "SettingsLess" ? "SettingDown" : "SettingUp") + SSettings.Row.ToString(System.Globalization.CultureInfo.InvariantCulture);
                SSettings.PickedFrame = Sys.Stage.Frame;
                return false;
            case "SettingsRowUp":
                SSettings.Row = (SSettings.Row + SSettings.Rows.Length - 1) % SSettings.Rows.Length;
                return false;
            case "SettingsRowDown":
                SSettings.Row = (SSettings.Row + 1) % SSettings.Rows.Length;
                return false;
            case "HelpNext":
                SHelp.Page = (SHelp.Page + 1) % SHelp.PageCount;
                return true;
            case "HelpPrev":
                SHelp.Page = (SHelp.Page + SHelp.PageCount - 1) % SHelp.PageCount;
                return true;
        }

        if (name.StartsWith("SettingsRow", StringComparison.Ordinal) && int.TryParse(name["SettingsRow".Length..], System.Globalization.CultureInfo.InvariantCulture, out var chosen))
        {
            SSettings.Row = chosen;
            return false;
        }

        foreach (var (prefix, step) in new[] { ("SettingDown", -1), ("SettingUp", 1) })
        {
            if (name.StartsWith(prefix, StringComparison.Ordinal))
            {
                SSettings.StepRow(int.Parse(name[prefix.Length..], System.Globalization.CultureInfo.InvariantCulture), step);
                return true;
            }
        }

        return false;
    }
}
