using StreetRush.Platform.Navigation;

namespace StreetRush.Platform.Tests.Navigation;

/// <summary>Meshes made of square cells, some left out as holes.</summary>
internal static class GridMeshes
{
    /// <summary>A width × depth grid of 1 m cells from the origin, without the cells the hole test picks.</summary>
    public static NavMesh Make(int width, int depth, Func<int, int, bool>? hole = null, float cell = 1f)
    {
        var builder = new NavMeshBuilder();
        for (int z = 0; z < depth; z++)
        {
            for (int x = 0; x < width; x++)
            {
                if (hole is null || !hole(x, z))
                {
                    builder.AddRectangle(x * cell, z * cell, (x + 1) * cell, (z + 1) * cell);
                }
            }
        }
        return builder.Build();
    }

    /// <summary>10 × 10 m with a 4 × 6 m hole from (3, 2) to (7, 8).</summary>
    public static NavMesh WithHole() => Make(10, 10, (x, z) => x is >= 3 and < 7 && z is >= 2 and < 8);
}
