namespace StreetRush.Game.City;

// The design's own lower-case name.
#pragma warning disable CS8981

/// <summary>What an armed city character is doing.</summary>
public enum states
{
    Wandering = 0,
    Chase = 1,
    Run = 2,
}
#pragma warning restore CS8981
