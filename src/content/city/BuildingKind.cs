namespace StreetRush.Content.City;

/// <summary>The use of a building, which picks its shape and colours.</summary>
public enum BuildingKind
{
    /// <summary>Flats and houses.</summary>
    Residential,

    /// <summary>Office towers.</summary>
    Office,

    /// <summary>Harbour sheds.</summary>
    Warehouse,

    /// <summary>Shops with flats above.</summary>
    Shop,

    /// <summary>The mission garage.</summary>
    Garage,

    /// <summary>The palace inside its walls.</summary>
    Palace,
}
