using System.Numerics;
using StreetRush.Content.Art;
using StreetRush.Content.City;
using StreetRush.Content.Scenes;
using StreetRush.Game.City;
using StreetRush.Game.Level;
using StreetRush.Game.Missions;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Core;
using StreetRush.Platform.Minimap;
using StreetRush.Platform.Rendering;

namespace StreetRush.Content.Levels;

/// <summary>
/// The pieces the story missions and the city's errands are laid out with: a mission's start and opening, a framed
/// shot, the phone call, gangsters, a car to take, and places along the pavement and the road from the start.
/// </summary>
public static class StoryKit
{
    /// <summary>Vince's face among the avatars, on the phone.</summary>
    public const int VinceFace = 5;

    /// <summary>Gangsters' shirts: the Dogs wear dark green under their jackets.</summary>
    public static readonly Color GangColour = new(0.15f, 0.45f, 0.2f);

    /// <summary>
    /// The mission's spawn point at the city's mission start <paramref name="spawnNumber"/> (0: the player's own start), its opening (which puts
    /// the player there), and the pavement waypoint the mission is laid out from.
    /// </summary>
    public static (StoryOpening Opening, Waypoint Start) Begin(GameplayStage stage, SceneObject root, int spawnNumber)
    {
        ArgumentNullException.ThrowIfNull(stage);
        // Spawn 0: the story starts where the player does.
        var spawn = spawnNumber > 0 ? LevelSpawn.Place(stage, root, spawnNumber) : SceneObject.Create(LevelTable.SpawnPointName, root);
        if (spawnNumber <= 0)
        {
            spawn.Transform.Position = stage.PlayerStart.Position;
        }
        var start = MissionKit.StartWaypoint(stage.Layout, spawn.Transform.Position);
        spawn.Transform.Position = MissionKit.Ground(stage.Layout, start.Position);
        spawn.Transform.EulerAngles = new Vector3(0f, MissionPeople.Facing(start.Position, start.Next.Position), 0f);
        var opening = SceneObject.Create("StoryOpening", root).Add<StoryOpening>();
        opening.Player = stage.Player.Body;
        opening.SpawnPoint = spawn.Transform;
        return (opening, start);
    }

    /// <summary>
    /// A framed shot: a hidden set with its camera looking at <paramref name="subject"/> from along the ground
    /// direction <paramref name="from"/>, and the cut scene that plays it with its line.
    /// </summary>
    public static TimedCutScene Shot(SceneObject root, string name, Vector3 subject, Vector3 from, float back, float up,
        string line, float seconds)
    {
        var set = SceneObject.Create(name, root);
        set.Hide();
        var camera = MissionKit.ShotCamera(set, name + " Cam", subject, from, back, up);
        // The director lives beside the set, so it runs while the set is still hidden.
        var holder = SceneObject.Create(name + " Director", root).Add<TimedCutScene>();
        holder.Cutscene = set;
        holder.CutsceneCam = camera;
        holder._Message = line;
        holder._messageWait = seconds - 1f;
        holder.ShotTime = seconds;
        return holder;
    }

    /// <summary>The phone that rings in the opening, with a voice per line: the caller's low, the player's high.</summary>
    public static PhoneConversation Phone(SceneObject root, StoryOpening opening, string caller, int face, string[] lines)
    {
        var phone = PhoneHud.Build(root, caller, face, opening.AcceptCall, opening.RejectCall);
        for (int i = 0; i < lines.Length; i++)
        {
            phone.speechClip.Add(VoiceSounds.Line(lines[i], i % 2 == 0 ? VoiceSounds.LowVoice : VoiceSounds.HighVoice, 40 + i));
        }
        opening._phone = phone;
        opening.CallLines = lines;
        return phone;
    }

    /// <summary>
    /// How fast a story gangster fires: a gang of three at the city gunman's rate kills in five seconds, before a
    /// player on foot with a pistol has brought down the second.
    /// </summary>
    public const int GangRpm = 30;

