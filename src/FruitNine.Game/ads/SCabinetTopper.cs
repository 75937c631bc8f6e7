using FruitNine.Game.Platform;
using FruitNine.Game.Platform.Ads;

namespace FruitNine.Game;

/// <summary>
/// The cabinet's lit name sign at the very top, in the band the advert banner would fill: shown only when the
/// game plays without adverts, so that the band is never left empty. It keeps its picture's shape and fits the
/// band above the strip's gold trim, whatever height the strip was given.
/// </summary>
public sealed class SCabinetTopper : View
{
    /// <summary>The strip's gold trim at its foot, as a share of the strip's height.</summary>
    private const float TrimShare = 10f / 120;

    /// <summary>The room kept free above and below the sign, in world units.</summary>
    private const float Margin = 3;

    /// <summary>The widest the sign is drawn, leaving the cabinet's side rims clear.</summary>
    private const float MaxWidth = 540;

    /// <summary>The sign's picture shape, width over height, taken from its scene scale.</summary>
    private float aspect;

    private SBlackForAD? strip;

    public override void Start()
    {
        aspect = LocalScale.X / LocalScale.Y;
        strip = Sys.Stage.Find("BlackForAD")?.View as SBlackForAD;
        SetVisible(false);
    }

    public override void Update()
    {
        var shown = Sys.Ads is NullAdSdk;
        SetVisible(shown);
        if (!shown)
        {
            return;
        }

        // The strip is sized in its first frame; until then it is taken at its least height.
        var band = Math.Max(strip?.yy ?? 0, 66);
        var bottom = 1024 - band + band * TrimShare + Margin;
        var height = 1024 - Margin - bottom;
        var width = Math.Min(height * aspect, MaxWidth);
        height = width / aspect;
        LocalScale = LocalScale with { X = width, Y = height };
        Y = bottom + (1024 - Margin - bottom) / 2;
    }
}
