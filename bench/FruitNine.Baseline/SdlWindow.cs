/*
 * Times a bare SDL window from process start to first frame, then its processor use per frame, and
 * prints the figures as one JSON line. Measure runs straight through: time stamps around window
 * creation and the first frame, an uncounted warm-up, then a counted loop. Frame paces them all
 * through one deadline that Measure holds and passes by reference, so the schedule carries over
 * between loops. Width and Height must be set before a window is opened.
 */
using System.Diagnostics;
using System.Text.Json;
using SDL;
using static SDL.SDL3;

/// <summary>An empty 450 x 800 window through SDL3's renderer: one cleared frame, a second to settle, then N s of cleared frames at 60 a second, vsync off.</summary>
internal static unsafe class SdlWindow
{
    /// <summary>The size of the baseline's windows, Raylib's too.</summary>
    public static int Width { get; set; } = 450;

    public static int Height { get; set; } = 800;

    public static int Measure(int seconds)
    {
        var process = Process.GetCurrentProcess();
        var main = DateTime.Now;
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO))
        {
            Console.Error.WriteLine($"baseline: cannot open a window ({SDL_GetError()})");
            return 1;
        }

        var window = SDL_CreateWindow("Fruit Nine baseline", Width, Height, SDL_WindowFlags.SDL_WINDOW_RESIZABLE);
        // A failed window leaves the renderer null too, so the one check below covers both
        // failures.
        var renderer = window == null ? null : SDL_CreateRenderer(window, (Utf8String)null);
        if (renderer == null)
        {
            Console.Error.WriteLine($"baseline: cannot open a window ({SDL_GetError()})");
            return 1;
        }

        SDL_SetRenderVSync(renderer, 0);
        var opened = DateTime.Now;
        var next = SDL_GetTicksNS();
        Frame(renderer, ref next);
        var first = DateTime.Now;
        var firstFrameMs = (first - process.StartTime).TotalMilliseconds;

        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < 1)
        {
            Frame(renderer, ref next);
        }

        var cpu = process.TotalProcessorTime;
        clock.Restart();
        long frames = 0;
        // Seconds must be above zero: with no frames counted, the per-frame division gives NaN or
        // infinity, which the JSON serializer refuses.
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            Frame(renderer, ref next);
            frames++;
        }

        var cpuMs = (process.TotalProcessorTime - cpu).TotalMilliseconds;
        var fps = frames / clock.Elapsed.TotalSeconds;
        SDL_DestroyRenderer(renderer);
        SDL_DestroyWindow(window);
        SDL_Quit();
        // Drops the values the process object has cached, so the peak working set is read afresh.
        process.Refresh();
        Console.WriteLine(JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["firstFrameMs"] = Math.Round(firstFrameMs, 1),
            ["startupRuntimeMs"] = Math.Round((main - process.StartTime).TotalMilliseconds, 1),
            ["startupWindowMs"] = Math.Round((opened - main).TotalMilliseconds, 1),
            ["startupFirstFrameMs"] = Math.Round((first - opened).TotalMilliseconds, 1),
            ["clearCpuMsPerFrame"] = Math.Round(cpuMs / frames, 3),
            ["clearCpuMsPerSecond"] = Math.Round(cpuMs / clock.Elapsed.TotalSeconds, 1),
            ["clearFrames"] = frames,
            ["clearFps"] = Math.Round(fps, 1),
            ["peakWorkingSetMb"] = Math.Round(process.PeakWorkingSet64 / (1024.0 * 1024), 1),
        }));
        return 0;
    }

    /// <summary>One cleared frame presented, then a sleep to the next sixtieth of a second.</summary>
    private static void Frame(SDL_Renderer* renderer, ref ulong next)
    {
        SDL_PumpEvents();
        SDL_SetRenderDrawColor(renderer, 0, 0, 0, 255);
        SDL_RenderClear(renderer);
        SDL_RenderPresent(renderer);
        // Counts from the last deadline, not from now, so a slightly long sleep shortens the next
        // one; the step is 16,666,666 ns.
        next += 1_000_000_000UL / 60;
        var now = SDL_GetTicksNS();
        if (next > now)
        {
            SDL_DelayNS(next - now);
        }
        else
        {
            // A late frame restarts the schedule instead of rushing to catch up: due at 17 ms but
            // done at 20, the next is due near 37.
            next = now;
        }
    }
}
