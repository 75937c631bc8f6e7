using System.Globalization;
using FruitNine.Rules;

namespace FruitNine.Art.Images;

/// <summary>
/// The words of the help pages. Every figure they state is read from the rules core, so that the
/// pages say what the machine does; the keys and gamepad buttons follow the window's own tables.
/// </summary>
public static class HelpText
{
    /// <summary>The pages in order: line pays, sevens and whole grid, the lines, double-up and all bonus, odds, keys, gamepad.</summary>
    public const int Pages = 7;

    public const int LinePays = 0, GridPays = 1, LineShapes = 2, DoubleUpPage = 3, OddsPage = 4, KeysPage = 5, PadPage = 6;

    static RuleTables T => RuleTables.Standard;

    /// <summary>An amount as the meters' words write it: in play units, with thousands separated.</summary>
    public static string Amount(long inPlay) => inPlay.ToString("N0", CultureInfo.InvariantCulture);

    static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>The counts of scattered sevens that pay, lowest first; the last pays for that many or more.</summary>
    public static int[] SevensCounts => [.. Enumerable.Range(0, T.SevensPays.Length).Where(n => T.SevensPays[n] > 0)];

    public static string SevensLabel(int count, bool en)
    {
        var more = count == T.SevensPays.Length - 1;
        return en ? (more ? $"{count} or more anywhere" : $"{count} anywhere") : (more ? $"任意 {count} 个或以上" : $"任意 {count} 个");
    }

    public static string SevensHeader(bool en) => en ? "SEVENS ANYWHERE × TOTAL BET" : "任意位置的7 × 总押分";

    public static string SevensNote(bool en) => en
        ? "Sevens on a paying line of three sevens are paid by that line only."
        : "连成一线的三个7只按线奖计，不再计入任意7。";

    public static string GridHeader(bool en) => en ? "WHOLE GRID × TOTAL BET" : "全盘相同 × 总押分";

    public static string GridNote(bool en) => en
        ? "A whole-grid prize replaces the spin's line and sevens prizes."
        : "全盘奖取代本局的线奖和任意7奖。";

    /// <summary>The card ranks from the ace, as the cards show them.</summary>
    static string Rank(int rank) => rank switch { 1 => "A", 11 => "J", 12 => "Q", 13 => "K", _ => N(rank) };

    /// <summary>The highest small rank and the lowest big one, from where the sevens sit in the pack.</summary>
    public static (int SmallTo, int BigFrom, int Top) Ranks => ((DoubleUp.FirstSeven - 1) / 4, (DoubleUp.LastSeven / 4) + 1, DoubleUp.Cards / 4);

    /// <summary>The smallest wins (as the meters show them) that allow one right guess at most, and none.</summary>
    public static (long OneGuess, long NoGuess) DoubleUpCaps => ((long)T.OneWinFrom * T.CreditScale, (long)T.NoWinFrom * T.CreditScale);

    /// <summary>The stake the pool sentence takes as its example: the most a spin can stake.</summary>
    public static int MostStake => Scoring.Stake(9, RuleTables.LineCount, T.CreditScale);

