using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using StreetRush.Content;
using StreetRush.Desktop.Rendering;
using StreetRush.Platform.Ads;
using StreetRush.Platform.Audio;
using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;
using PlatformDisplay = StreetRush.Platform.Rendering.Display;

namespace StreetRush.Desktop;

/// <summary>The game in a window: reads the devices, runs a host frame on real time, draws, plays sound.</summary>
public sealed class DesktopApp
{
    private readonly LaunchOptions _options;
    private readonly Action<GameHost> _registerScenes;
    private readonly float[] _frameTimes = new float[1 << 14];
    private int _frameTimeCount;
    private bool _overlay;
    private readonly WindowRuns _runs = new();

    /// <summary>Makes the app; <paramref name="registerScenes"/> registers the scenes it may load.</summary>
    public DesktopApp(LaunchOptions options, Action<GameHost> registerScenes)
    {
        _options = options;
        _registerScenes = registerScenes;
    }

    /// <summary>Whether the F3 overlay shows (F3 toggles it).</summary>
    public bool ShowOverlay
    {
        get => _overlay;
        set => _overlay = value;
    }

    /// <summary>Median frames per second over the run (after the first second), or 0.</summary>
    public double MedianFps { get; private set; }

    /// <summary>Draw calls of the 3D scene in the last frame drawn.</summary>
    public int SceneDrawCalls { get; private set; }

    /// <summary>Objects drawn and culled by the 3D scene in the last frame drawn.</summary>
    public (int Drawn, int Culled) SceneObjects { get; private set; }

    /// <summary>Whether the renderer lights per pixel only where point lights reach a surface (on); a test turns it
    /// off to compare the picture with every such surface lit per pixel.</summary>
    internal bool BoundLightPasses { get; init; } = true;

    /// <summary>Called after each frame is shown, with the number of frames drawn so far (benchmarks hook in here).</summary>
    public Action<int>? FrameDrawn { get; set; }

    /// <summary>The path of the last screenshot saved, or null.</summary>
    public string? LastScreenshot { get; private set; }

