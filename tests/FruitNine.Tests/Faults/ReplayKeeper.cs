using FruitNine.Replay;
using Xunit.Abstractions;

namespace FruitNine.Tests.Faults;

/// <summary>
/// Keeps the replays the game recorded in a test's save folder when the test fails, and says where
/// they are and how to watch them; a test that passes calls <see cref="Passed"/>.
/// </summary>
public sealed class ReplayKeeper(string saveDir, ITestOutputHelper output) : IDisposable
{
    private bool passed;

    public void Passed() => passed = true;

    public void Dispose()
    {
        var replays = ReplayFolder.In(saveDir);
        if (passed || !Directory.Exists(replays))
        {
            return;
        }

        var kept = Directory.CreateTempSubdirectory("fruitnine-failed-").FullName;
        foreach (var file in Directory.GetFiles(replays))
        {
            File.Copy(file, Path.Combine(kept, Path.GetFileName(file)));
        }

        var line = $"the game's replays of this test are kept in {kept} (watch one: dotnet run --project src/FruitNine -- replay FILE)";
        output.WriteLine(line);
        Console.Error.WriteLine(line);
    }
}
