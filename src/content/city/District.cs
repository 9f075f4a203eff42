namespace StreetRush.Content.City;

/// <summary>A named part of the city for the map; the districts tile the city.</summary>
public sealed class District
{
    /// <summary>Map name, e.g. "belta".</summary>
    public string Name { get; internal set; } = "";

    /// <summary>The ground it covers.</summary>
    public CityRect Bounds { get; internal set; }
}
