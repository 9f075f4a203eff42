/*
 * Adds street furniture, fountains, trees and traffic-light posts to the mesh builders shared with
 * the rest of the scenery. The material passed to At decides how a prop behaves: Furniture goes on
 * an 8 by 8 grid and is drawn only out to FurnitureDistance, while Props goes on the coarser
 * TilesPerSide grid with no distance limit. LayProps runs from the constructor after _kerb is set
 * and before the builders become meshes.
 */
using System.Numerics;
using StreetRush.Content.Art;
using StreetRush.Platform.Rendering;

namespace StreetRush.Content.City;

internal sealed partial class CityScenery
{
    /// <summary>
    /// Shared by lamps, bench legs and traffic-light posts, so a change here recolours them all.
    /// </summary>
    private static readonly Color s_metal = new(0.24f, 0.25f, 0.27f);
    private static readonly Color s_lampGlass = new(1f, 0.96f, 0.78f);
    private static readonly Color s_benchWood = new(0.52f, 0.36f, 0.22f);
    private static readonly Color s_binGreen = new(0.16f, 0.32f, 0.20f);
    private static readonly Color s_hydrantRed = new(0.78f, 0.12f, 0.10f);
    private static readonly Color s_bark = new(0.38f, 0.27f, 0.18f);

    /// <summary>Street furniture, trees and the traffic-light posts at the junctions that run lights.</summary>
    private void LayProps()
    {
        foreach (var prop in _city.Props)
        {
            var p = prop.Position;
            // Fountains leave the loop before the furniture lookup, because they belong to Props
            // and At creates a builder as soon as it is asked for one.
            if (prop.Kind == PropKind.Fountain)
            {
                Fountain(At(_look.Props, p.X, p.Z), p);
                continue;
            }
            var m = At(_look.Furniture, p.X, p.Z);
            // A kind with no case here draws nothing.
            switch (prop.Kind)
            {
                case PropKind.StreetLamp:
                    m.Cylinder(p, 0.1f, 6.6f, 4, s_metal, 0.07f, cap: false);
                    // Offsets are box centres and sizes are full extents: the arm, centred 0.75
                    // out and 1.5 long, runs from the post's axis to 1.5, where the lamp head
                    // overlaps its end.
                    m.TurnedBox(p, prop.Yaw, new Vector3(0f, 6.5f, 0.75f), new Vector3(0.08f, 0.08f, 1.5f), s_metal);
                    m.TurnedBox(p, prop.Yaw, new Vector3(0f, 6.4f, 1.45f), new Vector3(0.34f, 0.16f, 0.62f), s_lampGlass, bottom: true);
                    break;
                case PropKind.Bench:
                    m.TurnedBox(p, prop.Yaw, new Vector3(0f, 0.45f, 0f), new Vector3(1.7f, 0.07f, 0.45f), s_benchWood, bottom: true);
                    // The backrest sits at negative local z, so the bench faces positive z before
                    // the yaw is applied.
                    m.TurnedBox(p, prop.Yaw, new Vector3(0f, 0.75f, -0.21f), new Vector3(1.7f, 0.42f, 0.06f), s_benchWood);
                    m.TurnedBox(p, prop.Yaw, new Vector3(-0.72f, 0.22f, 0f), new Vector3(0.07f, 0.44f, 0.42f), s_metal);
                    m.TurnedBox(p, prop.Yaw, new Vector3(0.72f, 0.22f, 0f), new Vector3(0.07f, 0.44f, 0.42f), s_metal);
                    break;
                case PropKind.Bin:
                    m.Cylinder(p, 0.28f, 0.95f, 6, s_binGreen);
                    break;
                case PropKind.Hydrant:
                    // The barrel needs no cap because the wider bonnet starts at its top, 0.6 up.
                    m.Cylinder(p, 0.13f, 0.6f, 6, s_hydrantRed, cap: false);
                    m.Cylinder(p + new Vector3(0f, 0.6f, 0f), 0.16f, 0.12f, 6, s_hydrantRed, 0.08f);
                    m.TurnedBox(p, prop.Yaw, new Vector3(0f, 0.42f, 0f), new Vector3(0.42f, 0.1f, 0.1f), s_hydrantRed);
                    break;
            }
        }
        foreach (var tree in _city.Trees)
        {
            Tree(At(_look.Props, tree.Position.X, tree.Position.Z), tree);
        }
        foreach (var junction in _city.Junctions)
        {
            if (junction.HasLights)
            {
                TrafficLights(junction);
            }
        }
    }

