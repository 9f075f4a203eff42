using System.Numerics;

namespace StreetRush.Content.City;

/// <summary>A named place to put the player, a vehicle or a mission start.</summary>
public sealed class SpawnPoint
{
    /// <summary>Object name.</summary>
    public string Name { get; internal set; } = "";

    /// <summary>What it is for.</summary>
    public SpawnKind Kind { get; internal set; }

    /// <summary>Position on the ground.</summary>
    public Vector3 Position { get; internal set; }

    /// <summary>Facing, degrees (0 faces +z, positive turns right).</summary>
    public float Yaw { get; internal set; }

    /// <summary>The road node of a vehicle spawn.</summary>
    public RoadNode? Node { get; internal set; }
}
