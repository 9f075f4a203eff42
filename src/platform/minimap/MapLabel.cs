using System.Numerics;

namespace StreetRush.Platform.Minimap;

/// <summary>A name written on the full map (a district) at a point on the ground (world X and Z).</summary>
public readonly record struct MapLabel(string Text, Vector2 Position);
