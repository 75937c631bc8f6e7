using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Raylib_cs;
using SDL;
using static SDL.SDL3;

// What the game's own figures are measured against: the least a program can do in its place.
//   window [--seconds N]          an empty 450 x 800 Raylib window: one cleared frame, then N s (default 10)
//                                 of clearing at 60 frames a second, vsync off, as the game's bench verb runs
//   sdl-window [--seconds N]      the same through SDL3's renderer, the window library the game stands on
//   quads --file FILE [--seconds N]
//                                 the quads of one frame of the game's auto play (written by the game's
//                                 bench verb with --quads) drawn whole every frame, in the same window:
//                                 what drawing the game's picture costs without drawing only what changed
//   random --count N [--seed S]   N random integers from System.Random, the randomness of N spins alone
//   --size WxH before any of them sets the window's size (default 450 x 800).
// Each prints one JSON line.
if (args is ["--size", var size, .. var rest] && size.Split('x') is [var w, var h]
    && int.TryParse(w, CultureInfo.InvariantCulture, out var width) && int.TryParse(h, CultureInfo.InvariantCulture, out var height) && width > 0 && height > 0)
{
    (SdlWindow.Width, SdlWindow.Height) = (width, height);
    args = rest;
}

return args switch
{
    ["window"] => Window(10),
    ["window", "--seconds", var s] when int.TryParse(s, CultureInfo.InvariantCulture, out var seconds) && seconds > 0 => Window(seconds),
    ["sdl-window"] => SdlWindow.Measure(10),
    ["sdl-window", "--seconds", var s] when int.TryParse(s, CultureInfo.InvariantCulture, out var seconds) && seconds > 0 => SdlWindow.Measure(seconds),
    ["quads", "--file", var f] => Quads(f, 10),
    ["quads", "--file", var f, "--seconds", var s] when int.TryParse(s, CultureInfo.InvariantCulture, out var seconds) && seconds > 0 => Quads(f, seconds),
    ["random", "--count", var c] when int.TryParse(c, CultureInfo.InvariantCulture, out var count) && count > 0 => Draw(count, 1),
    ["random", "--count", var c, "--seed", var s] when int.TryParse(c, CultureInfo.InvariantCulture, out var count) && count > 0
        && int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed) => Draw(count, seed),
    _ => Usage(),
};

static int Window(int seconds) => Measure("clear", seconds, () => { }, () => { });

static int Quads(string file, int seconds)
{
    List<(string Path, TextureWrap Wrap, TextureFilter Filter, Rectangle Source, Rectangle Dest)> quads;
    try
    {
        quads = File.ReadAllLines(file).Where(l => l.Length > 0).Select(ParseQuad).ToList();
    }
    catch (Exception e) when (e is IOException or FormatException or IndexOutOfRangeException)
    {
        Console.Error.WriteLine($"baseline: cannot read the quads in {file}: {e.Message}");
        return 2;
    }

    var textures = new Dictionary<string, Texture2D>();
    var modes = new Dictionary<string, (TextureWrap, TextureFilter)>();
    return Measure("quads", seconds, () =>
    {
        foreach (var q in quads.Where(q => !textures.ContainsKey(q.Path)))
        {
            textures[q.Path] = Raylib.LoadTexture(q.Path);
        }
    }, () =>
    {
        // The game's old way: every quad every frame, its texture set to the quad's wrap and filter where that changes.
        foreach (var q in quads)
        {
            var texture = textures[q.Path];
            if (!modes.TryGetValue(q.Path, out var mode) || mode != (q.Wrap, q.Filter))
            {
                Rlgl.DrawRenderBatchActive();
                Raylib.SetTextureWrap(texture, q.Wrap);
                Raylib.SetTextureFilter(texture, q.Filter);
                modes[q.Path] = (q.Wrap, q.Filter);
            }

            Raylib.DrawTexturePro(texture, q.Source, q.Dest, Vector2.Zero, 0, Color.White);
        }
    });
}

static (string, TextureWrap, TextureFilter, Rectangle, Rectangle) ParseQuad(string line)
{
    var f = line.Split('\t');
    static Rectangle Rect(string s)
    {
        var v = s.Split(' ').Select(x => float.Parse(x, CultureInfo.InvariantCulture)).ToArray();
        return new Rectangle(v[0], v[1], v[2], v[3]);
    }

    return (f[0], f[1] == "clamp" ? TextureWrap.Clamp : TextureWrap.Repeat, f[2] == "point" ? TextureFilter.Point : TextureFilter.Bilinear, Rect(f[3]), Rect(f[4]));
}

// An empty window (450 x 800 unless --size): one frame, a second to settle, then N s of frames at 60 a second.
static int Measure(string name, int seconds, Action load, Action draw)
{
    var process = Process.GetCurrentProcess();
    var main = DateTime.Now;
    Raylib.SetTraceLogLevel(TraceLogLevel.Error);
    Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
    Raylib.InitWindow(SdlWindow.Width, SdlWindow.Height, "Fruit Nine baseline");
    if (!Raylib.IsWindowReady())
    {
        Console.Error.WriteLine("baseline: cannot open a window (is there a display?)");
        return 1;
    }

    Raylib.SetTargetFPS(60);
    var opened = DateTime.Now;
    load();
    Frame(draw);
    var first = DateTime.Now;
    var firstFrameMs = (first - process.StartTime).TotalMilliseconds;

    // A second of drawing first, as the game settles at betting before it is measured.
    var clock = Stopwatch.StartNew();
    while (clock.Elapsed.TotalSeconds < 1)
    {
        Frame(draw);
    }

    var cpu = process.TotalProcessorTime;
    clock.Restart();
    long frames = 0;
    while (clock.Elapsed.TotalSeconds < seconds)
    {
        Frame(draw);
        frames++;
    }

    var cpuMs = (process.TotalProcessorTime - cpu).TotalMilliseconds;
    var fps = frames / clock.Elapsed.TotalSeconds;
    Raylib.CloseWindow();
    process.Refresh();
    Console.WriteLine(JsonSerializer.Serialize(new Dictionary<string, object>
    {
        ["firstFrameMs"] = Math.Round(firstFrameMs, 1),
        ["startupRuntimeMs"] = Math.Round((main - process.StartTime).TotalMilliseconds, 1),
        ["startupWindowMs"] = Math.Round((opened - main).TotalMilliseconds, 1),
        ["startupFirstFrameMs"] = Math.Round((first - opened).TotalMilliseconds, 1),
        [name + "CpuMsPerFrame"] = Math.Round(cpuMs / frames, 3),
        [name + "Frames"] = frames,
        [name + "Fps"] = Math.Round(fps, 1),
        ["peakWorkingSetMb"] = Math.Round(process.PeakWorkingSet64 / (1024.0 * 1024), 1),
    }));
    return 0;
}

static void Frame(Action draw)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.Black);
    draw();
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
    Console.Error.WriteLine("usage: FruitNine.Baseline window [--seconds N] | sdl-window [--seconds N] | quads --file FILE [--seconds N] | random --count N [--seed S]");
    return 2;
}
