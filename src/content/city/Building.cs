using System.Numerics;

namespace StreetRush.Content.City;

/// <summary>A building on a lot: footprint, height and colour.</summary>
public sealed class Building
{
    /// <summary>Index in <see cref="CityLayout.Buildings"/>.</summary>
    public int Id { get; internal set; }

    /// <summary>Object name, "Building 12".</summary>
    public string Name { get; internal set; } = "";

    /// <summary>Its use.</summary>
    public BuildingKind Kind { get; internal set; }

    /// <summary>The lot it stands on.</summary>
    public CityRect Lot { get; internal set; }

    /// <summary>The ground it covers, inside its lot.</summary>
    public CityRect Footprint { get; internal set; }

    /// <summary>Height of the roof above the ground, metres.</summary>
    public float Height { get; internal set; }

    /// <summary>Wall colour, linear RGB from 0 to 1.</summary>
    public Vector3 Colour { get; internal set; }

    /// <summary>The block it stands in.</summary>
    public int BlockId { get; internal set; }
}
