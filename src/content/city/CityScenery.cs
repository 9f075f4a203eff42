using System.Runtime.CompilerServices;
using StreetRush.Content.Art;
using StreetRush.Platform.Rendering;

namespace StreetRush.Content.City;

/// <summary>The city's visible scenery as a few large meshes: every piece of ground, road paint, building and prop
/// is merged into the mesh of its material and map tile, so the whole city draws in a hundred calls or fewer and
/// tiles out of view are culled whole.</summary>
internal sealed partial class CityScenery
{
    /// <summary>Map tiles per side for trees and props: small enough for culling to drop what is behind the camera,
    /// few enough to keep draw calls down (each call costs about a tenth of a millisecond on a software renderer).</summary>
    public const int TilesPerSide = 3;

    /// <summary>How far from the camera street furniture is drawn, metres (a lamp post is under a pixel wide there).</summary>
    public const float FurnitureDistance = 160f;

    /// <summary>How far from the camera road paint is drawn, metres (a line is a third of a pixel wide there).</summary>
    public const float PaintDistance = 260f;

    private static readonly ConditionalWeakTable<CityLayout, CityScenery> s_made = [];

    private readonly CityLayout _city;
    private readonly CityMaterials _look = CityMaterials.Shared;
    private readonly Dictionary<(int Tile, Material Material), MeshBuilder> _parts = [];
    private readonly List<Piece> _pieces = [];
    private readonly Dictionary<Material, MeshBuilder> _outlands = [];
    private readonly float _tileSize;
    private readonly float _kerb;

    private CityScenery(CityLayout city)
    {
        _city = city;
        _kerb = city.KerbHeight;
        _tileSize = city.Bounds.Width / TilesPerSide;
        LayGround();
        LayRoads();
        LayBuildings();
        LayProps();
        LayOutlands();
        foreach (var ((tile, material), builder) in _parts)
        {
            float distance = DrawDistanceOf(material);
            bool patch = float.IsFinite(distance);
            int side = TilesPerSideOf(material);
            string name = (patch ? "Patch " : "Tile ") + (tile % side + 1) + "-" + (tile / side + 1) + " " + material.Name;
            _pieces.Add(new Piece(name, material, builder.ToMesh(name), distance));
        }
        foreach (var (material, builder) in _outlands)
        {
            string name = "Outlands " + material.Name;
            _pieces.Add(new Piece(name, material, builder.ToMesh(name), float.PositiveInfinity));
        }
        _pieces.Sort((a, b) => string.CompareOrdinal(a.Name, b.Name));
    }

    /// <summary>One merged mesh and the material it is drawn with.</summary>
    public sealed record Piece(string Name, Material Material, Mesh Mesh, float DrawDistance);

    /// <summary>The meshes, by tile and material.</summary>
    public IReadOnlyList<Piece> Pieces => _pieces;

    /// <summary>The scenery of a city, made once and shared by every scene built on it.</summary>
    public static CityScenery Of(CityLayout city) => s_made.GetValue(city, c => new CityScenery(c));

    /// <summary>The mesh being gathered for a material on the tile (or, for street furniture, the patch) holding (x, z).</summary>
    private MeshBuilder At(Material material, float x, float z)
    {
        var b = _city.Bounds;
        int side = TilesPerSideOf(material);
        float size = b.Width / side;
        int tx = Math.Clamp((int)((x - b.MinX) / size), 0, side - 1);
        int tz = Math.Clamp((int)((z - b.MinZ) / size), 0, side - 1);
        var key = (tz * side + tx, material);
        if (!_parts.TryGetValue(key, out var builder))
        {
            builder = new MeshBuilder();
            _parts.Add(key, builder);
        }
        return builder;
    }

    /// <summary>How many tiles a side a material's scenery is cut into. The ground is a few thousand vertices: one mesh
    /// each, culling would not pay for its calls. Facades go on a coarse grid, trees and props on a finer one; small
    /// detail (road paint, street furniture) on finer grids still, so that it drops out close to its draw distance.</summary>
    internal static int TilesPerSideOf(Material material)
    {
        var look = CityMaterials.Shared;
        if (material == look.Asphalt || material == look.Paving || material == look.Grass)
        {
            return 1;
        }
        if (material == look.Homes.Material || material == look.Offices.Material || material == look.Sheds.Material)
        {
            return 2;
        }
        return material == look.Furniture ? 8 : material == look.Paint ? 4 : TilesPerSide;
    }

    private float DrawDistanceOf(Material material) =>
        material == _look.Furniture ? FurnitureDistance : material == _look.Paint ? PaintDistance : float.PositiveInfinity;

    private MeshBuilder At(Material material, CityRect r) => At(material, r.Center.X, r.Center.Y);
}
