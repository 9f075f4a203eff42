using System.Numerics;
using StreetRush.Game.City;
using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;

namespace StreetRush.Content.City;

/// <summary>
/// The lenses of a junction's signal heads, lit from the lights its <see cref="WaysControl"/> gives each road: every
/// head faces the traffic of one road and shows that road's red, amber or green.
/// </summary>
public sealed class TrafficLightLamps : Behaviour
{
    private static readonly Color s_red = new(1f, 0.12f, 0.08f), s_amber = new(1f, 0.7f, 0.1f), s_green = new(0.15f, 1f, 0.3f);
    private static readonly Color s_darkRed = new(0.22f, 0.05f, 0.04f), s_darkAmber = new(0.22f, 0.16f, 0.04f), s_darkGreen = new(0.04f, 0.2f, 0.07f);
    private static readonly Lazy<Mesh> s_lens = new(() => Mesh.Box(new Vector3(0.2f, 0.2f, 0.004f)));

    /// <summary>Height of the red, amber and green lenses above the post's foot.</summary>
    public static readonly float[] LensHeights = [3.75f, 3.45f, 3.15f];

    /// <summary>Each head's road node and its red, amber and green lens materials.</summary>
    public List<(Node Road, Material Red, Material Amber, Material Green)> heads = [];

    private readonly List<TrafficMode> _shown = [];

    /// <summary>Puts two heads on each corner post of the junction, one facing along each street, and links each to the
    /// road whose traffic it faces.</summary>
    public static void Build(SceneObject junctionObject, Junction junction, float kerb, WaysControl ways)
    {
        var lamps = junctionObject.Add<TrafficLightLamps>();
        var b = junction.Box;
        const float set = 0.7f;
        ReadOnlySpan<(float X, float Z, float YawX, float YawZ)> corners =
        [
            (b.MinX - set, b.MinZ - set, 270f, 180f), (b.MaxX + set, b.MinZ - set, 90f, 180f),
            (b.MaxX + set, b.MaxZ + set, 90f, 0f), (b.MinX - set, b.MaxZ + set, 270f, 0f),
        ];
        foreach (var (x, z, yawX, yawZ) in corners)
        {
            foreach (float yaw in (ReadOnlySpan<float>)[yawX, yawZ])
            {
                // A head facing north is seen by traffic coming down the road that leaves northward.
                var road = RoadFacing(junction, ways, yaw);
                if (road is null)
                {
                    continue;
                }
                var head = SceneObject.Create("Signal Head", junctionObject);
                head.Transform.Position = new Vector3(x, kerb, z);
                head.Transform.Rotation = EulerMath.FromEuler(0f, yaw, 0f);
                var red = Lens(head, 0, s_darkRed);
                var amber = Lens(head, 1, s_darkAmber);
                var green = Lens(head, 2, s_darkGreen);
                lamps.heads.Add((road, red, amber, green));
            }
        }
    }

    private static Node? RoadFacing(Junction junction, WaysControl ways, float yaw)
    {
        var facing = yaw switch { 0f => CompassDirection.North, 90f => CompassDirection.East, 180f => CompassDirection.South, _ => CompassDirection.West };
        for (int k = 0; k < junction.Ways.Count && k < 4; k++)
        {
            if (junction.Ways[k].Direction == facing)
            {
                return ways.Way(k + 1)?.SceneObject.Get<Node>();
            }
        }
        return null;
    }

    private static Material Lens(SceneObject head, int slot, Color dark)
    {
        var lens = SceneObject.Create("Lens", head);
        lens.Transform.LocalPosition = new Vector3(0f, LensHeights[slot], 0.335f);
        var renderer = lens.Add<MeshRenderer>();
        renderer.Mesh = s_lens.Value;
        renderer.Material = new Material(dark, MaterialMode.Unlit);
        renderer.IsStatic = true;
        renderer.DrawDistance = 250f;
        return renderer.Material;
    }

    protected override void OnAfterFrame()
    {
        while (_shown.Count < heads.Count)
        {
            _shown.Add(0);
        }
        for (int i = 0; i < heads.Count; i++)
        {
            var (road, red, amber, green) = heads[i];
            var mode = road.trafficNode ? road.trafficMode : TrafficMode.Go;
            if (_shown[i] == mode)
            {
                continue;
            }
            _shown[i] = mode;
            red.Color = mode == TrafficMode.Stop ? s_red : s_darkRed;
            amber.Color = mode == TrafficMode.Wait ? s_amber : s_darkAmber;
            green.Color = mode == TrafficMode.Go ? s_green : s_darkGreen;
        }
    }
}
