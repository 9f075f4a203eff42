using System.Numerics;
using StreetRush.Content.City;
using StreetRush.Content.Ui;
using StreetRush.Game.Profile;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Rendering;

namespace StreetRush.Content.Scenes;

/// <summary>
/// The open world's cash: stacks along the pavements (one a few steps ahead of the player's start, so a new
/// player finds one at once), and two free-cash zones, across the park from the start and at the harbour, with
/// the free-cash panel they open.
/// </summary>
public static class OpenWorldCash
{
    /// <summary>About how many stacks lie on the pavements.</summary>
    public const int StackCount = 48;

    /// <summary>How far ahead of the player's start the first stack lies, metres.</summary>
    public const float FirstStackAhead = 6f;

    private static readonly Lazy<Mesh> s_column = new(() => Mesh.Cylinder(1.6f, 3f, 28));
    private static readonly Lazy<Material> s_columnLook = new(() =>
        new Material(new Color(0.45f, 1f, 0.4f, 0.28f), MaterialMode.Transparent) { Name = "Free Cash Column" });

    /// <summary>Places the stacks and zones of the city into the scene being built, and the panel on its own canvas.</summary>
    public static void Build(CityLayout layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        var root = SceneObject.Create("Cash");
        PlaceStacks(layout, SceneObject.Create("Cash Stacks", root));
        var panel = CashUi.FreeCashPanel(UiKit.Canvas("Free Cash UI", sortOrder: 12));
        var zones = SceneObject.Create("Free Cash Zones", root);
        foreach (var at in ZoneSpots(layout))
        {
            FreeCashZone(zones, at, panel.SceneObject);
        }
    }

    /// <summary>Where the stacks lie: the first ahead of the player's start, then midway between pavement waypoints.</summary>
    public static List<Vector3> StackSpots(CityLayout layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        var spots = new List<Vector3>();
        var (start, yaw) = GameplayScenes.PlayerStart();
        float rad = yaw * MathF.PI / 180f;
        var first = start + new Vector3(MathF.Sin(rad), 0f, MathF.Cos(rad)) * FirstStackAhead;
        if (OnGround(layout, ref first))
        {
            spots.Add(first);
        }
        var waypoints = layout.Waypoints;
        int stride = Math.Max(1, waypoints.Count / StackCount);
        for (int i = stride / 2; i < waypoints.Count; i += stride)
        {
            var w = waypoints[i];
            var at = (w.Position + w.Next.Position) * 0.5f;
            if (Vector3.DistanceSquared(at, start) < 16f * 16f || !OnGround(layout, ref at))
            {
                continue;
            }
            spots.Add(at);
        }
        return spots;
    }

    private static void PlaceStacks(CityLayout layout, SceneObject parent)
    {
        var template = MoneyPackTemplate.Build();
        int n = 0;
        foreach (var at in StackSpots(layout))
        {
            var stack = SceneObject.Spawn(template, at, Quaternion.CreateFromYawPitchRoll(n * 1.7f, 0f, 0f), parent);
            stack.Name = "Cash Stack " + ++n;
        }
    }

    private static IEnumerable<Vector3> ZoneSpots(CityLayout layout)
    {
        // Across the loop the player starts on, then at the harbour.
        var (start, _) = GameplayScenes.PlayerStart();
        Waypoint? nearest = null;
        foreach (var w in layout.Waypoints)
        {
            if (nearest is null || Vector3.DistanceSquared(w.Position, start) < Vector3.DistanceSquared(nearest.Position, start))
            {
                nearest = w;
            }
        }
        if (nearest is not null)
        {
            var loop = nearest.Loop.Waypoints;
            var across = loop[(loop.Count / 2) % loop.Count].Position;
            if (OnGround(layout, ref across))
            {
                yield return across;
            }
        }
        var harbour = layout.GetLandmark(LandmarkKind.Harbour).Entrance;
        if (OnGround(layout, ref harbour))
        {
            yield return harbour;
        }
    }

    private static void FreeCashZone(SceneObject parent, Vector3 at, SceneObject panel)
    {
        var zone = SceneObject.Create("Free Cash Zone", parent);
        zone.Transform.Position = at;
        var box = zone.Add<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(3.2f, 3f, 3.2f);
        box.Center = new Vector3(0f, 1.5f, 0f);
        var column = SceneObject.Create("Column", zone);
        column.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        var r = column.Add<MeshRenderer>();
        r.Mesh = s_column.Value;
        r.Material = s_columnLook.Value;
        r.CastShadows = false;
        zone.Add<TriggerCash>().FreeCashPanel = panel;
    }

    private static bool OnGround(CityLayout layout, ref Vector3 at)
    {
        if (!layout.TryGetGroundHeight(at.X, at.Z, out float ground))
        {
            return false;
        }
        at.Y = ground;
        return true;
    }
}
