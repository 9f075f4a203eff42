using System.Numerics;

namespace StreetRush.Platform.Minimap;

/// <summary>A stretch of road for the map: its two ends on the ground (world X and Z) and its width in metres.</summary>
public readonly record struct MapSegment(Vector2 From, Vector2 To, float Width);