    /// <summary>The double-up and all-bonus page: headings stand alone, a '\n' breaks a Chinese line where it reads best.</summary>
    public static string[] DoubleUpLines(bool en)
    {
        var (smallTo, bigFrom, top) = Ranks;
        var (one, none) = DoubleUpCaps;
        var unit = Pool.StakeUnit;
        var rows = T.GridPays.Length;
        var big = $"{Rank(bigFrom)}{(en ? " to " : "至")}{Rank(top)}";
        var small = $"{Rank(1)}{(en ? " to " : "至")}{Rank(smallTo)}";
        return en
            ?
            [
                "DOUBLE-UP",
                $"After a win press DOUBLE, then guess the next card: BIG ({big}) or SMALL ({small}). A 7 wins for both guesses.",
                $"A right guess doubles the win; a wrong one loses it. Take the score after any right guess. The {N(DoubleUp.MostWins)}th right guess in a row pays {N(DoubleUp.FifthWinTimes)} times the spin's win.",
                "How many guesses in a row you can win is fixed when the double-up starts, and every face-down card is dealt to keep to it. A card already lying face up is judged as it lies: on that card alone your guess decides.",
                $"A win of {Amount(one)} or more allows one right guess at most; {Amount(none)} or more, none.",
                "",
                "ALL BONUS",
                $"Each whole-grid prize lights its row of the all-bonus table; a lit row stays lit between games. Light all {N(rows)} rows to win the whole bonus pool, counted into your credits; the table then starts again.",
                $"Each full {Amount(unit)} staked adds {Amount(PoolShare(unit))} to the pool: a stake of {Amount(unit - T.CreditScale)} adds nothing, one of {Amount(MostStake)} adds {Amount(PoolShare(MostStake))}. A pool that has been won starts again at {Amount(T.PoolReseed)}.",
            ]
            :
            [
                "比倍",
                $"中奖后按比倍，猜下一张牌：\n大（{big}）或小（{small}）。7 无论猜大猜小都算赢。",
                $"猜对赢分翻倍，猜错赢分全失。\n每次猜对后都可得分离开。\n连续猜对第 {N(DoubleUp.MostWins)} 次，得本局赢分的 {N(DoubleUp.FifthWinTimes)} 倍。",
                "能连续猜对几次，在比倍开始时就已定下，\n每张背面朝下的牌都按此发出。\n已经翻开的牌按牌面判定：\n只有这张牌由您的猜测决定输赢。",
                $"赢分达 {Amount(one)} 或以上时最多只能猜对一次；\n达 {Amount(none)} 或以上则一次也不能猜对。",
                "",
                "全盘彩金",
                $"每次全盘奖点亮全盘彩金表上的一行，\n已点亮的行下次游戏仍然保留。\n{N(rows)} 行全部点亮，即赢得全部彩金，\n计入分数，表格随后重新开始。",
                $"每押满 {Amount(unit)} 分，彩金增加 {Amount(PoolShare(unit))} 分：\n押 {Amount(unit - T.CreditScale)} 分不增加，押 {Amount(MostStake)} 分增加 {Amount(PoolShare(MostStake))} 分。\n彩金被赢走后从 {Amount(T.PoolReseed)} 重新开始。",
            ];
    }

    /// <summary>What a stake adds to a pool that needs no fresh start, by the pool's own rule.</summary>
    static int PoolShare(int stake) => Pool.AfterStake(T.PoolFloor + 1, stake) - (T.PoolFloor + 1);

    public static bool IsHeading(string line) => line is "DOUBLE-UP" or "ALL BONUS" or "比倍" or "全盘彩金";

    public static string LinesTitle(bool en) => en ? "THE EIGHT LINES" : "八条线";

    public static string LinesHeader(bool en) => en ? "N LINES PLAYED = LINES 1 TO N" : "押 N 线 = 押第 1 至第 N 条线";

    public static string[] LinesNotes(bool en) => en
        ?
        [
            "A line is read from its first cell (the ringed one): a cherry pays only there.",
            "Each played line pays on its own, and the pays add up.",
        ]
        :
        [
            "每条线从第一格（有圈的一格）读起：樱桃只在这一格才算奖。",
            "每条押中的线各自计奖，奖分相加。",
        ];

    /// <summary>The odds page's notes under its table.</summary>
    public static string[] OddsNotes(bool en)
    {
        // About this many spins in ten search for a win on the played lines: the share that is neither
        // drawn to lose nor goes to the sevens and whole-grid draws.
        var tenths = N(WinSeekingTenths);
        var over = N(MostLinesOverPar);
        return en
            ?
            [
                "Return: what the machine pays back for each credit staked, in the long run.",
                $"At 1 to {over} lines it is over 100 %: on about {tenths} spins in ten the machine searches for a win on the lines you play. With more lines it keeps a share.",
                "Volatility: how much the wins swing, by the spread of a spin's pay per credit staked.",
            ]
            :
            [
                "返还率：长期而言每押一分机器返还的分数。",
                $"押 1 至 {over} 线时返还率超过 100%：约每十局有 {tenths} 局，机器会在您所押的线上寻找中奖组合。押更多线时机器保留一部分。",
                "波动：赢分起伏的大小，按每押一分赢分的离散程度而定。",
            ];
    }

