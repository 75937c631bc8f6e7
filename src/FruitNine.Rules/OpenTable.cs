namespace FruitNine.Rules;

/// <summary>
/// The game on the table when play stops, in in-play units: the credits, the win not yet counted,
/// the pool, the stake of the spin, where the spin stands, its scored prize and the all-bonus row it
/// still has to collect (-1 for none).
/// </summary>
public struct OpenTable
{
    public int Credits;
    public int WinPaid;
    public int Bonus;
    public int Stake;
    public TableStage Stage;
    public int ScoredTotal;
    public int PendingRow;
}
