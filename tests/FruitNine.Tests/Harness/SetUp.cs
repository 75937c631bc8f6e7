using FruitNine.Game;

namespace FruitNine.Tests.Harness;

/// <summary>
/// A test's set-up of the two flows' steps: it writes the step and tells the running flow that it
/// was set, so that the flow takes it as it stands instead of refusing it as an outside change.
/// </summary>
internal static class SetUp
{
    public static void GameStep(int step)
    {
        GMain.GameStep = step;
        GMain.Flow?.Take(step);
    }

    public static void DoubleUpStep(int step)
    {
        SDubleUp.Step = step;
        SDubleUp.Steps?.Take(step);
    }
}
