namespace StreetRush.Content.City;

/// <summary>Lays out the city from a seed: one seed always gives the same city.</summary>
public static class CityGenerator
{
    /// <summary>Half the side of the square map, metres.</summary>
    public const float MapHalfSize = 500f;

    /// <summary>Road lines running north-south (the outer two bound the blocks).</summary>
    public const int ColumnLines = 8;

    /// <summary>Road lines running east-west (the southern one is the harbour road).</summary>
    public const int RowLines = 8;

    /// <summary>How far each inner road line may stray from the even grid, metres.</summary>
    public const float LineJitter = 12f;

    /// <summary>Width of every pavement, metres.</summary>
    public const float PavementWidth = 4f;

    /// <summary>Width of the harbour quay between the harbour road and the water, metres.</summary>
    public const float QuayWidth = 16f;

    /// <summary>The longest gap between two nodes of a road, metres.</summary>
    public const float NodeSpacing = 10f;

    /// <summary>The longest gap between two waypoints of a pedestrian loop, metres.</summary>
    public const float WaypointSpacing = 12f;

    /// <summary>Height of kerbed ground above the road, metres.</summary>
    public const float KerbHeight = 0.15f;

    /// <summary>Lane width of the main two-way roads (two lanes each way), metres.</summary>
    public const float MainLaneWidth = 3.5f;

    /// <summary>Lane width of the side streets (one lane each way), metres.</summary>
    public const float StreetLaneWidth = 4f;

    /// <summary>Lane width of the one-way streets (two lanes), metres.</summary>
    public const float OneWayLaneWidth = 3.5f;

    /// <summary>The city of the seed.</summary>
    public static CityLayout Generate(int seed) => new CityBuilder(seed).Build();
}
