using SkiaSharp;

namespace FruitNine.Art.Images;

/// <summary>
/// House adverts for this game, in Chinese and in English: banners (576 x 66) and full screens. They
/// say only what is true of Fruit Nine; a click on a banner opens its full screen, which closes with
/// its close box.
/// </summary>
public static class AdArt
{
    static readonly (string ZhTitle, string ZhLine, string EnTitle, string EnLine, SKColor A, SKColor B, int Symbol)[] Ads =
    [
        ("水果九", "九格转轮 · 八条线 · 每线押 1 至 9", "FRUIT NINE", "9 reels, 8 lines, bets 1 to 9", Gfx.Hex(0xd02030), Gfx.Hex(0x600810), 8),
        ("比倍", "连续猜对第五次 得本局赢分的五十倍", "DOUBLE UP", "five right guesses pay 50 times the win", Gfx.Hex(0x2050d0), Gfx.Hex(0x0a1a50), 3),
        ("全盘彩金", "点亮全部十一行 赢得全部彩金", "ALL BONUS", "light all 11 rows to win the pool", Gfx.Hex(0x20a040), Gfx.Hex(0x063018), 4),
    ];

    // How to close the full screen: it leads to play or to the end of the game, so it promises neither.
    const string ZhClose = "按右上角的 × 或 Esc 关闭广告";
    const string EnClose = "Press × at the top right or Esc to close";

    public static void AddTo(ImageList list)
    {
        for (var i = 0; i < Ads.Length; i++)
        {
            var ad = Ads[i];
            list.Add("ad_banner_" + i + "_zh", 576, 66, c => Banner(c, ad.ZhTitle, ad.ZhLine, ad.A, ad.B, ad.Symbol));
            list.Add("ad_banner_" + i + "_en", 576, 66, c => Banner(c, ad.EnTitle, ad.EnLine, ad.A, ad.B, ad.Symbol));
        }
        for (var i = 0; i < Ads.Length; i++)
        {
            var ad = Ads[i];
            list.Add("ad_interstitial_" + i + "_zh", 576, 1024, c => Full(c, ad.ZhTitle, ad.ZhLine, ZhClose, ad.A, ad.B, ad.Symbol));
            list.Add("ad_interstitial_" + i + "_en", 576, 1024, c => Full(c, ad.EnTitle, ad.EnLine, EnClose, ad.A, ad.B, ad.Symbol));
        }
    }

    static void Banner(SKCanvas c, string title, string line, SKColor a, SKColor b, int symbol)
    {
        c.DrawRect(0, 0, 576, 66, Gfx.HGrad(0, 576, b, a, b));
        c.DrawRect(0, 0, 576, 66, Gfx.VGrad(0, 66, Gfx.A(SKColors.White, 0.25f), SKColors.Transparent, Gfx.A(SKColors.Black, 0.3f)));
        c.DrawRect(1, 1, 574, 64, Gfx.Stroke(Palette.Gold, 2));
        SymbolArt.Draw(c, symbol, 40, 33, 54);
        SymbolArt.Draw(c, symbol, 536, 33, 54);
        Text.Fancy(c, Text.Path(title, 288, 22, 24, 380), TextStyle.Gold(1.5f));
        Text.Plain(c, line, 288, 49, 15, SKColors.White, 400);
        // small "AD" tag
        c.DrawRoundRect(Gfx.RR(74, 4, 24, 13, 3), Gfx.Fill(Gfx.A(SKColors.Black, 0.5f)));
        Text.Plain(c, "AD", 86, 10.5f, 9, Gfx.A(SKColors.White, 0.8f));
    }

    static void Full(SKCanvas c, string title, string line, string close, SKColor a, SKColor b, int symbol)
    {
        ScreenArt.Burst(c, 288, 420, a, b);
        Gfx.GoldRim(c, Gfx.RR(6, 6, 564, 1012, 20), 6);
        c.DrawCircle(288, 400, 170, Gfx.Radial(288, 400, 170, [Gfx.A(SKColors.White, 0.35f), SKColors.Transparent]));
        SymbolArt.Draw(c, symbol, 288, 400, 260);
        Text.Fancy(c, Text.Path(title, 288, 640, 60, 520), new TextStyle(SKColors.White, Gfx.Hex(0xffd040), Gfx.Hex(0x200400), 3, Gfx.A(Gfx.Hex(0xffe060), 0.7f), 8, 3));
        Text.Plain(c, line, 288, 710, 26, SKColors.White, 520);
        // no button: the close box at the top right is the only thing to press
        Text.Plain(c, close, 288, 838, 22, Gfx.A(SKColors.White, 0.85f), 520);
        c.DrawRoundRect(Gfx.RR(24, 24, 40, 22, 5), Gfx.Fill(Gfx.A(SKColors.Black, 0.5f)));
        Text.Plain(c, "AD", 44, 35, 13, Gfx.A(SKColors.White, 0.8f));
    }
}
