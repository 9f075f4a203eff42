using System.Numerics;
using System.Diagnostics;
using System.Globalization;
using StreetRush.Content;
using StreetRush.Content.City;
using StreetRush.Content.Combat;
using StreetRush.Game.City;
using StreetRush.Game.Level;
using StreetRush.Game.Player;
using StreetRush.Game.Police;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;

namespace StreetRush.Bench;

/// <summary>
/// A content scene on a headless host, set up to be measured as it is played: the timed offer kept out of the way,
/// optionally a bigger population or a wanted player, and a warm-up that lasts until the populations are out and
/// the JIT has stopped recompiling.
/// </summary>
internal sealed class PlaySession : IDisposable
{
    // The pedestrians' pool is made 5 s into a level and walks out over the next seconds; traffic comes one car a second.
    public const float DefaultWarmUpSeconds = 14f;
    // The JIT is taken as done when no method has been compiled for this long (its tier-up runs on wall time).
    private const double QuietJitSeconds = 3.0;
    private const double MinJitWallSeconds = 3.0;
    private const double MaxJitWallSeconds = 120.0;
    private const float MaxWantedWaitSeconds = 60f;
    private const float ChaseSettleSeconds = 30f;
    // Where the player is put from the gang: inside the shooters' range, a short run for the boxers.
    private const float FightDistance = 22f;
    // The gang comes at the player and lands its first punches and shots before the JIT settles.
    private const float FightSettleSeconds = 10f;

    // Frames between the player's getting into the nearest car and out again; 0 leaves the player on foot.
    private int _driveFrames;
    private int _frame;
    private SimplePlayerHealth? _playerHealth;
    private float _fullHealth;

    private PlaySession(GameHost host, string scene)
    {
        Host = host;
        Scene = scene;
    }

    public GameHost Host { get; }

    public string Scene { get; }

    /// <summary>Police cars sent after a wanted player; 0 when the player is not wanted.</summary>
    public int PoliceCarsOut => PoliceManager.Instance?.curPoliceVehicles ?? 0;

