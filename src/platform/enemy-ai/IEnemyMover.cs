using System.Numerics;

namespace StreetRush.Platform.EnemyAI;

/// <summary>How the framework moves an enemy; the navigation agent implements it.</summary>
public interface IEnemyMover
{
    /// <summary>Where the enemy is heading.</summary>
    Vector3 Destination { get; set; }

    /// <summary>The top speed, m/s; 0 stands still (and turns on the spot).</summary>
    float Speed { get; set; }

    /// <summary>How near the destination counts as arrived, m.</summary>
    float StoppingDistance { get; }

    /// <summary>The distance left along the path, m.</summary>
    float RemainingDistance { get; }

    /// <summary>Whether a path is still being worked out.</summary>
    bool PathPending { get; }

    /// <summary>Whether the mover turns the body along its path (off while strafing).</summary>
    bool UpdateRotation { get; set; }
}
