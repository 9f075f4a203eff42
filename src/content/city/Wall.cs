namespace StreetRush.Content.City;

/// <summary>A straight wall, as a thin box on the ground.</summary>
public sealed class Wall
{
    /// <summary>The ground the wall covers.</summary>
    public CityRect Footprint { get; internal set; }

    /// <summary>Height, metres.</summary>
    public float Height { get; internal set; }
}
