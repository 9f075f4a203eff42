using System.Numerics;
using StreetRush.Content.Scenes;
using StreetRush.Game.Level;
using StreetRush.Game.Player;
using StreetRush.Game.Profile;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Core;
using StreetRush.Platform.Storage;
using StreetRush.Platform.Time;
using StreetRush.Platform.UI;

namespace StreetRush.Content.Tests.Levels;

/// <summary>
/// A mission level played headless through the game's own controls: the stick steered toward a goal as a player
/// would, the punch and interact buttons, the car's pedals and wheel. The offer pop-ups that come every 40 s, and the
/// free-cash offer of a cash zone on the way, are closed with their close buttons, as a player in a hurry does.
/// </summary>
internal sealed class MissionRun : IDisposable
{
    public const float Frame = 0.04f;

    public MissionRun(int level, Action? profile = null)
        : this(GameplayScenes.MissionLevels, "Level " + level, () =>
        {
            profile?.Invoke();
            Preferences.Instance.Level = level;
            Preferences.Instance.LevelUnlock = level;
        })
    {
    }

    private MissionRun(string scene, string root, Action setUp)
    {
        Host = GameHost.CreateHeadless(new HeadlessOptions { FrameTime = Frame });
        ContentScenes.RegisterAll(Host);
        setUp();
        Assert.True(Host.Load(scene));
        Host.Step();
        Manager = GameManager.Instance!;
        Popups = Host.Find("Offer UI")!.Get<PopupManager>()!;
        FreeCash = Host.Find("Free Cash Panel", includeHidden: true)?.Get<TriggerCashManager>();
        Root = Host.Find(root, includeHidden: true)!;
    }

    /// <summary>The story scene with the stored mission index "CM" at <paramref name="mission"/> (counted from 0).</summary>
    public static MissionRun Story(int mission, Action? profile = null) =>
        new(GameplayScenes.Story, "Story Mission " + (mission + 1), () =>
        {
            profile?.Invoke();
            StoredSettings.SetInt(StoredKeys.CM, mission);
        });

    /// <summary>The open world, its errands under "Errands".</summary>
    public static MissionRun OpenWorld() => new(GameplayScenes.OpenWorld, "Errands", () => { });

    public GameHost Host { get; }

    public GameManager Manager { get; }

    public PopupManager Popups { get; }

    /// <summary>The open world's free-cash offer, which a cash zone on the way brings up; none in the mission scenes.</summary>
    public TriggerCashManager? FreeCash { get; }

    public SceneObject Root { get; }

    public SceneObject Player => Host.Find("Player", includeHidden: true)!;

    public void Dispose() => Host.Dispose();

    /// <summary>An object of the level by name, shown or not.</summary>
    public SceneObject Part(string name) =>
        Find(Root.Transform, name)?.SceneObject
        // A mission's cars go out into the street when the mission starts.
        ?? Host.Find(name, includeHidden: true)
        ?? throw new InvalidOperationException("no " + name);