    /// <summary>Opens the window and runs until it closes, the game quits or the frame or time limit is met; the exit code.</summary>
    public int Run()
    {
        if (DisplayCheck.Problem() is { } problem)
        {
            Console.Error.WriteLine($"Street Rush cannot open its window: {problem}.");
            return 2;
        }
        var replay = _options.Replay is { } file ? RunRecordings.Open(file, _options.DataDir ?? DataFolders.Default()) : null;
        if (_options.Replay is not null && replay is null)
        {
            return 2;
        }
        // The scene is known before the window opens, so a wrong name costs no window. A replay plays its own
        // profile, kept in memory.
        using var host = GameHost.CreateWindowed(new HostOptions
        {
            Seed = replay?.Seed ?? _options.Seed, DataFolder = _options.DataDir, LogToConsole = true, VerboseLog = _options.Verbose,
            Settings = replay is null ? null : new Platform.Storage.MemorySettingsStore(),
        });
        _registerScenes(host);
        _options.ApplyAdOptions();
        // With a window the house ads are drawn as UI; the canvas is kept across every scene.
        UIAdScreen.Install();
        if (!WindowRuns.Start(host, _options, replay))
        {
            return 2;
        }
        var flags = ConfigFlags.ResizableWindow;
        if (_options.VSync)
        {
            flags |= ConfigFlags.VSyncHint;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(_options.Width, _options.Height, "Street Rush");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Street Rush could not open its window.");
            return 1;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        if (_options.Fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }
        var drawer = new FrameDrawer(host);
        drawer.Scene.BoundLightPasses = BoundLightPasses;
        var audio = new DesktopAudio();
        var input = new DesktopInput();
        // A desktop player starts on the keyboard and mouse; a touch brings the on-screen controls back.
        host.Controls.ActiveDevice = StreetRush.Platform.Input.InputDevice.KeyboardMouse;
        try
        {
            drawer.Init();
            audio.Init(line => GameLog.Write(line));
            int code = Loop(host, drawer, audio, input);
            WindowRuns.Close(host);
            return code != 0 ? code : _runs.ExitCode;
        }
        finally
        {
            audio.Dispose();
            drawer.Dispose();
            Raylib.CloseWindow();
        }
    }

    private int Loop(GameHost host, FrameDrawer drawer, DesktopAudio audio, DesktopInput input)
    {
        var sound = host.Output.Sound;
        // Asked for vsync: held to the display's rate even where the wait for the vertical blank is missing.
        var pacer = _options.VSync ? new FramePacer(Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor())) : null;
        // With vsync asked for (play, not the tests' counted frames), a still screen is not redrawn.
        var still = pacer is not null ? new StillFrameCheck() : null;
        var watch = Stopwatch.StartNew();
        double last = 0;
        bool focused = true;
        int frames = 0;
        while (!Raylib.WindowShouldClose() && !host.QuitRequested)
        {
            double now = watch.Elapsed.TotalSeconds;
            float dt = frames == 0 ? 1f / 60f : (float)(now - last);
            last = now;
            if (frames > 0 && _frameTimeCount < _frameTimes.Length)
            {
                _frameTimes[_frameTimeCount++] = dt;
            }
            bool nowFocused = IsFocused();
            if (nowFocused != focused)
            {
                focused = nowFocused;
                host.SetAppPaused(!focused);
            }
            HandleHotkeys(host);
            PlatformDisplay.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            input.Feed(host.Controls, host.Bindings.Table, focused, dt);
            long t0 = Stopwatch.GetTimestamp();
            host.RunFrame(dt);
            long t1 = Stopwatch.GetTimestamp();
            input.UpdateCursor(host.Controls.CursorCaptured, focused);
            audio.Sync(sound);

            bool lastFrame = (_options.Frames is { } limit && frames + 1 >= limit) || _runs.ReplayEnded(host);
            if (still is not null && !_overlay && !_screenshotWanted && !lastFrame && !_runs.ShowingMessage
                && still.CanSkip(host, drawer, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Raylib.GetMousePosition()))
            {
                // Nothing on screen would change: the frame shown stays, the input is still read.
                _updateMs += Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
                CountFrame(ref frames);
                Raylib.PollInputEvents();
                pacer!.Idle();
            }
            else
            {
                DrawFrame(host, drawer, dt, t0, t1, ref frames, lastFrame);
                pacer?.FrameShown();
            }
            FrameDrawn?.Invoke(frames);
            if (lastFrame || (_options.Seconds is { } s && host.Clock.Time >= s - 1e-6))
            {
                break;
            }
        }
        // Read before the median: its sorted copy of the frame times is not a frame's allocation.
        long steadyBytes = frames > 120 ? GC.GetAllocatedBytesForCurrentThread() - _allocatedAt120 : 0;
        MedianFps = Median();
        GameLog.Write(string.Create(CultureInfo.InvariantCulture,
            $"Ran {frames} frames of '{host.CurrentScene.Name}', median {MedianFps:0.0} FPS; per frame: game {_updateMs / Math.Max(1, frames):0.00} ms, drawing {_drawMs / Math.Max(1, frames):0.00} ms; {steadyBytes} bytes allocated after frame 120"));
        return 0;
    }

