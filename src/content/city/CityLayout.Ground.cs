namespace StreetRush.Content.City;

public sealed partial class CityLayout
{
    /// <summary>The height of the solid ground at (x, z): 0 on roads, the kerb height on pavements, lots, parks and
    /// piers, the harbour bed under open water. False outside the map.</summary>
    public bool TryGetGroundHeight(float x, float z, out float height)
    {
        if (!Bounds.Contains(x, z))
        {
            height = float.NaN;
            return false;
        }
        foreach (var surface in RoadSurfaces)
        {
            if (surface.Contains(x, z))
            {
                height = 0f;
                return true;
            }
        }
        foreach (var pier in Piers)
        {
            if (pier.Contains(x, z))
            {
                height = KerbHeight;
                return true;
            }
        }
        height = Water.Bounds.Contains(x, z) ? Water.BedHeight : KerbHeight;
        return true;
    }

    /// <summary>Whether (x, z) is open water (not under a pier).</summary>
    public bool IsWater(float x, float z)
    {
        if (!Water.Bounds.Contains(x, z))
        {
            return false;
        }
        foreach (var pier in Piers)
        {
            if (pier.Contains(x, z))
            {
                return false;
            }
        }
        return true;
    }
}
