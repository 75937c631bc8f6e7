using FruitNine.Game.Platform;
using FruitNine.Game.Records;

namespace FruitNine.Game;

/// <summary>The small records button beside the music button: opens the recall screen at betting.</summary>
public sealed class SRecordsButton : View
{
    public float Count;

    public override void Update()
    {
        var language = GMain.ChineseOrEnglish == 2 ? 2 : 0;
        if (Count > 0)
        {
            Count -= DeltaTime;
        }

        SetImage(language + (Count > 0 ? 1 : 0));
        if (RecordsAccess.Pressed(Object) && RecordsAccess.AtRest && ModalScreens.MayOpen(ModalScreen.Records))
        {
            Count = 0.2f;
            GMain.NowIsAuto = 0;
            SRecall.SW = 1;
            SpawnTemplate(SRecall.Template);
        }
    }
}
