namespace StreetRush.Content.City;

/// <summary>Street furniture.</summary>
public enum PropKind
{
    /// <summary>A lamp post at the kerb.</summary>
    StreetLamp,

    /// <summary>A bench.</summary>
    Bench,

    /// <summary>A litter bin.</summary>
    Bin,

    /// <summary>A fire hydrant at the kerb.</summary>
    Hydrant,

    /// <summary>A fountain in a square.</summary>
    Fountain,
}