    /// <summary>
    /// Armed gangsters standing round a point, facing it, waiting to be set on the player; made from
    /// <paramref name="template"/> when given (a look of their own), else from the stage's gunman.
    /// </summary>
    public static List<AICharacterControl> Gang(GameplayStage stage, SceneObject parent, string name, Vector3 centre, int count, float radius,
        SceneObject? template = null)
    {
        var gang = new List<AICharacterControl>(count);
        for (int i = 0; i < count; i++)
        {
            float a = i * (MathF.PI * 2f / count) + 0.4f;
            var at = MissionKit.Ground(stage.Layout, centre + new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * radius);
            var man = MissionPeople.Guard(stage, parent, name + " " + (i + 1), at, MissionPeople.Facing(at, centre), template);
            man.Gun!.RPM = GangRpm;
            gang.Add(man);
        }
        return gang;
    }

    /// <summary>A car parked at the kerb beside a pavement point, pointing along the pavement; its loss fails the mission.</summary>
    public static AIVehicle MissionCar(GameplayStage stage, SceneObject parent, string name, Color paint, Vector3 near, bool lossFails)
    {
        ArgumentNullException.ThrowIfNull(stage);
        var (at, along) = Kerb(stage.Layout, near);
        var car = MissionVehicles.ParkedCar(parent, name, paint, MissionKit.Ground(stage.Layout, at), MissionPeople.Facing(Vector3.Zero, along));
        var handler = car.SceneObject.Get<DestroyHandler>()!;
        // Not traffic: it never goes back to the city's pool.
        (handler.vehicle, handler.OveronDeath) = (false, lossFails);
        var release = parent.Get<StreetCars>() ?? parent.Add<StreetCars>();
        release.Cars.Add(car.SceneObject);
        return car;
    }

    /// <summary>Reveals <paramref name="goal"/> as soon as the player drives <paramref name="car"/>, with its instruction.</summary>
    public static DestinationEnabler RevealWhenDriven(SceneObject holder, AIVehicle car, SceneObject goal, string message)
    {
        var reveal = holder.Add<DestinationEnabler>();
        reveal._Vehicle = car;
        reveal._destination = goal;
        reveal._message = message;
        reveal._disableTime = 5f;
        reveal._map = car.SceneObject.Get<MinimapMarker>();
        // A mission car is taken at once; the check need not wait as the traffic's does.
        reveal.InitialTime = 1f;
        reveal.RepeatTime = 0.5f;
        return reveal;
    }

    /// <summary>
    /// The point on the road <paramref name="nodes"/> road nodes on from the one nearest <paramref name="car"/>, the way
    /// the car faces, so a driver goes straight there down the road.
    /// </summary>
    public static Vector3 RoadAhead(CityLayout layout, Transform car, int nodes)
    {
        ArgumentNullException.ThrowIfNull(layout);
        ArgumentNullException.ThrowIfNull(car);
        var node = NearestNode(layout, car.Position);
        bool onward = node.Next is { } n && Vector3.Dot(n.Position - node.Position, car.Forward) >= 0f;
        for (int i = 0; i < nodes; i++)
        {
            var step = onward ? node.Next : node.Previous;
            if (step is null)
            {
                break;
            }
            node = step;
        }
        return MissionKit.Ground(layout, node.Position);
    }

    // The road beside a pavement point: the lane nearest it and the way a car parked there faces.
    private static (Vector3 At, Vector3 Along) Kerb(CityLayout layout, Vector3 near)
    {
        var node = NearestNode(layout, near);
        var next = node.Next ?? node;
        var along = (next.Position - node.Position) with { Y = 0f };
        along = along.LengthSquared() > 1e-4f ? Vector3.Normalize(along) : Vector3.UnitZ;
        var right = new Vector3(along.Z, 0f, -along.X);
        var toKerb = (near - node.Position) with { Y = 0f };
        float side = Vector3.Dot(toKerb, right) >= 0f ? 1f : -1f;
        // On the near lane, where a car stands level, with its driver's door (on its left) to the pavement.
        return (node.Position + right * side * node.Width + along * 2f, along * -side);
    }

    private static RoadNode NearestNode(CityLayout layout, Vector3 at)
    {
        RoadNode? best = null;
        float bestDistance = float.MaxValue;
        foreach (var node in layout.Nodes)
        {
            float d = Vector3.DistanceSquared(node.Position, at);
            if (node.Junction is null && node.Next is not null && d < bestDistance)
            {
                (best, bestDistance) = (node, d);
            }
        }
        return best ?? throw new InvalidOperationException("The city has no roads");
    }
}
