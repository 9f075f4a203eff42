using System.Numerics;
using StreetRush.Content.City;
using StreetRush.Content.Scenes;
using StreetRush.Game.City;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;

namespace StreetRush.Content.Tests.Vehicles;

/// <summary>
/// The open world with the player at the wheel of a car taken from the traffic by walking to its door and pressing
/// the interact key, and the helpers a driving scenario needs: a long straight street, a clear road, a steady hand.
/// </summary>
internal sealed class OpenWorldDriving : IDisposable
{
    public const float Step = 0.02f;

    public readonly GameHost Host = GameHost.CreateHeadless(new HeadlessOptions { FrameTime = Step });

    /// <summary>Loads the open world; <paramref name="beforeLoad"/> may set up the profile first.</summary>
    public OpenWorldDriving(Action? beforeLoad = null)
    {
        ContentScenes.RegisterAll(Host);
        beforeLoad?.Invoke();
        Assert.True(Host.Load(GameplayScenes.OpenWorld));
        Host.Run(6f);
        // The timed offers pause the game; a driving run is not about them.
        Host.Find("Offer UI")!.Get<StreetRush.Game.Level.PopupManager>()!.CancelInvoke();
    }

    public void Dispose() => Host.Dispose();

    public SceneObject Player => Host.Find("Player")!;

    public DriveVehicle Drive => Player.Get<DriveVehicle>()!;

    public bool RunUntil(Func<bool> done, float seconds)
    {
        for (int i = 0; i < seconds / Step; i++)
        {
            if (done())
            {
                return true;
            }
            Host.Step();
        }
        return done();
    }

    /// <summary>A live traffic car with its driver at the wheel.</summary>
    public SceneObject TrafficCar(Predicate<SceneObject>? also = null)
    {
        var car = AIContoller.manager!.MyVehicles.Find(v => v.IsLive && v.Get<VehicleControl>() is not null
            && v.Get<AIVehicle>()!.vehicleStatus == VehicleStatus.AI && (also is null || also(v)));
        Assert.NotNull(car);
        return car!;
    }

    /// <summary>Walks the player up to the car's door, presses interact and waits until seated, driving controls up.</summary>
    public void GetIn(SceneObject car)
    {
        var handle = car.Get<CarComponents>()?.handleTrigger ?? car.Get<BikeComponents>()!.handleTrigger!;
        var player = Player;
        player.Transform.Position = handle.Position - handle.Forward * 2f;
        var hub = GameControl.manager!;
        for (int i = 0; i < 200 && !hub.getInVehicle!.IsShown; i++)
        {
            var d = handle.Position - player.Transform.Position;
            player.Transform.Position += d.Length() <= 0.05f ? d : Vector3.Normalize(d) * 0.05f;
            Host.Step();
        }
        Assert.True(hub.getInVehicle!.IsShown, "no get-in button beside the door");
        Host.Controls.Press("Interact");
        Host.Step();
        Assert.True(RunUntil(() => Drive.playerCarStatus == PlayerCarStatus.Sit, 10f), $"stuck at {Drive.playerCarStatus}");
        Host.Run(GameControl.DrivingControlsDelay);
        Assert.True(hub.VehicleControlls!.IsShown);
        Assert.Equal(VehicleStatus.Player, car.Get<AIVehicle>()!.vehicleStatus);
    }

    /// <summary>The longest run of one straight street through its junctions: start and end on its centre line.</summary>
    public static (Vector3 From, Vector3 To) LongestStraight()
    {
        var layout = CityScene.DefaultLayout;
        var best = (From: Vector3.Zero, To: Vector3.Zero);
        foreach (var road in layout.Roads)
        {
            foreach (var other in layout.Roads)
            {
                if (other.AlongZ != road.AlongZ || !road.TwoWay || !other.TwoWay)
                {
                    continue;
                }
                var a = road.Surface;
                var b = other.Surface;
                bool sameLine = road.AlongZ ? MathF.Abs(a.Center.X - b.Center.X) < 0.5f : MathF.Abs(a.Center.Y - b.Center.Y) < 0.5f;
                if (!sameLine)
                {
                    continue;
                }
                var from = road.AlongZ ? new Vector3(a.Center.X, 0f, a.MinZ) : new Vector3(a.MinX, 0f, a.Center.Y);
                var to = road.AlongZ ? new Vector3(b.Center.X, 0f, b.MaxZ) : new Vector3(b.MaxX, 0f, b.Center.Y);
                if (Vector3.Distance(from, to) > Vector3.Distance(best.From, best.To) && Joined(layout, road, other))
                {
                    best = (from, to);
                }
            }
        }
        return best;
    }

