using System.Numerics;
using StreetRush.Content.Vehicles;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;

namespace StreetRush.Content.City;

public static partial class CityScene
{
    /// <summary>How deep the ground's boxes reach below the road, so nothing fast tunnels through a thin slab.</summary>
    private const float GroundDepth = 1f;

    /// <summary>Static boxes for the ground, each building and each wall; trigger boxes for the water and the regions.</summary>
    private static (SceneObject Ground, SceneObject[] Buildings, SceneObject[] Walls) BuildSolids(
        SceneObject root, CityLayout layout, SceneObject[] regions, SceneObject water)
    {
        float kerb = layout.KerbHeight;
        var ground = SceneObject.Create("Ground", root);
        // Tyres grip, skid and sound by the ground's tag: tarmac and paving everywhere, loose earth in the parks.
        ground.Tag = GroundTags.Street;
        var grass = SceneObject.Create("Park Ground", ground);
        grass.Tag = GroundTags.Dirt;
        foreach (var surface in layout.RoadSurfaces)
        {
            Slab(ground, surface, -GroundDepth, 0f);
        }
        var w = layout.Water;
        var map = layout.Bounds;
        foreach (var block in layout.Blocks)
        {
            if (block.Kind != BlockKind.Outskirts)
            {
                Slab(block.Kind == BlockKind.Park ? grass : ground, block.Kerb, -GroundDepth, kerb);
                continue;
            }
            // Round the ring road: the quay (solid down to the harbour bed: it is the quay wall), the north and the sides.
            var k = block.Kerb;
            Slab(ground, new CityRect(map.MinX, w.Bounds.MaxZ, map.MaxX, k.MinZ), w.BedHeight, kerb);
            Slab(ground, new CityRect(map.MinX, k.MaxZ, map.MaxX, map.MaxZ), -GroundDepth, kerb);
            Slab(ground, new CityRect(map.MinX, k.MinZ, k.MinX, k.MaxZ), -GroundDepth, kerb);
            Slab(ground, new CityRect(k.MaxX, k.MinZ, map.MaxX, k.MaxZ), -GroundDepth, kerb);
        }
        foreach (var pier in layout.Piers)
        {
            Slab(ground, pier, -0.45f, kerb);
        }
        Slab(ground, w.Bounds, w.BedHeight - GroundDepth, w.BedHeight);

        var buildingsGroup = SceneObject.Create("Buildings", root);
        var buildings = new SceneObject[layout.Buildings.Count];
        foreach (var building in layout.Buildings)
        {
            buildings[building.Id] = Block(buildingsGroup, building.Name, building.Footprint, kerb, building.Height);
        }
        var wallsGroup = SceneObject.Create("Walls", root);
        var walls = new SceneObject[layout.Walls.Count];
        for (int k = 0; k < walls.Length; k++)
        {
            walls[k] = Block(wallsGroup, "Wall " + (k + 1), layout.Walls[k].Footprint, kerb, layout.Walls[k].Height);
        }

        // The water zone reaches from the bed to a little above the surface, so anything falling in is caught at once.
        water.Layer = Layers.Water;
        var zone = water.Add<BoxCollider>();
        zone.IsTrigger = true;
        float below = w.BedHeight - w.SurfaceHeight, above = 0.3f;
        zone.Center = new Vector3(0f, (below + above) * 0.5f, 0f);
        zone.Size = new Vector3(1f, above - below, 1f);

        // Region objects are already scaled to their zones: a unit box covers each.
        foreach (var region in regions)
        {
            region.Layer = Layers.AIRegion;
            region.Add<BoxCollider>().IsTrigger = true;
        }
        return (ground, buildings, walls);
    }

    private static void Slab(SceneObject ground, CityRect r, float bottom, float top)
    {
        var box = ground.Add<BoxCollider>();
        box.Center = new Vector3(r.Center.X, (bottom + top) * 0.5f, r.Center.Y);
        box.Size = new Vector3(r.Width, top - bottom, r.Depth);
    }

    private static SceneObject Block(SceneObject parent, string name, CityRect footprint, float baseHeight, float height)
    {
        var obj = Place(name, parent, new Vector3(footprint.Center.X, baseHeight + height * 0.5f, footprint.Center.Y));
        obj.Add<BoxCollider>().Size = new Vector3(footprint.Width, height, footprint.Depth);
        return obj;
    }
}
