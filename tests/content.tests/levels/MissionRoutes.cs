using System.Numerics;
using StreetRush.Game.Level;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Navigation;

namespace StreetRush.Content.Tests.Levels;

/// <summary>
/// The longer ways of the later levels, taken as a player following the map does: on foot along the walkable
/// ground (the path the navigation mesh finds, corner to corner), by car down the roads through given junctions.
/// </summary>
internal static class MissionRoutes
{
    /// <summary>Where the last walk that failed stopped.</summary>
    public static string Stuck { get; private set; } = "";

    /// <summary>Walks (sprinting) to a point across the city, leg by leg; true once within reach.</summary>
    public static bool WalkRoute(this MissionRun run, Vector3 target, float reach)
    {
        var mesh = NavMesh.Active ?? throw new InvalidOperationException("the scene has no navigation mesh");
        var path = new NavMeshPath(512);
        Assert.True(mesh.CalculatePath(run.Player.Transform.Position, target, path), "the player is off the walkable ground");
        var corners = path.Corners.ToArray();
        bool heldAtStart = GameManager.Instance is { ControlsHidden: true };
        for (int i = 1; i < corners.Length; i++)
        {
            bool last = i == corners.Length - 1;
            // A sprint covers some 7 m a second: twice that time, and a few seconds more to get round anything in the way.
            float leg = Vector3.Distance(corners[i - 1], corners[i]) / 3.5f + 4f;
            if (!heldAtStart && GameManager.Instance is { ControlsHidden: true })
            {
                // A cut scene took the controls on the way: the walk has led where it goes.
                return true;
            }
            if (!WalkLeg(run, corners[i], last ? reach : 1.2f, leg))
            {
                Stuck = $"stuck on the way to corner {i} of {corners.Length} at {corners[i]}, the player at {run.Player.Transform.Position}; corners {string.Join(" ", corners)}; near: {Near(run)}";
                return false;
            }
        }
        return Vector3.Distance(run.Player.Transform.Position with { Y = 0f }, target with { Y = 0f }) <= reach
            || (!heldAtStart && GameManager.Instance is { ControlsHidden: true }) || run.WalkTo(target, reach, 5f);
    }

    private static string Near(MissionRun run)
    {
        var colliders = new List<StreetRush.Platform.Physics.Collider>();
        StreetRush.Platform.Physics.Physics.OverlapSphere(run.Player.Transform.Position + Vector3.UnitY, 4f, colliders);
        var list = new List<string>();
        foreach (var c in colliders)
        {
            list.Add(c.SceneObject.Path + (c.IsTrigger ? " (trigger)" : ""));
        }
        var health = run.Player.Get<StreetRush.Game.Player.SimplePlayerHealth>()!;
        list.Add($"health {health.health}");
        var people = new List<StreetRush.Game.City.AICharacterControl>();
        foreach (var root in run.Host.CurrentScene.Roots)
        {
            root.GetAllInChildren(people, includeHidden: false);
        }
        foreach (var p in people)
        {
            if (Vector3.Distance(p.Transform.Position, run.Player.Transform.Position) < 30f)
            {
                list.Add($"{p.SceneObject.Path} {p.CurrentState} at {p.Transform.Position}");
            }
        }
        list.Add("anim speed " + run.Player.Get<StreetRush.Platform.Animation.Animator>()!.GetFloat("Speed"));
        return string.Join(", ", list.Take(24));
    }

    // A leg walked straight; caught on a post or a kerb's corner, the player steps aside and tries again.
    private static bool WalkLeg(MissionRun run, Vector3 to, float reach, float seconds)
    {
        for (int attempt = 0; attempt < 6; attempt++)
        {
            float slice = MathF.Max(2f, seconds / 4f);
            bool arrived = false;
            for (float t = 0f; t < seconds && !arrived; t += slice)
            {
                var before = run.Player.Transform.Position;
                arrived = run.WalkTo(to, reach, slice);
                if (!arrived && Vector3.Distance(before, run.Player.Transform.Position) < 1f)
                {
                    break;
                }
            }
            if (arrived)
            {
                return true;
            }
            // Held up: by a car waiting at the lights first (it moves on), then by something that stays (stepped round).
            if (attempt % 2 == 0)
            {
                run.Run(3f);
                continue;
            }
            var ahead = Vector3.Normalize((to - run.Player.Transform.Position) with { Y = 0f });
            var aside = new Vector3(ahead.Z, 0f, -ahead.X) * (attempt % 4 == 1 ? 1f : -1f);
            run.WalkTo(run.Player.Transform.Position + aside * 4f - ahead * 1.5f, 0.5f, 2f);
        }
        return false;
    }

    /// <summary>
    /// Drives the car the player sits in through <paramref name="via"/> in order (junctions to turn at), slowing for
    /// each turn, and on to the last point; true once within reach of it.
    /// </summary>
    public static bool DriveRoute(this MissionRun run, AIVehicle car, Vector3[] via, float reach, float seconds)
    {
        var hub = GameControl.manager!;
        var body = car.SceneObject.Get<StreetRush.Platform.Physics.Rigidbody>()!;
        int next = 0;
        bool arrived = false;
        var trace = new List<string>();
        float stalled = 0f;
        for (float t = 0f; t < seconds; t += MissionRun.Frame)
        {
            var to = via[next] - car.Transform.Position;
            to.Y = 0f;
            float distance = to.Length();
            bool last = next == via.Length - 1;
            if (distance <= (last ? reach : 6f))
            {
                if (last)
                {
                    arrived = true;
                    break;
                }
                next++;
                continue;
            }
            var forward = Vector3.Normalize(car.Transform.Forward with { Y = 0f });
            var right = new Vector3(forward.Z, 0f, -forward.X);
            var dir = Vector3.Normalize(to);
            float side = Vector3.Dot(dir, right);
            bool behind = Vector3.Dot(dir, forward) < 0f;
            float speed = body.Velocity.Length();
            // Caught on a kerb, a wall or another car: back off with the wheel the other way, then on again.
            stalled = speed < 0.5f ? stalled + MissionRun.Frame : 0f;
            if (stalled > 1.5f)
            {
                hub.VehicleAccelForward(0f);
                hub.VehicleSteer(side > 0f ? -1f : 1f);
                for (float r = 0f; r < 1.6f; r += MissionRun.Frame)
                {
                    hub.VehicleAccelBack(-0.7f);
                    run.Step();
                }
                hub.VehicleAccelBack(0f);
                stalled = 0f;
                trace.Add("backed off");
                continue;
            }
            hub.VehicleSteer(Math.Clamp((behind ? MathF.Sign(side) : side) * 2.5f, -1f, 1f));
            // Near a turn, or pointing away from the way, slow to a turning pace.
            float wanted = distance > 35f && !behind && MathF.Abs(side) < 0.3f ? 16f : 7f;
            bool brake = speed > wanted + 2f;
            hub.VehicleAccelForward(brake ? 0f : speed < wanted ? 0.8f : 0.2f);
            hub.VehicleAccelBack(brake ? -1f : 0f);
            hub.VehicleHandBrake(false);
            run.Step();
            if ((int)(t / MissionRun.Frame) % 50 == 0)
            {
                trace.Add($"{car.Transform.Position.X:0},{car.Transform.Position.Z:0} {speed:0.0}m/s to {next}");
            }
        }
        Stuck = string.Join("; ", trace);
        hub.VehicleAccelForward(0f);
        hub.VehicleAccelBack(0f);
        hub.VehicleSteer(0f);
        hub.VehicleHandBrake(true);
        return arrived;
    }
}
