namespace StreetRush.Platform.EnemyAI;

/// <summary>Tuning shared by every enemy (an asset).</summary>
public sealed class GeneralStats
{
    /// <summary>Speed when chasing or returning to cover, m/s.</summary>
    public float chaseSpeed = 4f;

    /// <summary>Speed when running for cover or strafing, m/s.</summary>
    public float evadeSpeed = 3f;

    /// <summary>The layers shots and line-of-sight rays stop at.</summary>
    public int shotMask = ~0;

    /// <summary>The layers of bodies that shots hurt.</summary>
    public int targetMask;
}
