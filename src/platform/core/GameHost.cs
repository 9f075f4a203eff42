using StreetRush.Platform.Diagnostics;
using StreetRush.Platform.Input;
using StreetRush.Platform.Storage;
using StreetRush.Platform.Time;

namespace StreetRush.Platform.Core;

/// <summary>
/// The runtime: the current scene and its objects, the clock, input, stored settings, log and the facilities,
/// advanced one frame at a time. The desktop app runs one; tests make a headless one per case.
/// </summary>
public sealed partial class GameHost : IDisposable
{
    private static GameHost? s_current;

    private readonly List<Behaviour> _newcomers = [];
    private readonly List<Behaviour> _newcomersRunning = [];
    private readonly List<HostSystem> _systems = [];
    private readonly float _headlessFrameTime;
    private bool _disposed;
    private DataFolderLock? _folderLock;
    private ControlBindings? _bindings;

    private GameHost(HostOptions options, float headlessFrameTime, bool headless)
    {
        _headlessFrameTime = headlessFrameTime;
        IsHeadless = headless;
        Log = new MemoryLogSink();
        Logger = new GameLogger();
        Logger.AddSink(Log);
        DataFolder = options.DataFolder;
        Seed = options.Seed;
        Random = new RandomGenerator(options.Seed);
        WallClock = options.WallClock ?? (headless ? new ManualWallClock() : new SystemWallClock());
        AddressOpener = options.AddressOpener ?? (headless ? new RecordingAddressOpener() : new SystemBrowserOpener());
        Routines = new RoutineScheduler(Clock);
        DelayedCalls = new DelayedCallScheduler(Clock);

        // The new host owns the process-wide facades from here on; the old host's singletons are cleared.
        if (s_current is { _disposed: false } previous)
        {
            previous.Dispose();
        }
        s_current = null;
        try
        {
            HostStatics.ResetAll();
            s_current = this;
            Start(options);
        }
        catch
        {
            // A host that could not start must not stay bound to the facades half made: the next one would trip on it.
            Abandon();
            throw;
        }
    }

    private void Start(HostOptions options)
    {
        // Debug lines come every frame or shot; the console and the file take them only when asked to.
        var kept = options.VerboseLog ? LogLevel.Debug : LogLevel.Info;
        if (options.LogToConsole)
        {
            Logger.AddSink(new LevelFilterLogSink(new ConsoleLogSink(), kept));
        }
        if (options.DataFolder is not null)
        {
            // Before any file is touched: a second copy on the folder must not touch the first one's files, its log included.
            _folderLock = DataFolderLock.Acquire(options.DataFolder, line => Logger.Warning(line));
            if (_folderLock is not null)
            {
                // Holding the folder, no other copy can be writing: what saves left half done is only litter.
                FileSettingsStore.DeleteLeftoverTempFiles(Path.Combine(options.DataFolder, FileSettingsStore.DefaultFileName));
                FileSettingsStore.DeleteLeftoverTempFiles(Path.Combine(options.DataFolder, Rewards.RewardTimerStore.FileName));
            }
        }
        if (options.DataFolder is not null)
        {
            Logger.AddSink(new LevelFilterLogSink(new RotatingFileLogSink(options.DataFolder), kept));
        }
        Settings = options.Settings ?? (options.DataFolder is null
            ? new MemorySettingsStore()
            : new FileSettingsStore(options.DataFolder, line => Logger.Warning(line)));
        Config = new ConfigValues(options.DataFolder, options.Config, line => Logger.Warning(line));
        PersistentScene = new Scene("(kept across scenes)", this);
        PersistentScene.Start();
        CurrentScene = new Scene("(empty)", this);
        CurrentScene.Start();
        CreateSystems();
    }

    // Undoes what a failed start made, without the shutdown work a running host does (no flush of a store that was never read).
    private void Abandon()
    {
        _disposed = true;
        foreach (var system in _systems)
        {
            try
            {
                system.Shutdown();
            }
            catch (Exception e)
            {
                Logger.Warning($"A facility could not shut down after a failed start: {e.Message}");
            }
        }
        Logger.Dispose();
        _folderLock?.Dispose();
        if (s_current == this)
        {
            s_current = null;
        }
    }

    /// <summary>The host the facades are bound to (the last one made), or null.</summary>
    public static GameHost? Current => s_current;

    /// <summary>Whether this host has no window (tests, tools, the frame benchmark).</summary>
    public bool IsHeadless { get; }

    /// <summary>The clock.</summary>
    public FrameClock Clock { get; } = new();

    /// <summary>The named controls; tests hold, press and release buttons and set axes here.</summary>
    public InputState Controls { get; } = new();

    /// <summary>The stored settings.</summary>
    public ISettingsStore Settings { get; private set; } = null!;

    /// <summary>The keyboard, mouse and gamepad bindings, kept in the stored settings.</summary>
    public ControlBindings Bindings => _bindings ??= new ControlBindings(Settings);

    /// <summary>The lines written to the log (kept in memory).</summary>
    public MemoryLogSink Log { get; }

    /// <summary>The logger all log lines go through.</summary>
    public GameLogger Logger { get; }

    /// <summary>The folder of settings and the log file, or null.</summary>
    public string? DataFolder { get; }

    /// <summary>The app's configuration values.</summary>
    public ConfigValues Config { get; private set; } = null!;