    // Every stretch between the two ends is road or junction.
    private static bool Joined(CityLayout layout, RoadPath first, RoadPath last)
    {
        var a = first.Surface;
        var b = last.Surface;
        float start = first.AlongZ ? a.MinZ : a.MinX;
        float end = first.AlongZ ? b.MaxZ : b.MaxX;
        if (end <= start)
        {
            return false;
        }
        for (float s = start; s <= end; s += 2f)
        {
            float x = first.AlongZ ? a.Center.X : s;
            float z = first.AlongZ ? s : a.Center.Y;
            bool onRoad = false;
            foreach (var surface in layout.RoadSurfaces)
            {
                if (surface.Contains(x, z))
                {
                    onRoad = true;
                    break;
                }
            }
            if (!onRoad)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Takes a pooled vehicle of a kind and puts it on the road node of the player's region nearest a point, in its
    /// lane and with its brain on the road, as the region's creator places traffic; returns it.
    /// </summary>
    public SceneObject PlaceFromPool(Predicate<SceneObject> kind, Vector3 near)
    {
        var city = AIContoller.manager!;
        int index = city.MyVehicles.FindIndex(v => !v.IsLive && kind(v));
        if (index < 0)
        {
            index = city.MyVehicles.FindIndex(kind);
        }
        Assert.True(index >= 0, "no such vehicle in the traffic pool");
        var creator = city.CurrCreator!;
        Node? best = null;
        foreach (var t in creator.nodes)
        {
            if (t.SceneObject.Get<Node>() is { nextNode: not null, previousNode: not null } node
                && (best is null || Vector3.Distance(t.Position, near) < Vector3.Distance(best.Transform.Position, near)))
            {
                best = node;
            }
        }
        Assert.NotNull(best);
        var at = best!.Transform.Position + Vector3.UnitY * 0.9f;
        var vehicle = city.SpawnVehicle(index, at, Quaternion.Identity)!;
        var brain = vehicle.Get<AIVehicle>()!;
        var ahead = best.nextNode!.Position;
        vehicle.Transform.LookAt(new Vector3(ahead.X, at.Y, ahead.Z));
        if (best.mode == "TwoWay")
        {
            vehicle.Transform.Position += vehicle.Transform.Right * best.widthDistance;
        }
        (brain.wayMove, brain.myStatue, brain.currentNode, brain.nextNode) = (WayMove.Right, "PreviousPoint", best.Transform, best.nextNode);
        brain.vehicleStatus = VehicleStatus.AI;
        return vehicle;
    }

    /// <summary>Puts the car at rest at a point on the ground, heading toward another.</summary>
    public static void Place(SceneObject car, Vector3 at, Vector3 toward)
    {
        var layout = CityScene.DefaultLayout;
        if (layout.TryGetGroundHeight(at.X, at.Z, out float ground))
        {
            at.Y = ground;
        }
        at.Y += 0.9f;
        car.Transform.Position = at;
        var d = toward - at;
        car.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(d.X, d.Z));
        var body = car.Get<Rigidbody>()!;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }

    /// <summary>Hides every other traffic and police car, so the run is not spoilt by a car pulling out.</summary>
    public void ClearRoad(SceneObject mine) => QuietTraffic.Apply(Host, mine);

    /// <summary>Steers by the keyboard axis toward a line, as a driver keeps to a lane: returns the axis to hold.</summary>
    public static float SteerAlong(Transform car, Vector3 from, Vector3 to)
    {
        var line = Vector3.Normalize((to - from) with { Y = 0f });
        var offset = (car.Position - from) with { Y = 0f };
        var aim = from + line * (Vector3.Dot(offset, line) + 25f);
        var local = car.InverseTransformDirection(aim - car.Position);
        float angle = MathF.Atan2(local.X, local.Z);
        return Math.Clamp(angle * 3f, -1f, 1f);
    }
}
