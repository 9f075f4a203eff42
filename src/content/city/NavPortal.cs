using System.Numerics;

namespace StreetRush.Content.City;

/// <summary>An edge two navigation polygons share, from <see cref="From"/> to <see cref="To"/> on the ground plane (x, z).</summary>
public readonly record struct NavPortal(int PolygonA, int PolygonB, Vector2 From, Vector2 To);
