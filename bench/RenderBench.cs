using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using StreetRush.Content;
using StreetRush.Content.Scenes;
using StreetRush.Desktop;
using StreetRush.Desktop.Rendering;
using StreetRush.Platform.Core;
using PlatformDisplay = StreetRush.Platform.Rendering.Display;

namespace StreetRush.Bench;

/// <summary>
/// The check scene drawn by the game's window path (host frame, scene renderer, UI) against the same boxes drawn with
/// plain instanced calls, in one window, in alternating blocks so a noisy machine slows both alike.
/// </summary>
public static class RenderBench
{
    private const int Width = 1280;
    private const int Height = 720;
    private const int WarmUpFrames = 180;
    private const int BlockFrames = 50;

    /// <summary>Parses <c>[--frames N] [--hide NAME,NAME]</c> (frames per side, 600 unless told; objects hidden on our side), runs both loops and prints the figures; the last line is <c>ratio=R</c>.</summary>
    public static int Run(string[] args)
    {
        int frames = 600;
        string[] hide = [];
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--frames" && i + 1 < args.Length
                && int.TryParse(args[++i], NumberStyles.Integer, CultureInfo.InvariantCulture, out int f) && f >= BlockFrames)
            {
                frames = f;
            }
            else if (args[i] == "--hide" && i + 1 < args.Length)
            {
                hide = args[++i].Split(',', StringSplitOptions.RemoveEmptyEntries);
            }
            else
            {
                Console.Error.WriteLine($"render: bad argument '{args[i]}'");
                Console.Error.WriteLine("usage: render [--frames N] [--hide NAME,NAME]   (N >= 50; hide: objects of the check scene our side goes without; run it under xvfb-run where there is no screen)");
                return 2;
            }
        }
        if (DisplayCheck.Problem() is { } problem)
        {
            Console.Error.WriteLine($"render: no window can open ({problem}); run it under xvfb-run -a -s \"-screen 0 1280x720x24\"");
            return 2;
        }

        using var host = GameHost.CreateWindowed(new HostOptions { Seed = 1 });
        ContentScenes.RegisterAll(host);
        if (!host.Load(RenderCheckScene.Name))
        {
            Console.Error.WriteLine("render: the check scene failed to build");
            return 1;
        }
        // The plain loop draws the boxes the game built, from the scene itself.
        var scene = RenderBenchScene.Read(host);
        // What each extra of the check scene costs our side: the lamp, the fountain, the map camera, the panel ...
        foreach (string name in hide)
        {
            if (host.Find(name) is { } hidden)
            {
                hidden.Hide();
                Console.WriteLine($"hidden on our side: {name}");
            }
            else
            {
                Console.Error.WriteLine($"render: no object '{name}' in the check scene");
                return 2;
            }
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(0);
        Raylib.InitWindow(Width, Height, "Street Rush render bench");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("render: the window did not open");
            return 1;
        }
        var ours = new Ours(host);
        var raw = new RenderBenchRaw(scene);
        try
        {
            ours.Init();
            raw.Init();
            var oursTimes = new double[frames];
            var rawTimes = new double[frames];
            var oursCpu = new double[frames];
            var rawCpu = new double[frames];
            // Warm up both (shader compiles, first uploads, the JIT's tier-up), then alternate blocks.
            for (int i = 0; i < WarmUpFrames; i++)
            {
                ours.Frame();
                RawFrame(raw);
            }
            ours.StartCounting();
            for (int done = 0; done < frames; done += BlockFrames)
            {
                int n = Math.Min(BlockFrames, frames - done);
                for (int i = 0; i < n; i++)
                {
                    double cpu = ThreadCpu.ProcessMilliseconds();
                    oursTimes[done + i] = ours.Frame();
                    oursCpu[done + i] = ThreadCpu.ProcessMilliseconds() - cpu;
                }
                for (int i = 0; i < n; i++)
                {
                    double cpu = ThreadCpu.ProcessMilliseconds();
                    rawTimes[done + i] = RawFrame(raw);
                    rawCpu[done + i] = ThreadCpu.ProcessMilliseconds() - cpu;
                }
            }
            double oursFps = MedianFps(oursTimes);
            double rawFps = MedianFps(rawTimes);
            var inv = CultureInfo.InvariantCulture;
            Console.WriteLine(string.Create(inv, $"render check, {Width}x{Height}, vsync off, {frames} frames each, blocks of {BlockFrames}"));
            Console.WriteLine(string.Create(inv, $"ours (host frame + scene renderer + UI): median {oursFps:0.0} FPS; per frame game {ours.GameMs / frames:0.000} ms, drawing calls {ours.DrawMs / frames:0.000} ms"));
            Console.WriteLine(string.Create(inv, $"ours allocated: {ours.GameBytes * 1000 / frames} B per 1000 frames in the host frame, {ours.DrawBytes * 1000 / frames} B in drawing"));
            Console.WriteLine(string.Create(inv, $"plain instanced boxes: median {rawFps:0.0} FPS"));
            // On a shared machine a frame's wall time also counts the waits for a busy core; the CPU the process spent
            // on it (the rasteriser's threads too) does not.
            double oursCpuMs = Median(oursCpu), rawCpuMs = Median(rawCpu);
            Console.WriteLine(string.Create(inv, $"CPU per frame: ours {oursCpuMs:0.00} ms, plain {rawCpuMs:0.00} ms, plain/ours {(oursCpuMs > 0 ? rawCpuMs / oursCpuMs : 0):0.00}"));
            Console.WriteLine(string.Create(inv, $"ratio={oursFps / rawFps:0.00}"));
            return 0;
        }
        finally
        {
            raw.Dispose();
            ours.Dispose();
            Raylib.CloseWindow();
        }
    }

    private static readonly long s_started = Stopwatch.GetTimestamp();

    private static double RawFrame(RenderBenchRaw raw)
    {
        long start = Stopwatch.GetTimestamp();
        raw.DrawFrame((float)Stopwatch.GetElapsedTime(s_started, start).TotalSeconds);
        return Stopwatch.GetElapsedTime(start).TotalSeconds;
    }

    private static double MedianFps(double[] times)
    {
        double median = Median(times);
        return median > 0 ? 1.0 / median : 0;
    }

    private static double Median(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }

    /// <summary>The app's own frame, less input and sound: host frame on real time, then the shared drawing path.</summary>
    private sealed class Ours(GameHost host) : IDisposable
    {
        private readonly FrameDrawer _drawer = new(host);
        private long _last;
        private bool _counting;

        public double GameMs { get; private set; }
        public double DrawMs { get; private set; }
        public long GameBytes { get; private set; }
        public long DrawBytes { get; private set; }

        public void Init() => _drawer.Init();

        public void StartCounting() => _counting = true;

        public double Frame()
        {
            long start = Stopwatch.GetTimestamp();
            // Real time since this loop last ran, capped like a stall so the alternating blocks do not jump the game.
            float dt = _last == 0 ? 1f / 60f : (float)Math.Min(Stopwatch.GetElapsedTime(_last, start).TotalSeconds, 0.05);
            _last = start;
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            PlatformDisplay.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            host.RunFrame(dt);
            long t1 = Stopwatch.GetTimestamp();
            long b1 = GC.GetAllocatedBytesForCurrentThread();
            Raylib.BeginDrawing();
            _drawer.Draw(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            _drawer.Finish();
            long b2 = GC.GetAllocatedBytesForCurrentThread();
            long t2 = Stopwatch.GetTimestamp();
            Raylib.EndDrawing();
            if (_counting)
            {
                GameMs += Stopwatch.GetElapsedTime(start, t1).TotalMilliseconds;
                DrawMs += Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds;
                GameBytes += b1 - b0;
                DrawBytes += b2 - b1;
            }
            return Stopwatch.GetElapsedTime(start).TotalSeconds;
        }

        public void Dispose() => _drawer.Dispose();
    }
}
