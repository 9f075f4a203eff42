/*
 * Raises the city's buildings and palace walls by appending shapes to the mesh builders that At
 * hands out per material and map tile. LayBuildings runs from the constructor once _kerb is set,
 * and must finish before those builders are turned into meshes. For each building it picks a
 * facade, calls Facade once per wall, then adds the roof and, for tall offices and palaces, a
 * rooftop shape.
 */
using System.Numerics;
using StreetRush.Content.Art;
using StreetRush.Platform.Rendering;

namespace StreetRush.Content.City;

internal sealed partial class CityScenery
{
    /// <summary>Every building as a box with its kind's facade, fitted to whole bays and storeys; towers get plant on
    /// the roof, the palace a dome; then the palace walls in stone.</summary>
    private void LayBuildings()
    {
        foreach (var building in _city.Buildings)
        {
            // Kinds not named here, the palace among them, get the Homes facade.
            var facade = building.Kind switch
            {
                BuildingKind.Office => _look.Offices,
                BuildingKind.Warehouse or BuildingKind.Garage => _look.Sheds,
                _ => _look.Homes,
            };
            var f = building.Footprint;
            var colour = new Color(building.Colour.X, building.Colour.Y, building.Colour.Z);
            float bottom = _kerb, top = _kerb + building.Height;
            var mesh = At(facade.Material, f);
            // A height of 10 with a storey of 3 rounds to 3 storeys, so up is 9/10 = 0.9. The
            // minimum of one storey keeps a very low building from getting a scale of zero.
            float storeys = MathF.Max(1f, MathF.Round(building.Height / facade.Storey));
            float up = storeys * facade.Storey / building.Height;
            Facade(mesh, facade, f.MinX, f.MinZ, f.MaxX, f.MinZ, bottom, top, -Vector3.UnitZ, colour, up);
            Facade(mesh, facade, f.MaxX, f.MinZ, f.MaxX, f.MaxZ, bottom, top, Vector3.UnitX, colour, up);
            Facade(mesh, facade, f.MaxX, f.MaxZ, f.MinX, f.MaxZ, bottom, top, Vector3.UnitZ, colour, up);
            Facade(mesh, facade, f.MinX, f.MaxZ, f.MinX, f.MinZ, bottom, top, -Vector3.UnitX, colour, up);
            mesh.FlatTop(f.MinX, f.MinZ, f.MaxX, f.MaxZ, top, facade.RoofUv, Scale(colour, 0.72f));

            if (building.Kind == BuildingKind.Office && building.Height > 30f)
            {
                var plant = f.Shrink(MathF.Min(f.Width, f.Depth) * 0.3f);
                At(_look.Props, f).Box(new Vector3(plant.MinX, top, plant.MinZ), new Vector3(plant.MaxX, top + 3f, plant.MaxZ),
                    new Color(0.55f, 0.56f, 0.58f));
            }
            else if (building.Kind == BuildingKind.Palace)
            {
                float r = MathF.Min(f.Width, f.Depth) * 0.22f;
                // Center is a point on the map, so its Y is the world Z. The ball is centred on
                // the drum's top, which hides its lower half.
                var c = f.Center;
                var props = At(_look.Props, f);
                props.Cylinder(new Vector3(c.X, top, c.Y), r * 1.05f, 3f, 16, new Color(0.88f, 0.84f, 0.74f));
                props.Ball(new Vector3(c.X, top + 3f, c.Y), new Vector3(r, r * 0.8f, r), 16, 8, new Color(0.80f, 0.66f, 0.30f));
            }
        }

        foreach (var wall in _city.Walls)
        {
            var f = wall.Footprint;
            At(_look.Paving, f).Box(new Vector3(f.MinX, _kerb, f.MinZ), new Vector3(f.MaxX, _kerb + wall.Height, f.MaxZ), StoneColour);
        }
    }

    private static void Facade(MeshBuilder mesh, Facade facade, float x0, float z0, float x1, float z1, float bottom, float top,
        Vector3 normal, Color colour, float up)
    {
        float length = MathF.Max(MathF.Abs(x1 - x0), MathF.Abs(z1 - z0));
        // A wall of 11 with bays of 4 gives 3 bays and a scale of 12/11; a wall under half a bay
        // still gets one.
        float bays = MathF.Max(1f, MathF.Round(length / facade.Bay));
        mesh.Side(x0, z0, x1, z1, bottom, top, normal, colour, bays * facade.Bay / length, up);
    }

    private static Color Scale(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);
}
