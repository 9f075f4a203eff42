using System.Numerics;

namespace StreetRush.Content.City;

/// <summary>A piece of street furniture: where it stands and which way it faces (yaw in degrees, 0 facing +z).</summary>
public readonly record struct Prop(PropKind Kind, Vector3 Position, float Yaw);
