using System.Numerics;
using StreetRush.Platform.Navigation;

namespace StreetRush.Content.City;

public static partial class CityScene
{
    /// <summary>The walkable mesh of the layout's polygons, one navigation polygon each.</summary>
    /// <remarks>Crossings lie on the road, below the kerb, yet share their edges with the pavements on both sides:
    /// each corner takes the highest height of the polygons meeting there, so the shared edges weld and walkers
    /// step across the road on one level.</remarks>
    public static NavMesh BuildNavMesh(CityLayout layout)
    {
        var heights = new Dictionary<(long, long), float>();
        foreach (var polygon in layout.NavPolygons)
        {
            foreach (var v in polygon.Vertices)
            {
                var key = Key(v);
                heights[key] = heights.TryGetValue(key, out float h) ? MathF.Max(h, polygon.Height) : polygon.Height;
            }
        }
        var builder = new NavMeshBuilder();
        var corners = new List<Vector3>();
        foreach (var polygon in layout.NavPolygons)
        {
            corners.Clear();
            foreach (var v in polygon.Vertices)
            {
                corners.Add(new Vector3(v.X, heights[Key(v)], v.Y));
            }
            builder.AddPolygon(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(corners));
        }
        return builder.Build();
    }

    private static (long, long) Key(Vector2 v) => ((long)MathF.Round(v.X * 100f), (long)MathF.Round(v.Y * 100f));
}