    /// <summary>Methods compiled by the JIT so far (all threads).</summary>
    public static long CompiledMethods => System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: false);

    /// <summary>Loads the scene; null (with the reason on the error stream) when it is unknown or fails.</summary>
    public static PlaySession? Open(string verb, string scene, int populationScale = 1, bool policeHome = false)
    {
        var host = GameHost.CreateHeadless();
        ContentScenes.RegisterAll(host);
        if (!host.SceneRegistry.Contains(scene))
        {
            Console.Error.WriteLine($"{verb}: unknown scene '{scene}'; known: {string.Join(", ", host.SceneRegistry.Names)}");
            host.Dispose();
            return null;
        }
        if (!host.Load(scene))
        {
            Console.Error.WriteLine($"{verb}: scene '{scene}' failed to build");
            host.Dispose();
            return null;
        }
        var session = new PlaySession(host, scene);
        session.KeepOffersAway();
        if (populationScale > 1 || policeHome)
        {
            session.ScalePopulation(populationScale);
        }
        return session;
    }

    /// <summary>The gang set on the player by <see cref="StartFight"/>; empty when there is none.</summary>
    public List<AICharacterControl> Fighters { get; } = [];

    /// <summary>The name of the gang set on the player, or null.</summary>
    public string? FightingGang { get; private set; }

    /// <summary>
    /// Warms up: game time first (the populations come out), then the fight and the wanted chase if asked for (the
    /// chase until that many police cars are out), then frames until the JIT has been quiet for a while.
    /// </summary>
    public string WarmUp(float gameSeconds, int policeCars, bool fight = false)
    {
        Host.Run(gameSeconds);
        if (fight)
        {
            StartFight();
            Run(FightSettleSeconds);
        }
        if (policeCars > 0)
        {
            MakeWanted();
            float waited = 0f;
            while (PoliceCarsOut < policeCars && waited < MaxWantedWaitSeconds)
            {
                Step();
                waited += Host.Clock.RealFrameTime;
            }
            // The officers step out and fight a while after their cars arrive: their code is compiled too.
            Run(ChaseSettleSeconds);
        }
        long start = Stopwatch.GetTimestamp();
        long lastCount = CompiledMethods;
        long lastChange = start;
        while (true)
        {
            Step();
            long now = Stopwatch.GetTimestamp();
            long count = CompiledMethods;
            if (count != lastCount)
            {
                lastCount = count;
                lastChange = now;
            }
            double total = Stopwatch.GetElapsedTime(start, now).TotalSeconds;
            if ((total >= MinJitWallSeconds && Stopwatch.GetElapsedTime(lastChange, now).TotalSeconds >= QuietJitSeconds)
                || total >= MaxJitWallSeconds)
            {
                return string.Create(CultureInfo.InvariantCulture,
                    $"warm-up {Host.Clock.Time:0} s of game time, {total:0.0} s of wall time until the JIT was quiet for {QuietJitSeconds:0} s");
            }
        }
    }

    /// <summary>Gets the player into a car and out again, turn about, every so many seconds of frames.</summary>
    public void DriveInTurns(float seconds) => _driveFrames = Math.Max(1, (int)(seconds * 60f));

    /// <summary>Times the player got into a car.</summary>
    public int Entries { get; private set; }

    /// <summary>One frame; a wanted or fighting player is kept alive between frames so the chase or the fight goes on.</summary>
    public void Step()
    {
        if (_driveFrames > 0 && ++_frame % _driveFrames == 0 && GameControl.manager is { } hub)
        {
            if (GameControl.driving)
            {
                hub.GetOutVehicle();
            }
            else
            {
                hub.GetInVehicle();
                Entries++;
            }
        }
        if (_playerHealth is { } health && health.health < _fullHealth)
        {
            health.health = _fullHealth;
        }
        Host.Step();
    }

    private void Run(float gameSeconds)
    {
        for (float t = 0f; t < gameSeconds; t += Host.Clock.RealFrameTime)
        {
            Step();
        }
    }

    /// <summary>What is out: pedestrians, traffic cars and police cars live in the scene, and the clock's state.</summary>
    public string Population()
    {
        int walkers = 0;
        if (Host.Find(Pedestrians.ManagerName)?.Get<NPCManager>() is { } people)
        {
            for (int i = 0; i < people.MyNpc.Count; i++)
            {
                walkers += people.MyNpc[i].IsLive ? 1 : 0;
            }
        }
        int cars = 0;
        if (AIContoller.manager is { } traffic)
        {
            for (int i = 0; i < traffic.MyVehicles.Count; i++)
            {
                cars += traffic.MyVehicles[i].IsLive ? 1 : 0;
            }
        }
        return string.Create(CultureInfo.InvariantCulture,
            $"{walkers} pedestrians, {cars} traffic cars, {PoliceCarsOut} police cars out; time scale {Host.Clock.TimeScale:0.##}");
    }

    /// <summary>Gang members in shooting or punching range of the player now.</summary>
    public int FightersInRange()
    {
        int n = 0;
        foreach (var f in Fighters)
        {
            n += f.InFireRange || f.InFightRange ? 1 : 0;
        }
        return n;
    }

    /// <summary>
    /// Puts the player in the open a little way from the nearest gang and turns the whole gang on the player, who
    /// is kept alive from then on (health topped up between frames) so the fight goes on as long as it is measured.
    /// </summary>
    private void StartFight()
    {
        var player = Host.Find("Player");
        var gangs = Host.Find(Gangsters.RootName);
        if (player is null || gangs is null || gangs.Transform.Children.Count == 0)
        {
            Console.Error.WriteLine($"scene '{Scene}' has no player or no gangs: measured without a fight");
            return;
        }
        var nearest = gangs.Transform.Children[0];
        foreach (var gang in gangs.Transform.Children)
        {
            if (Vector3.DistanceSquared(gang.Position, player.Transform.Position)
                < Vector3.DistanceSquared(nearest.Position, player.Transform.Position))
            {
                nearest = gang;
            }
        }
        player.Transform.Position = OpenSpotBy(nearest);
        KeepAlive(player);
        nearest.SceneObject.GetAllInChildren(Fighters, includeHidden: true);
        foreach (var fighter in Fighters)
        {
            fighter.AttackGangster();
        }
        FightingGang = nearest.SceneObject.Name;
    }

    // A spot at the fight distance from the gang, on the ground, with nothing between it and the gang; the first of
    // eight bearings that has one, else straight south as the gang stands.
    private static Vector3 OpenSpotBy(Transform gang)
    {
        var from = gang.Position + Vector3.UnitY;
        for (int k = 0; k < 8; k++)
        {
            float a = MathF.PI + k * MathF.PI / 4f;
            var along = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            var spot = from + along * FightDistance;
            if (Physics.Raycast(from, along, FightDistance, ignoreRoot: gang))
            {
                continue;
            }
            if (Physics.Raycast(spot + Vector3.UnitY * 4f, -Vector3.UnitY, out var floor, 8f)
                && MathF.Abs(floor.Point.Y - gang.Position.Y) < 2f)
            {
                return floor.Point + new Vector3(0f, 0.2f, 0f);
            }
        }
        return gang.Position + new Vector3(0f, 0.2f, -FightDistance);
    }

    private void KeepAlive(SceneObject player)
    {
        _playerHealth ??= player.Get<SimplePlayerHealth>();
        _fullHealth = _playerHealth is { } h ? Math.Max(h.health, h.InitialHealth) : 0f;
    }

    private void MakeWanted()
    {
        var police = PoliceManager.Instance;
        if (police is null)
        {
            Console.Error.WriteLine($"scene '{Scene}' has no police: measured without a chase");
            return;
        }
        if (Host.Find("Player") is { } player)
        {
            KeepAlive(player);
        }
        police.InformPolice();
    }

    // The timed offer pauses the game 40 s into play and ads follow it: measured play never reaches it.
    private void KeepOffersAway()
    {
        foreach (var popups in FindAll<PopupManager>())
        {
            popups.TimetoShowPanel = 1e9f;
        }
    }

    // More of everyone: bigger pools, cars placed on more of a region's nodes, walkers on every waypoint. The police
    // stay home (a crowded street sees crimes without the player), so both sizes measure the same city.
    private void ScalePopulation(int scale)
    {
        foreach (var police in FindAll<PoliceManager>())
        {
            police.MaxCrimeForPolice = int.MaxValue;
        }
        foreach (var people in FindAll<NPCManager>())
        {
            people.maxNPC *= scale;
        }
        foreach (var traffic in FindAll<AIContoller>())
        {
            traffic.maxVehicles *= scale;
        }
        foreach (var creator in FindAll<CreateAI>())
        {
            creator.NodeDifference = Math.Max(1, creator.NodeDifference / scale);
        }
    }

    private List<T> FindAll<T>() where T : Component
    {
        var found = new List<T>();
        foreach (var root in Host.CurrentScene.Roots)
        {
            root.GetAllInChildren(found, includeHidden: true);
        }
        return found;
    }

    public void Dispose() => Host.Dispose();
}