    /// <summary>The most lines at which the return is still over 100 %: from one line up, as long as it stays over.</summary>
    public static int MostLinesOverPar
    {
        get
        {
            var lines = 0;
            while (lines < RuleTables.LineCount && Rules.Odds.OddsSummary.Standard[lines + 1].ReturnToPlayer > 1) lines++;
            return lines;
        }
    }

    /// <summary>The spins in ten, rounded, that the selection sends to its search for a win.</summary>
    public static int WinSeekingTenths => (int)Math.Round(10.0 / T.LosingOneIn * (T.SecondDraw - T.EightsBelow) / T.SecondDraw);

    public static string KeysTitle(bool en) => en ? "KEYBOARD" : "键盘";

    public static string KeysNote(bool en) => en
        ? "A key presses its button on the screen as a click would: a locked or covered button ignores it."
        : "按键与点击屏幕上的按钮相同：按钮锁定或被遮住时按键无效。";

    /// <summary>Every key, grouped as the page shows them.</summary>
    public static readonly KeyRow[] KeyboardRows =
    [
        KeyRow.Same(["Space"], ["ButtonStart"], "start / stop all", "开始 / 全部停止"),
        KeyRow.Each(["B", "L", "M"], ["ButtonBet", "ButtonBetLine", "ButtonBetMax"], "bet, lines, max bet", "押分、押线、最大押注"),
        KeyRow.Each(["1", "2", "3"], ["ButtonStop1", "ButtonStop2", "ButtonStop3"], "stop column 1, 2, 3", "停第 1、2、3 列"),
        KeyRow.Same(["A"], ["ButtonAuto"], "auto play", "自动"),
        KeyRow.Each(["T", "D"], ["ButtonScore", "ButtonBigDub"], "take score, double up", "得分、比倍"),
        KeyRow.Each(["S", "G"], ["ButtonSmall", "ButtonBig"], "small, big", "小、大"),
        KeyRow.Same(["Y"], ["ButtonPlayOn", "ButtonYes", "ButtonNoMoneyYes", "ButtonExitNoMoneyYes"], "yes / OK / play on", "是 / 确定 / 继续玩"),
        KeyRow.Same(["N"], ["ButtonLeave", "ButtonNo", "ButtonExitNoMoneyNo"], "no / leave", "否 / 离开"),
        KeyRow.Same(["Enter"], ["ButtonWelcomeGo", "ButtonTksExit", "ButtonNoMoneyYes"], "go / OK; exit (thank you); close an advert", "开始 / 确定；退出（感谢画面）；关闭广告"),
        KeyRow.Same(["Esc"], ["ButtonTksExit", "HelpClose", "SettingsClose", "ButtonRecClose", "ButtonNo", "ButtonExitNoMoneyNo", "ButtonExit"], "exit; no; close help, settings, records, advert", "退出；否；关闭帮助、设置、记录、广告"),
        KeyRow.Same(["F1", "O"], ["SettingsHelp", "ButtonSettings"], "settings; on the settings screen, help", "设置；在设置画面打开帮助"),
        KeyRow.Same(["P"], ["SettingsHelp"], "pay table and help (settings screen)", "赔率表与帮助（设置画面）"),
        KeyRow.Same(["Right", "PgDn"], ["HelpNext"], "next help page", "帮助下一页"),
        KeyRow.Same(["Left", "PgUp"], ["HelpPrev"], "previous help page", "帮助上一页"),
        KeyRow.Each(["Up", "Down"], ["SettingsRowUp", "SettingsRowDown"], "settings: choose a row", "设置：选择一行"),
        KeyRow.Each(["Left", "Right"], ["SettingsLess", "SettingsMore"], "settings: change the row's choice", "设置：更改该行的选项"),
        KeyRow.Same(["H"], ["ButtonRecClose", "ButtonRecords"], "game records open / close", "打开 / 关闭游戏记录"),
        KeyRow.Each(["Left", "Right"], ["ButtonRecPrev", "ButtonRecNext"], "records: newer, older game", "记录：较新、较早的一局"),
        KeyRow.Same(["R"], ["ButtonRecReplay"], "records: replay the game shown", "记录：重播所示的一局"),
        KeyRow.Each(["C", "E"], ["ButtonChinese", "ButtonEnglish"], "Chinese, English (language screen)", "中文、English（语言画面）"),
        KeyRow.Same(["F2"], ["ButtonMusic"], "music on / off", "音乐开 / 关"),
        KeyRow.Same(["F11", "Alt+Enter"], [], "fullscreen on / off", "全屏开 / 关"),
    ];

