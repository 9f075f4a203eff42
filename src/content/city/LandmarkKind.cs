namespace StreetRush.Content.City;

/// <summary>Places the missions refer to.</summary>
public enum LandmarkKind
{
    /// <summary>The garage.</summary>
    Garage,

    /// <summary>The walled palace.</summary>
    Palace,

    /// <summary>The bay district by the harbour.</summary>
    BayDistrict,

    /// <summary>The business district.</summary>
    BusinessDistrict,

    /// <summary>The harbour quay.</summary>
    Harbour,

    /// <summary>The central park.</summary>
    Park,

    /// <summary>The square of the business district.</summary>
    Plaza,
}
