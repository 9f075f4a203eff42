using System.Numerics;
using StreetRush.Content.City;
using StreetRush.Content.Vehicles;
using StreetRush.Game.City;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Animation;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Rendering;

namespace StreetRush.Content.Levels;

/// <summary>The vehicles of the missions: the truck that drives a route of its own, parked cars, and the car rolled off the truck.</summary>
public static class MissionVehicles
{
    /// <summary>Height of the truck's load bed above the ground, metres.</summary>
    public const float BedHeight = 1.45f;

    /// <summary>How far behind the truck's centre its tail and the ramp's top stand, metres.</summary>
    public const float TailBack = 2.3f;

    /// <summary>The length of the ramp on the ground, metres.</summary>
    public const float RampLength = 5f;

    /// <summary>How far inside the load box, ahead of the tail, the car waits, metres.</summary>
    public const float InsideBox = 1.6f;

    /// <summary>Seconds the car takes to roll off the truck and down the ramp.</summary>
    public const float UnloadTime = 3f;

    /// <summary>The loaded truck's top speed, km/h: slow enough to follow on foot.</summary>
    public const float TruckSpeed = 9f;

    private static readonly Color s_truckPaint = new(0.92f, 0.92f, 0.9f);
    private static readonly Color s_cargo = new(0.55f, 0.36f, 0.2f);

    /// <summary>
    /// The truck: a car with a load box over its back, parked on <paramref name="node"/> pointing at the road's next
    /// node and waiting (status empty) until a script sets it driving.
    /// </summary>
    public static AIVehicle Truck(SceneObject parent, CityLayout layout, SceneObject node)
    {
        var template = CarTemplate.Create(s_truckPaint, "Truck");
        var cargo = SceneObject.CreateTemplate("Load Box", template);
        cargo.Transform.LocalPosition = new Vector3(0f, 0.95f, -0.6f);
        var box = cargo.Add<MeshRenderer>();
        box.Mesh = Mesh.Box(new Vector3(1.95f, 1.6f, 3.1f));
        box.Material = new Material(s_cargo);
        cargo.Add<BoxCollider>().Size = new Vector3(1.95f, 1.6f, 3.1f);
        cargo.Tag = "Vehicle";

        var roadNode = node.Get<Node>()!;
        var ahead = roadNode.nextNode!.Position - node.Transform.Position;
        ahead.Y = 0f;
        ahead = Vector3.Normalize(ahead);
        var right = new Vector3(ahead.Z, 0f, -ahead.X);
        var at = MissionKit.Ground(layout, node.Transform.Position + right * roadNode.widthDistance);
        at.Y += CarTemplate.RideHeight;
        float yaw = MathF.Atan2(ahead.X, ahead.Z);
        var truck = SceneObject.Spawn(template, at, Quaternion.CreateFromYawPitchRoll(yaw, 0f, 0f), parent);
        truck.Name = "Truck";
        var brain = truck.Get<AIVehicle>()!;
        brain.vehicleStatus = VehicleStatus.EmptyOff;
        brain.forwardSpeed = 35f;
        brain.steerSpeed = 3f;
        brain.layerMask = Layers.Everything & ~(1 << Layers.AIRegion) & ~(1 << Layers.Water);
        var eye = SceneObject.Create("Ray Point", truck);
        eye.Transform.LocalPosition = new Vector3(0f, 0.1f, 2.25f);
        brain.raycastPoint = eye.Transform;
        var control = truck.Get<VehicleControl>()!;
        brain.horn = control.carSounds.horn;
        // Loaded, it crawls: at town speed it reached its stop before the opening shot ended, and the order to
        // follow it came after it had parked.
        control.carSetting.LimitForwardSpeed = TruckSpeed;
        (brain.wayMove, brain.myStatue) = (WayMove.Right, "PreviousPoint");
        (brain.currentNode, brain.nextNode) = (node.Transform, roadNode.nextNode);
        return brain;
    }

    /// <summary>
    /// A car painted <paramref name="paint"/> parked on <paramref name="node"/> in the lane toward the road's next node,
    /// waiting (status empty) until a script sets it driving down the road at town speed.
    /// </summary>
    public static AIVehicle RoadCar(SceneObject parent, CityLayout layout, SceneObject node, Color paint, string name)
    {
        ArgumentNullException.ThrowIfNull(node);
        var roadNode = node.Get<Node>()!;
        var ahead = roadNode.nextNode!.Position - node.Transform.Position;
        ahead.Y = 0f;
        ahead = Vector3.Normalize(ahead);
        var right = new Vector3(ahead.Z, 0f, -ahead.X);
        var at = MissionKit.Ground(layout, node.Transform.Position + right * roadNode.widthDistance);
        at.Y += CarTemplate.RideHeight;
        var car = SceneObject.Spawn(CarTemplate.Create(paint, name), at,
            Quaternion.CreateFromYawPitchRoll(MathF.Atan2(ahead.X, ahead.Z), 0f, 0f), parent);
        car.Name = name;
        var brain = car.Get<AIVehicle>()!;
        brain.vehicleStatus = VehicleStatus.EmptyOff;
        brain.forwardSpeed = 35f;
        brain.steerSpeed = 3f;
        brain.layerMask = Layers.Everything & ~(1 << Layers.AIRegion) & ~(1 << Layers.Water);
        var eye = SceneObject.Create("Ray Point", car);
        eye.Transform.LocalPosition = new Vector3(0f, 0.1f, 2.25f);
        brain.raycastPoint = eye.Transform;
        var control = car.Get<VehicleControl>()!;
        brain.horn = control.carSounds.horn;
        control.carSetting.LimitForwardSpeed = Traffic.TownSpeed;
        (brain.wayMove, brain.myStatue) = (WayMove.Right, "PreviousPoint");
        (brain.currentNode, brain.nextNode) = (node.Transform, roadNode.nextNode);
        return brain;
    }

