using FruitNine.Game.Platform;

namespace FruitNine.Game;

/// <summary>
/// One card of the double-up table, showing its slot of <see cref="GMain.PokerData"/>. "Poker4", the
/// card in play, also turns the card over and flies it to the shown row; with "Poker5" and "Poker0"
/// it carries the double-again animation and moves <see cref="SDubleUp.Step"/> on.
/// </summary>
public sealed class SPoker : View
{
    private const float InPlayX = 354;
    private const float InPlayY = 755;
    private const float ShownX = 250;
    private const float ShownY = 445;
    private const float WaitingX = 86;
    private const float WaitingSlidX = 127;
    private const float ShownSlidX = 209;

    public int Name;
    public float MoveSpeed;
    public float xMove;
    public float yMove;

    // The slot's own role in the animation; stays -1 for an object with another name.
    private int role = -1;

    public static float ScaleX;
    public static float ScaleXMax;

    public override void Start()
    {
        role = ViewName switch
        {
            "Poker0" => 0,
            "Poker1" => 1,
            "Poker2" => 2,
            "Poker3" => 3,
            "Poker4" => 4,
            "Poker5" => 5,
            "Poker6" => 6,
            "Poker7" => 7,
            "Poker8" => 8,
            "Poker9" => 9,
            _ => -1,
        };
        Name = Math.Max(role, 0);

        if (role == 4)
        {
            ScaleX = LocalScale.X;
            ScaleXMax = LocalScale.X;
        }

        SetImage(0);
    }

    public override void Update()
    {
        switch (role)
        {
            case 4:
                CardInPlay();
                break;
            case 5:
                NewestShown();
                break;
            case 0:
                LastWaiting();
                break;
        }

        var card = GMain.PokerData[Name];
        if (card == 53)
        {
            SetVisible(false);
            return;
        }

        SetVisible(true);
        SetImage(GMain.PokerOpen[Name] == 1 ? card : 0);
    }

    /// <summary>The turn of the card in play, its flight to the shown row and its slide back into play.</summary>
    private void CardInPlay()
    {
        switch (SDubleUp.Step)
        {
            case 20:
                if (GMain.PokerOpen[4] == 1)
                {
                    // Already face up: judged as it lies.
                    SDubleUp.Request(23, Askers.CardInPlay);
                    return;
                }

                ScaleX -= 600 * DeltaTime;
                if (ScaleX < 2)
                {
                    ScaleX = 2;
                    SDubleUp.Request(21, Askers.CardInPlay);
                }

                LocalScale = LocalScale with { X = ScaleX };
                break;
            case 22:
                if (GMain.PokerOpen[4] != 1)
                {
                    return;
                }

                ScaleX += 600 * DeltaTime;
                if (ScaleX > ScaleXMax)
                {
                    ScaleX = ScaleXMax;
                    SDubleUp.Request(23, Askers.CardInPlay);
                }

                LocalScale = LocalScale with { X = ScaleX };
                break;
            case 31:
                if (X == ShownX && Y == ShownY)
                {
                    SDubleUp.Request(32, Askers.CardInPlay);
                    return;
                }

                MoveSpeed = 450;
                xMove = -150.75f * DeltaTime;
                yMove = -MoveSpeed * DeltaTime;
                Translate(xMove, yMove);
                if (X <= ShownX)
                {
                    X = ShownX;
                }

                if (Y <= ShownY)
                {
                    Y = ShownY;
                }

                break;
            case 33:
                Position = Position with { X = ShownX, Y = InPlayY };
                GMain.PokerData[4] = 53;
                SDubleUp.Request(34, Askers.CardInPlay);
                break;
            case 35:
                if (X == InPlayX)
                {
                    return;
                }

                MoveSpeed = 200;
                xMove = MoveSpeed * DeltaTime;
                Translate(xMove, 0);
                if (X >= InPlayX)
                {
                    X = InPlayX;
                    SDubleUp.Request(36, Askers.CardInPlay);
                }

                break;
        }
    }

    /// <summary>The newest shown card makes room for the judged card, then the shown row shifts by one.</summary>
    private void NewestShown()
    {
        switch (SDubleUp.Step)
        {
            case 31:
                if (X != ShownSlidX)
                {
                    Translate(-80 * DeltaTime, 0);
                    if (X <= ShownSlidX)
                    {
                        X = ShownSlidX;
                    }
                }

                break;
            case 32:
                X = ShownX;
                for (var i = 9; i >= 5; i--)
                {
                    GMain.PokerData[i] = GMain.PokerData[i - 1];
                }

                SDubleUp.Request(33, Askers.NewestShown);
                break;
        }
    }

    /// <summary>The last waiting card slides one place, then the waiting cards shift towards play.</summary>
    private void LastWaiting()
    {
        switch (SDubleUp.Step)
        {
            case 31:
                if (X != WaitingSlidX)
                {
                    Translate(80 * DeltaTime, 0);
                    if (X >= WaitingSlidX)
                    {
                        X = WaitingSlidX;
                    }
                }

                break;
            case 34:
                X = WaitingX;
                for (var i = 4; i >= 1; i--)
                {
                    GMain.PokerData[i] = GMain.PokerData[i - 1];
                    GMain.PokerOpen[i] = GMain.PokerOpen[i - 1];
                }

                GMain.PokerData[0] = 53;
                GMain.PokerOpen[0] = 0;
                SDubleUp.Request(35, Askers.LastWaiting);
                break;
        }
    }
}
