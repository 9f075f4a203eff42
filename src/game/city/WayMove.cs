namespace StreetRush.Game.City;

/// <summary>Which way a vehicle travels along a road's nodes.</summary>
public enum WayMove
{
    Center = 1,

    /// <summary>Toward each node's next node.</summary>
    Right = 2,

    /// <summary>Toward each node's previous node.</summary>
    Left = 3,
}
