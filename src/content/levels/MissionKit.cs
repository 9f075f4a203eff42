using System.Numerics;
using StreetRush.Content.City;
using StreetRush.Content.Scenes;
using StreetRush.Game.Missions;
using StreetRush.Platform.Core;
using StreetRush.Platform.Minimap;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Rendering;

namespace StreetRush.Content.Levels;

/// <summary>
/// The set pieces every mission is built from: goal zones with their glowing pillar and map marker, cut-scene
/// cameras that frame their subject, and the pavement route a mission is laid along.
/// </summary>
public static class MissionKit
{
    /// <summary>The colour of a goal on foot.</summary>
    public static readonly Color GoalColour = new(1f, 0.8f, 0.15f);

    /// <summary>The colour of a goal reached by car.</summary>
    public static readonly Color DriveGoalColour = new(0.25f, 0.75f, 1f);

    /// <summary>The colour of a target to hunt.</summary>
    public static readonly Color TargetColour = new(0.95f, 0.2f, 0.2f);

    /// <summary>The minimap icon of mission goals.</summary>
    public const string GoalIcon = "Goal";

    /// <summary>How much larger than other markers a goal's marker is drawn on the maps.</summary>
    public const float GoalMarkerScale = 1.8f;

    /// <summary>A goal zone of type <typeparamref name="T"/> standing on the ground at <paramref name="feet"/>.</summary>
    public static T Zone<T>(SceneObject parent, string name, Vector3 feet, Vector3 size, Color colour, string label)
        where T : DestinationZone, new()
    {
        var zone = SceneObject.Create(name, parent);
        zone.Layer = Layers.AIRegion;
        zone.Transform.Position = feet;
        var box = zone.Add<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        box.Center = new Vector3(0f, size.Y * 0.5f, 0f);
        var script = zone.Add<T>();
        script.ParticleEffect = Pillar(zone, colour, MathF.Min(size.X, size.Z) * 0.5f);
        script.MapItem = Marker(zone, colour, label);
        return script;
    }

    /// <summary>A marker on the minimap for the object while it is live.</summary>
    public static MinimapMarker Marker(SceneObject obj, Color colour, string label)
    {
        var marker = obj.Add<MinimapMarker>();
        marker.IconId = GoalIcon;
        marker.Colour = colour.ToVector4();
        marker.Label = label;
        // Drawn larger than the errands' starts and the cash: the way to go stands out.
        marker.Scale = GoalMarkerScale;
        return marker;
    }

    /// <summary>A see-through glowing column with sparks rising in it, seen from a street away.</summary>
    public static SceneObject Pillar(SceneObject parent, Color colour, float radius)
    {
        var pillar = SceneObject.Create("Glow", parent);
        pillar.Layer = Layers.IgnoreShot;
        pillar.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        var renderer = pillar.Add<MeshRenderer>();
        renderer.Mesh = Mesh.Cylinder(MathF.Max(0.6f, radius), 4f, 20);
        renderer.Material = new Material(colour.WithAlpha(0.3f), MaterialMode.Transparent) { EmissionColor = colour * 0.6f };
        renderer.CastShadows = false;
        var sparks = SceneObject.Create("Sparks", pillar);
        sparks.Transform.LocalPosition = new Vector3(0f, -2f, 0f);
        sparks.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        var ps = sparks.Add<ParticleSystem>();
        ps.EmissionRate = 12f;
        ps.StartColor = colour;
        ps.EndColor = colour.WithAlpha(0f);
        ps.StartSize = 0.18f;
        ps.StartSpeed = 1.6f;
        ps.StartLifetime = 2.2f;
        ps.ConeAngle = 12f;
        ps.MaxParticles = 60;
        return pillar;
    }

    /// <summary>
    /// A hidden cut-scene camera that frames <paramref name="subject"/> from <paramref name="back"/> metres along the
    /// ground direction <paramref name="from"/>, raised <paramref name="up"/> metres, looking at the subject's chest.
    /// </summary>
    public static SceneObject ShotCamera(SceneObject parent, string name, Vector3 subject, Vector3 from, float back, float up)
    {
        var obj = SceneObject.Create(name, parent);
        obj.Hide();
        var dir = new Vector3(from.X, 0f, from.Z);
        dir = dir.LengthSquared() > 1e-6f ? Vector3.Normalize(dir) : Vector3.UnitZ;
        var look = subject + new Vector3(0f, 1.2f, 0f);
        obj.Transform.Position = look + dir * back + new Vector3(0f, up, 0f);
        obj.Transform.LookAt(look);
        var camera = obj.Add<Camera>();
        camera.FieldOfView = 45f;
        camera.Far = 800f;
        camera.ClearColor = CityScene.SkyColor;
        camera.Depth = GameplayHud.CutSceneCameraDepth;
        return obj;
    }

    /// <summary>The pavement waypoint the mission spawn of a level stands on (the nearest one).</summary>
    public static Waypoint StartWaypoint(CityLayout layout, Vector3 at)
    {
        ArgumentNullException.ThrowIfNull(layout);
        Waypoint? best = null;
        float bestDistance = float.MaxValue;
        foreach (var w in layout.Waypoints)
        {
            float d = Vector3.DistanceSquared(w.Position, at);
            if (d < bestDistance)
            {
                (best, bestDistance) = (w, d);
            }
        }
        return best ?? throw new InvalidOperationException("The city has no pavement waypoints");
    }

    /// <summary>The waypoint <paramref name="steps"/> on along its walk.</summary>
    public static Waypoint Ahead(Waypoint from, int steps)
    {
        var w = from;
        for (int i = 0; i < steps; i++)
        {
            w = w.Next;
        }
        return w;
    }

    /// <summary>The point on the ground under (x, z), or the point itself off the city's ground.</summary>
    public static Vector3 Ground(CityLayout layout, Vector3 at)
    {
        ArgumentNullException.ThrowIfNull(layout);
        return layout.TryGetGroundHeight(at.X, at.Z, out float y) ? at with { Y = y } : at;
    }

    /// <summary>
    /// The way across the pavement at a waypoint away from the nearest road: toward the buildings, where doors and
    /// hideouts are.
    /// </summary>
    public static Vector3 BuildingSide(CityLayout layout, Waypoint at)
    {
        ArgumentNullException.ThrowIfNull(layout);
        ArgumentNullException.ThrowIfNull(at);
        var along = Vector3.Normalize((at.Next.Position - at.Position) with { Y = 0f });
        var side = new Vector3(along.Z, 0f, -along.X);
        var road = at.Position;
        float bestDistance = float.MaxValue;
        foreach (var node in layout.Nodes)
        {
            float d = Vector3.DistanceSquared(node.Position, at.Position);
            if (d < bestDistance)
            {
                (road, bestDistance) = (node.Position, d);
            }
        }
        return Vector3.Dot(road - at.Position, side) > 0f ? -side : side;
    }

    /// <summary>The level's spawn point object under its root.</summary>
    public static Transform Spawn(SceneObject levelRoot) =>
        levelRoot.Transform.Find(LevelTable.SpawnPointName) ?? throw new InvalidOperationException("The level has no spawn point");
}
