namespace FruitNine.Rules;

/// <summary>
/// What a selection did: the spin's count (to be kept), the branch it took, the whole-grid outcome
/// (0 mixed fruit, 1 cherries, 2 mixed bars, 3 to 10 nine of symbol e - 2; -1 on other branches)
/// and whether the count was marked.
/// </summary>
public readonly record struct SelectResult(int Counter, SelectionBranch Branch, int Outcome, bool FirstMarked, bool SecondMarked);
