using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Raylib_cs;

// What the game's own figures are measured against: the least a program can do in its place.
//   window [--seconds N]          an empty 450 x 800 Raylib window: one cleared frame, then N s (default 10)
//                                 of clearing at 60 frames a second, vsync off, as the game's bench verb runs
//   random --count N [--seed S]   N random integers from System.Random, the randomness of N spins alone
// Each prints one JSON line.
return args switch
{
    ["window"] => Window(10),
    ["window", "--seconds", var s] when int.TryParse(s, CultureInfo.InvariantCulture, out var seconds) && seconds > 0 => Window(seconds),
    ["random", "--count", var c] when int.TryParse(c, CultureInfo.InvariantCulture, out var count) && count > 0 => Draw(count, 1),
    ["random", "--count", var c, "--seed", var s] when int.TryParse(c, CultureInfo.InvariantCulture, out var count) && count > 0
        && int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed) => Draw(count, seed),
    _ => Usage(),
};

static int Window(int seconds)
{
    var process = Process.GetCurrentProcess();
    Raylib.SetTraceLogLevel(TraceLogLevel.Error);
    Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
    Raylib.InitWindow(450, 800, "Fruit Nine baseline");
    if (!Raylib.IsWindowReady())
    {
        Console.Error.WriteLine("baseline: cannot open a window (is there a display?)");
        return 1;
    }

    Raylib.SetTargetFPS(60);
    ClearFrame();
    var firstFrameMs = (DateTime.Now - process.StartTime).TotalMilliseconds;

    // A second of clearing first, as the game settles at betting before it is measured.
    var clock = Stopwatch.StartNew();
    while (clock.Elapsed.TotalSeconds < 1)
    {
        ClearFrame();
    }

    var cpu = process.TotalProcessorTime;
    clock.Restart();
    long frames = 0;
    while (clock.Elapsed.TotalSeconds < seconds)
    {
        ClearFrame();
        frames++;
    }

    var cpuMs = (process.TotalProcessorTime - cpu).TotalMilliseconds;
    var fps = frames / clock.Elapsed.TotalSeconds;
    Raylib.CloseWindow();
    process.Refresh();
    Console.WriteLine(JsonSerializer.Serialize(new Dictionary<string, object>
    {
        ["firstFrameMs"] = Math.Round(firstFrameMs, 1),
        ["clearCpuMsPerFrame"] = Math.Round(cpuMs / frames, 3),
        ["clearFrames"] = frames,
        ["clearFps"] = Math.Round(fps, 1),
        ["peakWorkingSetMb"] = Math.Round(process.PeakWorkingSet64 / (1024.0 * 1024), 1),
    }));
    return 0;
}

static void ClearFrame()
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.Black);
    Raylib.EndDrawing();
}

static int Draw(int count, int seed)
{
    // Symbols 0 to 8, as a reel cell draws them; the sum keeps the loop from being optimised away.
    var random = new Random(seed);
    long sum = 0;
    for (var n = 0; n < count; n++)
    {
        sum += random.Next(0, 9);
    }

    Console.WriteLine(JsonSerializer.Serialize(new Dictionary<string, object> { ["count"] = count, ["seed"] = seed, ["sum"] = sum }));
    return 0;
}

static int Usage()
{
    Console.Error.WriteLine("usage: FruitNine.Baseline window [--seconds N] | random --count N [--seed S]");
    return 2;
}