    /// <summary>The seeded random generator.</summary>
    public RandomGenerator Random { get; }

    /// <summary>The calendar clock.</summary>
    public IWallClock WallClock { get; }

    /// <summary>What opens web addresses.</summary>
    public IAddressOpener AddressOpener { get; }

    /// <summary>The scenes that can be loaded.</summary>
    public SceneRegistry SceneRegistry { get; } = new();

    /// <summary>The scene being played.</summary>
    public Scene CurrentScene { get; private set; } = null!;

    /// <summary>The scene of the objects kept across scene loads.</summary>
    public Scene PersistentScene { get; private set; } = null!;

    /// <summary>Whether something asked the app to quit.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Whether the app is paused (focus lost).</summary>
    public bool IsAppPaused { get; private set; }

    /// <summary>What a window backend draws and plays after each frame.</summary>
    public IFrameOutput Output { get; private set; } = null!;

    internal event Action<bool>? PauseChanged;

    internal HookLists HookLists { get; } = new();

    internal RoutineScheduler Routines { get; }

    internal DelayedCallScheduler DelayedCalls { get; }

    /// <summary>Makes a headless host; it becomes the current host.</summary>
    public static GameHost CreateHeadless(HeadlessOptions? options = null)
    {
        options ??= new HeadlessOptions();
        float frameTime = float.IsFinite(options.FrameTime) && options.FrameTime > 0f ? options.FrameTime : 1f / 60f;
        return new GameHost(options, frameTime, headless: true);
    }

    /// <summary>Makes a host for the desktop app, which feeds it real frame times.</summary>
    public static GameHost CreateWindowed(HostOptions options) => new(options, 1f / 60f, headless: false);

    /// <summary>The current host, or an error that says none runs.</summary>
    public static GameHost RequireCurrent() =>
        s_current ?? throw new InvalidOperationException("No game host is running: create one with GameHost.CreateHeadless or CreateWindowed");

    /// <summary>Runs one frame of the headless frame time.</summary>
    public void Step() => RunFrame(_headlessFrameTime);

    /// <summary>Runs the given number of frames.</summary>
    public void Step(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Step();
        }
    }

    /// <summary>Runs frames until the given real seconds have passed (rounded up to whole frames).</summary>
    public void Run(float seconds)
    {
        int frames = (int)Math.Ceiling(seconds / _headlessFrameTime - 1e-4);
        Step(Math.Max(0, frames));
    }

    /// <summary>The first live object of the name in the current or kept scenes; hidden ones only when asked.</summary>
    public SceneObject? Find(string name, bool includeHidden = false) =>
        CurrentScene.Find(name, includeHidden) ?? PersistentScene.Find(name, includeHidden);

    /// <summary>Pauses or resumes the app: the pause hooks run and the pause event is raised.</summary>
    public void SetAppPaused(bool paused)
    {
        if (IsAppPaused == paused)
        {
            return;
        }
        IsAppPaused = paused;
        HookLists.AppPaused.RunAppPaused(paused);
        try
        {
            PauseChanged?.Invoke(paused);
        }
        catch (Exception e)
        {
            GameLog.Error($"Exception in a pause handler: {e.Message}");
        }
    }

    internal void RequestQuit()
    {
        QuitRequested = true;
        GameLog.Write("Quit requested");
    }

    internal void QueueNewcomer(Behaviour behaviour)
    {
        if (!behaviour.QueuedAsNewcomer)
        {
            behaviour.QueuedAsNewcomer = true;
            _newcomers.Add(behaviour);
        }
    }

    internal T? GetSystem<T>() where T : HostSystem
    {
        foreach (var system in _systems)
        {
            if (system is T match)
            {
                return match;
            }
        }
        return null;
    }

    /// <summary>Flushes the settings, destroys every object, closes the log; the facades stop working.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        try
        {
            Settings.Flush();
        }
        catch (Exception e)
        {
            Logger.Warning($"Could not save settings on shutdown: {e.Message}");
        }
        CancelBackgroundLoad();
        CurrentScene.DestroyAll();
        PersistentScene.DestroyAll();
        Routines.StopAll();
        DelayedCalls.Clear();
        foreach (var system in _systems)
        {
            system.Shutdown();
        }
        Logger.Dispose();
        _folderLock?.Dispose();
        if (s_current == this)
        {
            s_current = null;
        }
    }

    private void CreateSystems()
    {
        // The facilities, in the order the frame calls them.
        _systems.Add(new Physics.PhysicsSystem(this));
        _systems.Add(new UI.UIEventSystem(this));
        _systems.Add(new Tweening.TweenSystem(this));
        _systems.Add(new Navigation.NavigationSystem());
        _systems.Add(new Animation.AnimationSystem());
        _systems.Add(new Rendering.RenderWorld());
        _systems.Add(new Audio.AudioSystem(this));
        _systems.Add(new Minimap.MinimapSystem());
        _systems.Add(new Analytics.AnalyticsSystem(this));
        _systems.Add(new Ads.AdNetworkSystem(this));
        _systems.Add(new Rewards.RewardTimerSystem(this));
        _systems.Add(new EnemyAI.EnemyAISystem());
        Output = new FrameOutput(GetSystem<Rendering.RenderWorld>()!, GetSystem<UI.UIEventSystem>()!, GetSystem<Audio.AudioSystem>()!);
    }
}
