namespace StreetRush.Content.City;

/// <summary>What a spawn point is for.</summary>
public enum SpawnKind
{
    /// <summary>Where the player starts, on a pavement.</summary>
    Player,

    /// <summary>Where a vehicle can be placed, on a road node.</summary>
    Vehicle,

    /// <summary>Where a mission starts, on a pavement.</summary>
    Mission,
}
