using System.Numerics;
using FruitNine.Assets;
using FruitNine.Game.Platform;
using FruitNine.Game.Platform.Ads;
using FruitNine.Game.Platform.Headless;
using FruitNine.Game.Scene;
using FruitNine.Tests.Harness;

namespace FruitNine.Tests.Ads;

/// <summary>The real scene with the house advert SDK, optionally with the advert stage file changed.</summary>
internal static class AdScene
{
    public const string AdsFile = "scene/stage/60-ads.json";

    public static HeadlessGame NewGame(HouseAdSdk sdk, int? shuffleSeed = null, FixedDevice? device = null, Func<string, string>? editAds = null, string? extraStage = null)
    {
        var scene = TestScene.Data;
        if (editAds != null || extraStage != null)
        {
            var source = AssetFolder.Read(TestScene.AssetsDir);
            var i = source.StageFiles.FindIndex(f => f.File.Replace('\\', '/').EndsWith(AdsFile, StringComparison.Ordinal));
            if (editAds != null)
            {
                source.StageFiles[i] = (source.StageFiles[i].File, editAds(source.StageFiles[i].Text));
            }

            if (extraStage != null)
            {
                source.StageFiles.Add(("scene/stage/99-test.json", extraStage));
            }

            scene = SceneLoader.Load(source, FruitNine.Game.Templates.All);
        }

        return new HeadlessGame(scene, new SeededRandom(3), device: device, shuffleSeed: shuffleSeed, ads: sdk);
    }

    /// <summary>The game's own mapping from screen pixels to stage units.</summary>
    public static Func<Vector2, Vector2> ScreenToStage(HeadlessGame game) => game.Stage.ScreenToWorld;


    /// <summary>A click on the centre of the interstitial's close box, in screen pixels.</summary>
    public static FrameInput ClickOnCloseBox(HeadlessGame game)
    {
        var box = HouseAdSdk.CloseBox;
        return HeadlessGame.ClickAt(game.Stage.WorldToScreen(new Vector2(box.Left + box.Width / 2, box.Bottom + box.Height / 2)));
    }
}
