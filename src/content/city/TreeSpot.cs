using System.Numerics;

namespace StreetRush.Content.City;

/// <summary>Where a tree stands.</summary>
public readonly record struct TreeSpot(Vector3 Position, float Height, int BlockId);
