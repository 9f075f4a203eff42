using System.Numerics;

namespace StreetRush.Content.Levels;

/// <summary>
/// A straight race down a road: the middle of the road at the start line, the way the race runs (a unit vector on
/// the ground), how far the finish line is, and the road's kerb-to-kerb width.
/// </summary>
public readonly record struct RaceCourse(Vector3 Start, Vector3 Ahead, float Length, float RoadWidth)
{
    /// <summary>The right of a racer, across the road.</summary>
    public Vector3 Right => new(Ahead.Z, 0f, -Ahead.X);

    /// <summary>The racers' heading, degrees.</summary>
    public float Yaw => MathF.Atan2(Ahead.X, Ahead.Z) * (180f / MathF.PI);

    /// <summary>The middle of the road at the finish line.</summary>
    public Vector3 Finish => Start + Ahead * Length;

    /// <summary>The opponent's lane: the inner lane on the racers' side of the road, metres right of the middle.</summary>
    public float OpponentLane => RoadWidth * 0.15f;

    /// <summary>The player's lane: the outer lane, metres right of the middle.</summary>
    public float PlayerLane => RoadWidth * 0.37f;
}