    private static void Fountain(MeshBuilder m, Vector3 p)
    {
        var stone = new Color(0.82f, 0.79f, 0.72f);
        // The cylinders are nested, and each narrower one rises higher so that its top shows:
        // water at 0.62 stands just above the stone at 0.55, leaving a rim 0.4 wide. Equal heights
        // would make the surfaces coincide.
        m.Cylinder(p, 4.6f, 0.55f, 20, stone);
        m.Cylinder(p, 4.2f, 0.62f, 20, new Color(0.30f, 0.52f, 0.66f));
        m.Cylinder(p, 0.5f, 2.4f, 10, stone);
        m.Cylinder(p + new Vector3(0f, 2.0f, 0f), 1.5f, 0.3f, 14, stone, 1.7f);
        m.Cylinder(p + new Vector3(0f, 2.0f, 0f), 1.4f, 0.34f, 14, new Color(0.36f, 0.58f, 0.72f));
    }

    private static void Tree(MeshBuilder m, TreeSpot tree)
    {
        float h = tree.Height;
        // A stable shade per tree from its position, so the same city always looks the same.
        float k = MathF.Abs(MathF.Sin(tree.Position.X * 12.9898f + tree.Position.Z * 78.233f)) % 1f;
        // Proportions follow the height. At 8 the trunk ends at 4 while the crown spans about 2.4
        // to 7.84, so the uncapped trunk top is buried in leaves.
        m.Cylinder(tree.Position, 0.16f + 0.02f * h, 0.5f * h, 4, s_bark, 0.12f + 0.01f * h, cap: false);
        var leaves = new Color(0.20f + 0.10f * k, 0.40f + 0.14f * k, 0.14f + 0.06f * k);
        m.Ball(tree.Position + new Vector3(0f, 0.64f * h, 0f), new Vector3(0.3f * h, 0.34f * h, 0.3f * h), 7, 4, leaves);
    }

    /// <summary>A post at each corner of the junction box, on the pavement, with a head for each road it stands beside.</summary>
    private void TrafficLights(Junction junction)
    {
        var b = junction.Box;
        const float set = 0.7f;
        var head = new Color(0.10f, 0.10f, 0.11f);
        // Each corner pairs a yaw chosen by its X side with one chosen by its Z side, which sets
        // its two heads at right angles.
        ReadOnlySpan<(float X, float Z, float YawX, float YawZ)> corners =
        [
            (b.MinX - set, b.MinZ - set, 270f, 180f), (b.MaxX + set, b.MinZ - set, 90f, 180f),
            (b.MaxX + set, b.MaxZ + set, 90f, 0f), (b.MinX - set, b.MaxZ + set, 270f, 0f),
        ];
        foreach (var (x, z, yawX, yawZ) in corners)
        {
            var foot = new Vector3(x, _kerb, z);
            // Looked up per corner, since one junction's posts can fall on different patches.
            var m = At(_look.Furniture, x, z);
            m.Cylinder(foot, 0.09f, 3.9f, 4, s_metal, cap: false);
            foreach (float yaw in (ReadOnlySpan<float>)[yawX, yawZ])
            {
                // The lenses are separate objects the junction lights (TrafficLightLamps).
                m.TurnedBox(foot, yaw, new Vector3(0f, 3.45f, 0.2f), new Vector3(0.34f, 0.95f, 0.26f), head, bottom: true);
            }
        }
    }
}