    private void DrawFrame(GameHost host, FrameDrawer drawer, float dt, long t0, long t1, ref int frames, bool lastFrame)
    {
        Raylib.BeginDrawing();
        drawer.Draw(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        SceneDrawCalls = drawer.Scene.DrawCalls;
        SceneObjects = (drawer.Scene.DrawnObjects, drawer.Scene.CulledObjects);
        if (_overlay)
        {
            DrawOverlay(host, drawer, dt);
        }
        _runs.Draw(drawer.Ui, host, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        drawer.Finish();
        long t2 = Stopwatch.GetTimestamp();
        _updateMs += Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
        _drawMs += Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds;
        CountFrame(ref frames);
        if (lastFrame && _options.Screenshot is { } file)
        {
            SaveScreenshot(file);
        }
        else if (_screenshotWanted)
        {
            _screenshotWanted = false;
            SaveScreenshot(NextScreenshotPath(host));
        }
        Raylib.EndDrawing();
    }

    private void CountFrame(ref int frames)
    {
        frames++;
        if (frames == 120)
        {
            _allocatedAt120 = GC.GetAllocatedBytesForCurrentThread();
        }
    }

    private bool _screenshotWanted;
    private bool _everFocused;
    private long _allocatedAt120;
    private double _updateMs;
    private double _drawMs;

    private bool IsFocused()
    {
        // A bare virtual screen has no window manager to hand out focus: until the window has had focus once,
        // it counts as focused, so the game is not paused from the start.
        bool focused = Raylib.IsWindowFocused();
        _everFocused |= focused;
        return !Raylib.IsWindowMinimized() && (focused || !_everFocused);
    }

    private void HandleHotkeys(GameHost host)
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter)))
        {
            Raylib.ToggleBorderlessWindowed();
        }
        if (Raylib.IsKeyPressed(KeyboardKey.F3))
        {
            _overlay = !_overlay;
        }
        if (Raylib.IsKeyPressed(KeyboardKey.F12))
        {
            _screenshotWanted = true;
        }
        if (Raylib.IsKeyPressed(KeyboardKey.F9))
        {
            _runs.SaveForBugReport(host);
        }
    }

    private void SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null)
        {
            Directory.CreateDirectory(folder);
        }
        bool ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        LastScreenshot = ok ? path : null;
        GameLog.Write(ok ? $"Screenshot saved: {path}" : $"Could not save the screenshot {path}");
    }

    private static string NextScreenshotPath(GameHost host)
    {
        string folder = Path.Combine(host.DataFolder ?? ".", "screenshots");
        for (int i = 1; ; i++)
        {
            string path = Path.Combine(folder, $"street-rush-{i:D4}.png");
            if (!File.Exists(path))
            {
                return path;
            }
        }
    }

    private static void DrawOverlay(GameHost host, FrameDrawer drawer, float dt)
    {
        var (renderer, ui, world, events) = (drawer.Scene, drawer.Ui, drawer.World, drawer.Events);
        string text = string.Create(CultureInfo.InvariantCulture,
            $"{dt * 1000f:0.0} ms  {1f / MathF.Max(dt, 1e-5f):0} FPS\n" +
            $"draw calls {renderer.DrawCalls + ui.DrawCalls}  drawn {renderer.DrawnObjects}  culled {renderer.CulledObjects}\n" +
            $"renderers {world.Renderers.Length}  lights {world.Lights.Length}  particle systems {world.Particles.Length}  lines {world.Lines.Length}\n" +
            $"ui elements {events.Items.Length}  meshes on GPU {renderer.UploadedMeshes}  frame {host.Clock.FrameCount}");
        Raylib.DrawRectangle(8, 8, 620, 104, new Raylib_cs.Color(0, 0, 0, 170));
        ui.DrawOverlayText(text, new Vector2(16, 14), 20, Raylib_cs.Color.RayWhite);
    }

    private double Median()
    {
        // Skip the first second: shader compiles and first uploads are not the game's pace. A run shorter than that
        // skips its first frame only.
        int skip = 0;
        float sum = 0f;
        while (skip < _frameTimeCount && sum < 1f)
        {
            sum += _frameTimes[skip++];
        }
        if (skip == _frameTimeCount)
        {
            skip = _frameTimeCount > 1 ? 1 : 0;
        }
        int n = _frameTimeCount - skip;
        if (n <= 0)
        {
            return 0;
        }
        // Sorted in place: the run is over, and a copy would show up as the run's allocation.
        var times = _frameTimes.AsSpan(skip, n);
        times.Sort();
        float median = times[n / 2];
        return median > 0f ? 1.0 / median : 0;
    }
}