    public static string PadTitle(bool en) => en ? "GAMEPAD" : "游戏手柄";

    public static string[] PadNotes(bool en) => en
        ?
        [
            "Any of the first four gamepads connected works, each button pressing its button on the screen as a click would.",
            "Everything can also be played with the mouse or a touch screen.",
        ]
        :
        [
            "最先连接的四个手柄均可使用，每个按键与点击屏幕上相应的按钮相同。",
            "所有操作也可用鼠标或触摸屏完成。",
        ];

    /// <summary>Every gamepad button, grouped as the page shows them.</summary>
    public static readonly KeyRow[] GamepadRows =
    [
        KeyRow.Same(["A / Cross"], ["ButtonStart"], "start / stop all; close an advert", "开始 / 全部停止；关闭广告"),
        KeyRow.Same(["A / Cross"], ["ButtonPlayOn", "ButtonYes", "ButtonNoMoneyYes", "ButtonExitNoMoneyYes", "ButtonWelcomeGo", "ButtonTksExit"], "yes, OK, go, play on; exit (thank you)", "是、确定、开始、继续玩；退出（感谢画面）"),
        KeyRow.Same(["B / Circle"], ["ButtonScore", "ButtonLeave", "ButtonNo", "ButtonExitNoMoneyNo"], "take score; no, leave", "得分；否、离开"),
        KeyRow.Same(["B / Circle"], ["HelpClose", "SettingsClose", "ButtonRecClose"], "close help, settings, records, an advert", "关闭帮助、设置、记录、广告"),
        KeyRow.Same(["Y / Triangle"], ["ButtonBigDub"], "double up", "比倍"),
        KeyRow.Same(["X / Square"], ["ButtonAuto"], "auto play", "自动"),
        KeyRow.Same(["LB / L1"], ["ButtonSmall"], "small", "小"),
        KeyRow.Same(["RB / R1"], ["ButtonBig"], "big", "大"),
        KeyRow.Same(["D-pad left"], ["HelpPrev", "SettingsLess", "ButtonBet"], "bet; settings: the choice before; previous help page", "押分；设置：上一个选项；帮助上一页"),
        KeyRow.Same(["D-pad right"], ["HelpNext", "SettingsMore", "ButtonBetLine"], "lines; settings: the next choice; next help page", "押线；设置：下一个选项；帮助下一页"),
        KeyRow.Same(["D-pad up"], ["SettingsRowUp", "ButtonBetMax"], "max bet; settings: the row above", "最大押注；设置：上一行"),
        KeyRow.Same(["D-pad down"], ["SettingsRowDown"], "settings: the row below", "设置：下一行"),
        KeyRow.Same(["Back / Select"], ["ButtonExit"], "exit", "退出"),
        KeyRow.Same(["Start"], ["SettingsHelp", "ButtonSettings"], "settings; on the settings screen, help", "设置；在设置画面打开帮助"),
    ];
}