    private static Transform? Find(Transform t, string name)
    {
        if (t.SceneObject.Name == name)
        {
            return t;
        }
        for (int i = 0; i < t.ChildCount; i++)
        {
            if (Find(t.GetChild(i), name) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>One frame, closing an offer pop-up if one is up.</summary>
    public void Step()
    {
        if (Popups.Cashpopup!.IsShown && GameClock.TimeScale == 0f)
        {
            Popups.CloseCashPanel();
        }
        if (Popups.Powerpopup!.IsShown && GameClock.TimeScale == 0f)
        {
            Popups.ClosePowerPanel();
        }
        if (FreeCash?.FreeCashPanel is { IsShown: true } && GameClock.TimeScale == 0f)
        {
            FreeCash.OffPanel();
        }
        Host.Step();
    }

    public void Run(float seconds)
    {
        for (float t = 0f; t < seconds; t += Frame)
        {
            Step();
        }
    }

    public bool RunUntil(Func<bool> done, float seconds)
    {
        for (float t = 0f; t < seconds; t += Frame)
        {
            if (done())
            {
                return true;
            }
            Step();
        }
        return done();
    }

    /// <summary>Holds the stick toward a point (sprinting) until the player is within reach of it; then lets go.</summary>
    public bool WalkTo(Func<Vector3> target, float reach, float seconds, bool sprint = true)
    {
        var rig = Host.Find("Player Camera")!.Transform;
        if (sprint)
        {
            Host.Controls.Hold("Sprint");
        }
        bool arrived = false;
        bool heldAtStart = GameManager.Instance is { ControlsHidden: true };
        for (float t = 0f; t < seconds && !arrived; t += Frame)
        {
            var to = target() - Player.Transform.Position;
            to.Y = 0f;
            // A cut scene that takes the controls on the way ends the walk where it began, as it does a player's.
            if (to.Length() <= reach || (!heldAtStart && GameManager.Instance is { ControlsHidden: true }))
            {
                arrived = true;
                break;
            }
            to = Vector3.Normalize(to);
            var forward = rig.Forward with { Y = 0f };
            forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
            var right = new Vector3(forward.Z, 0f, -forward.X);
            Host.Controls.SetAxis("Vertical", Vector3.Dot(to, forward));
            Host.Controls.SetAxis("Horizontal", Vector3.Dot(to, right));
            Step();
        }
        Host.Controls.SetAxis("Vertical", 0f);
        Host.Controls.SetAxis("Horizontal", 0f);
        if (sprint)
        {
            Host.Controls.Release("Sprint");
        }
        return arrived;
    }

    public bool WalkTo(Vector3 target, float reach, float seconds, bool sprint = true) => WalkTo(() => target, reach, seconds, sprint);

    /// <summary>
    /// Walks the pavement to a point as a player following the map does round a block: from the waypoint nearest the
    /// player on along the pavement to the one nearest the point, then straight to it.
    /// </summary>
    public bool WalkPavement(Vector3 target, float reach, float seconds)
    {
        var layout = StreetRush.Content.City.CityScene.DefaultLayout;
        var from = Nearest(layout, Player.Transform.Position);
        var to = Nearest(layout, target);
        if (from.Loop != to.Loop)
        {
            // Across the street from another block: straight over, as a player does.
            return WalkTo(target, reach, seconds);
        }
        var w = from;
        int stalls = 0;
        bool heldAtStart = GameManager.Instance is { ControlsHidden: true };
        for (int i = 0; i < 60 && w != to; i++)
        {
            if (Vector3.Distance(Player.Transform.Position with { Y = 0f }, target with { Y = 0f }) <= reach || (!heldAtStart && GameManager.Instance is { ControlsHidden: true }))
            {
                return true;
            }
            w = w.Next;
            var at = w.Position;
            if (WalkTo(at, 1.5f, MathF.Min(seconds * 0.25f, 12f)))
            {
                stalls = 0;
            }
            else if (++stalls > 2 || w == to)
            {
                Trace = $"stuck on the way to waypoint {w.Id} at {at}, the player at {Player.Transform.Position}";
                return false;
            }
            // Something stands on that waypoint (a lamp post, a bin): on to the next one, as a player goes round.
        }
        return (!heldAtStart && GameManager.Instance is { ControlsHidden: true }) || WalkTo(target, reach, seconds * 0.5f);
    }

    private static StreetRush.Content.City.Waypoint Nearest(StreetRush.Content.City.CityLayout layout, Vector3 at)
    {
        StreetRush.Content.City.Waypoint? best = null;
        float bestDistance = float.MaxValue;
        foreach (var w in layout.Waypoints)
        {
            float d = Vector3.DistanceSquared(w.Position, at);
            if (d < bestDistance)
            {
                (best, bestDistance) = (w, d);
            }
        }
        return best!;
    }

    /// <summary>
    /// Puts the player on the pavement a few waypoints short of a point across the city, as if it had walked there:
    /// for a test of what happens there, not of the walk.
    /// </summary>
    public void ArriveNear(Vector3 target)
    {
        var layout = StreetRush.Content.City.CityScene.DefaultLayout;
        var near = Nearest(layout, target);
        for (int i = 0; i < 3; i++)
        {
            // Three back along the loop: the one whose next is near.
            var back = near;
            foreach (var w in layout.Waypoints)
            {
                if (w.Next == near)
                {
                    back = w;
                    break;
                }
            }
            near = back;
        }
        var body = Player.Get<StreetRush.Platform.Physics.Rigidbody>()!;
        Player.Transform.Position = near.Position + new Vector3(0f, 0.1f, 0f);
        body.Velocity = Vector3.Zero;
        Run(0.5f);
    }

    /// <summary>Walks up to the car's door and presses the get-in button; true once seated.</summary>
    public bool GetIn(AIVehicle car, float seconds)
    {
        var handle = car.SceneObject.Get<CarComponents>()!.handleTrigger!;
        var hub = GameControl.manager!;
        if (!WalkTo(() => handle.Position, 0.6f, seconds, sprint: false) && !hub.getInVehicle!.IsShown)
        {
            return false;
        }
        // Closing the last steps slowly, as the button comes up at the door.
        for (int i = 0; i < 60 && !hub.getInVehicle!.IsShown; i++)
        {
            WalkTo(() => handle.Position, 0.1f, Frame * 2f, sprint: false);
        }
        if (!hub.getInVehicle!.IsShown)
        {
            return false;
        }
        Host.Controls.Press("Interact");
        Step();
        var driver = Player.Get<DriveVehicle>()!;
        return RunUntil(() => driver.playerCarStatus == PlayerCarStatus.Sit, 10f);
    }

    /// <summary>Drives the car the player sits in to a point: throttle on, the wheel turned toward the point.</summary>
    public bool DriveTo(AIVehicle car, Vector3 target, float reach, float seconds)
    {
        var hub = GameControl.manager!;
        // It steers straight at the point: the city's traffic is taken off the roads for it.
        StreetRush.Content.Tests.Vehicles.QuietTraffic.Apply(Host, car.SceneObject);
        bool arrived = false;
        for (float t = 0f; t < seconds; t += Frame)
        {
            var to = target - car.Transform.Position;
            to.Y = 0f;
            float distance = to.Length();
            if (distance <= reach)
            {
                arrived = true;
                break;
            }
            var forward = car.Transform.Forward with { Y = 0f };
            forward = Vector3.Normalize(forward);
            var right = new Vector3(forward.Z, 0f, -forward.X);
            float side = Vector3.Dot(Vector3.Normalize(to), right);
            hub.VehicleSteer(Math.Clamp(side * 2f, -1f, 1f));
            // Slow at the end, so the car stops in the zone rather than through it.
            hub.VehicleAccelForward(distance > 15f ? 0.8f : 0.35f);
            hub.VehicleHandBrake(false);
            Step();
        }
        hub.VehicleAccelForward(0f);
        hub.VehicleSteer(0f);
        hub.VehicleHandBrake(true);
        return arrived;
    }

    /// <summary>
    /// Draws the hand gun, aims with the look input until the crosshair is on the target's chest (or
    /// <paramref name="aimHeight"/> over its origin: a car's body) and fires, again and again, until <paramref name="done"/>.
    /// </summary>
    // How long the scripted shooter stands before stepping aside, and how long a step lasts, s.
    private const float StepEvery = 6f;
    private const float StepTime = 0.6f;

    public bool ShootAt(Transform target, Func<bool> done, float seconds, float aimHeight = 1.25f)
    {
        WeaponAssigner.Instance!.ChangeWeapon(1);
        Run(0.5f);
        Host.Controls.Press("Aim");
        Run(0.8f);
        var cam = Player.Get<BasicBehaviour>()!.playerCamera!;
        var orbit = cam.SceneObject.Get<ThirdPersonOrbitCam>()!;
        float sinceShot = 1f;
        float yaw = 0f, pitch = 0f;
        float sinceStep = 0f;
        float side = 1f;
        for (float t = 0f; t < seconds && !done(); t += Frame)
        {
            // Every few seconds without the job done, a side step, as a player does when a car or a passer-by
            // stands in the line of fire; the other way the next time.
            sinceStep += Frame;
            Host.Controls.SetAxis("Horizontal", sinceStep > StepEvery && sinceStep < StepEvery + StepTime ? side : 0f);
            if (sinceStep >= StepEvery + StepTime)
            {
                (sinceStep, side) = (0f, -side);
            }
            var want = target.Position + new Vector3(0f, aimHeight, 0f) - cam.Position;
            yaw = Yaw(want) - Yaw(cam.Forward);
            yaw = (yaw + 540f) % 360f - 180f;
            pitch = Pitch(want) - Pitch(cam.Forward);
            Host.Controls.SetAxis("Mouse X", Math.Clamp(yaw * 0.5f / orbit.horizontalAimingSpeed, -1f, 1f));
            Host.Controls.SetAxis("Mouse Y", Math.Clamp(pitch * 0.5f / orbit.verticalAimingSpeed, -1f, 1f));
            sinceShot += Frame;
            // Out of bullets altogether: a pack from the ammo shop (in a busy street some shots find passers-by).
            if (Player.Get<ShootBehaviour>()?.ActiveGun is { mag: 0, totalBullets: 0 })
            {
                var shop = Host.Find("Bullet Store", includeHidden: true)?.Get<StreetRush.Game.Profile.BulletStore>()
                    ?? FindInScene<StreetRush.Game.Profile.BulletStore>();
                shop.OpenBulletPanel();
                Preferences.Instance.Currency += 1000;
                shop.BuyOnCoins(1);
                shop.Back();
            }
            // An empty magazine is reloaded with the reload button, as a player does.
            if (Player.Get<ShootBehaviour>()?.ActiveGun is { mag: 0 })
            {
                Host.Controls.Press("Reload");
                Step();
                Host.Controls.Release("Reload");
                Run(2f);
                continue;
            }
            if (MathF.Abs(yaw) < 1.5f && MathF.Abs(pitch) < 2f && sinceShot > 0.35f)
            {
                Host.Controls.Press("Fire1");
                sinceShot = 0f;
            }
            Step();
        }
        Host.Controls.SetAxis("Mouse X", 0f);
        Host.Controls.SetAxis("Mouse Y", 0f);
        Host.Controls.SetAxis("Horizontal", 0f);
        // The aim button again, so the player runs freely afterwards.
        if (Player.Get<AimBehaviour>() is { aim: true })
        {
            Host.Controls.Press("Aim");
            Run(0.5f);
        }
        Trace = done() ? "" : $"still not done after {seconds} s of shooting, the aim {yaw:0.0}° by {pitch:0.0}° off (the camera {cam.Position - Player.Transform.Position} from the player)";
        return done();
    }

    /// <summary>
    /// Shoots each enemy down in turn. What is tried with it is a mission's flow, not the odds of one against a gang
    /// shooting back: the player stands the fight (the deaths are tried on their own).
    /// </summary>
    public void ShootDown(IEnumerable<StreetRush.Game.City.AICharacterControl> enemies, bool standsTheFight = true)
    {
        if (standsTheFight)
        {
            Player.Get<SimplePlayerHealth>()!.health = 100_000f;
        }
        foreach (var enemy in enemies)
        {
            var health = enemy.SceneObject.Get<StreetRush.Game.Combat.NPCHealth>()!;
            Assert.True(ShootAt(enemy.Transform, () => health.isDied, 40f), $"{enemy.SceneObject.Name} still stands\n" + Log());
        }
    }

    private T FindInScene<T>() where T : Component
    {
        var found = new List<T>();
        foreach (var root in Host.CurrentScene.Roots)
        {
            root.GetAllInChildren(found, includeHidden: true);
        }
        return found.Count > 0 ? found[0] : throw new InvalidOperationException("no " + typeof(T).Name + " in the scene");
    }

    private static float Yaw(Vector3 d) => MathF.Atan2(d.X, d.Z) * (180f / MathF.PI);

    private static float Pitch(Vector3 d) => MathF.Atan2(d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * (180f / MathF.PI);

    /// <summary>Presses and lets go of an on-screen button with the pointer, as a tap.</summary>
    public void Click(SceneObject button)
    {
        var at = button.Get<UIRect>()!.ScreenRect.Center;
        Host.Controls.SetPointer(at, true);
        Step();
        Host.Controls.SetPointer(at, false);
        Step();
    }

    /// <summary>Holds the pointer down on an on-screen element (or lets it go).</summary>
    public void Press(SceneObject element, bool down)
    {
        Host.Controls.SetPointer(element.Get<UIRect>()!.ScreenRect.Center, down);
        Step();
    }

    /// <summary>What the last manoeuvre that failed ran into.</summary>
    public string Trace { get; private set; } = "";

    /// <summary>The log so far, for a failing assertion's message.</summary>
    public string Log() => Trace + "\n" + string.Join("\n", Host.Log.Lines.TakeLast(40));

    /// <summary>How many times a line was written.</summary>
    public int Count(string line) => Host.Log.Lines.Count(l => l == line);
}
