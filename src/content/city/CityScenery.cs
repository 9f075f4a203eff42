using System.Runtime.CompilerServices;
using StreetRush.Content.Art;
using StreetRush.Platform.Rendering;

namespace StreetRush.Content.City;

/// <summary>The city's visible scenery as a few large meshes: every piece of ground, road paint, building and prop
/// is merged into the mesh of its material and map tile, so the whole city draws in a hundred calls or fewer and
/// tiles out of view are culled whole.</summary>
internal sealed partial class CityScenery
{
    /// <summary>Map tiles per side: small enough for culling to drop what is behind the camera, few enough to keep
    /// draw calls down.</summary>
    public const int TilesPerSide = 3;

    /// <summary>Small detail (street furniture, road paint) goes on a finer grid, so that it drops out close to its
    /// draw distance.</summary>
    public const int PatchesPerSide = 8;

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
            int side = patch ? PatchesPerSide : TilesPerSide;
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
        int side = float.IsFinite(DrawDistanceOf(material)) ? PatchesPerSide : TilesPerSide;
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

    private float DrawDistanceOf(Material material) =>
        material == _look.Furniture ? FurnitureDistance : material == _look.Paint ? PaintDistance : float.PositiveInfinity;

    private MeshBuilder At(Material material, CityRect r) => At(material, r.Center.X, r.Center.Y);
}
