namespace FruitNine.Rules;

/// <summary>The way a spin's grid was built.</summary>
public enum SelectionBranch
{
    Losing,
    WinSeeking,
    Eights,
    WholeGrid,
}