    /// <summary>A drivable car standing empty at a place, engine off.</summary>
    public static AIVehicle ParkedCar(SceneObject parent, string name, Color paint, Vector3 ground, float yaw)
    {
        var car = SceneObject.Spawn(CarTemplate.Create(paint, name), ground + Vector3.UnitY * CarTemplate.RideHeight,
            Quaternion.CreateFromYawPitchRoll(yaw * (MathF.PI / 180f), 0f, 0f), parent);
        car.Name = name;
        var brain = car.Get<AIVehicle>()!;
        brain.vehicleStatus = VehicleStatus.EmptyOff;
        return brain;
    }

    /// <summary>
    /// Makes a car set dressing: kinematic, neither driven nor driving, its door zones off, and its solid colliders
    /// kept only when <paramref name="keepSolid"/> (a wreck to walk round, not a car in a cut scene's shot).
    /// </summary>
    public static void HoldStill(SceneObject car, bool keepSolid)
    {
        ArgumentNullException.ThrowIfNull(car);
        car.Get<Rigidbody>()!.IsKinematic = true;
        car.Get<VehicleControl>()!.Enabled = false;
        car.Get<AIVehicle>()!.Enabled = false;
        var colliders = new List<Collider>();
        car.GetAllInChildren(colliders, includeHidden: true);
        foreach (var c in colliders)
        {
            c.Enabled = keepSolid && !c.IsTrigger;
        }
    }

    /// <summary>
    /// The car seen rolling backwards off the truck's bed and down the ramp: a car held still by the script, with
    /// its body's and wheels' animators off until the unloading starts.
    /// </summary>
    public static (Animator Car, Animator FrontWheels, Animator BackWheels) UnloadingCar(SceneObject parent, Color paint,
        Vector3 bedPoint, float yaw)
    {
        var car = SceneObject.Spawn(CarTemplate.Create(paint, "Unloading Car"), bedPoint + Vector3.UnitY * CarTemplate.RideHeight,
            Quaternion.CreateFromYawPitchRoll(yaw * (MathF.PI / 180f), 0f, 0f), parent);
        car.Name = "Unloading Car";
        // Moved by its animation only: no physics, no driving, no door to take it by.
        HoldStill(car, keepSolid: false);
        var anim = car.Add<Animator>();
        anim.ApplyRootMotion = true;
        // Facing out of the truck: from inside the load box out over the tail, down the ramp, and on a car's length.
        anim.Controller = OneClip("Roll Off", new PositionCurve(
            [0f, 0.6f, UnloadTime - 0.5f, UnloadTime],
            [Vector3.Zero, new Vector3(0f, 0f, InsideBox), new Vector3(0f, -BedHeight, InsideBox + RampLength),
                new Vector3(0f, -BedHeight, InsideBox + RampLength + 1.5f)]));
        anim.Enabled = false;
        var front = WheelPair(car, "Front Wheels", 1.3f);
        var back = WheelPair(car, "Back Wheels", -1.3f);
        return (anim, front, back);
    }

    // The wheels dip on their springs as the car comes off the ramp's foot.
    private static Animator WheelPair(SceneObject car, string name, float z)
    {
        var pair = SceneObject.Create(name, car);
        pair.Transform.LocalPosition = new Vector3(0f, -0.35f, z);
        var anim = pair.Add<Animator>();
        anim.ApplyRootMotion = true;
        anim.Controller = OneClip(name, new PositionCurve(
            [0f, UnloadTime - 0.3f, UnloadTime - 0.1f, UnloadTime],
            [Vector3.Zero, Vector3.Zero, new Vector3(0f, -0.06f, 0f), Vector3.Zero]));
        anim.Enabled = false;
        return anim;
    }

    private static AnimatorController OneClip(string name, PositionCurve path)
    {
        var controller = new AnimatorController(name);
        var layer = controller.AddLayer("Base");
        layer.DefaultState = layer.AddState(name, new AnimationClip(name, UnloadTime) { RootCurve = path });
        return controller;
    }

    /// <summary>The ramp from the truck's tail to the ground behind it.</summary>
    public static SceneObject Ramp(SceneObject parent, Vector3 tailGround, float yaw)
    {
        var ramp = SceneObject.Create("Ramp", parent);
        float slope = MathF.Atan2(BedHeight, RampLength) * (180f / MathF.PI);
        var back = new Vector3(-MathF.Sin(yaw * MathF.PI / 180f), 0f, -MathF.Cos(yaw * MathF.PI / 180f));
        ramp.Transform.Position = tailGround + back * (RampLength * 0.5f) + Vector3.UnitY * (BedHeight * 0.5f);
        ramp.Transform.EulerAngles = new Vector3(-slope, yaw, 0f);
        var renderer = ramp.Add<MeshRenderer>();
        renderer.Mesh = Mesh.Box(new Vector3(2f, 0.08f, MathF.Sqrt(RampLength * RampLength + BedHeight * BedHeight)));
        renderer.Material = new Material(new Color(0.45f, 0.45f, 0.48f));
        return ramp;
    }
}
