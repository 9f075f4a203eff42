using StreetRush.Platform.Core;

namespace StreetRush.Platform.EnemyAI;

/// <summary>Tuning of one enemy class (an asset): damage, sounds, fire rate, spread and the shot effects.</summary>
public sealed class ClassStats
{
    /// <summary>Damage of one bullet.</summary>
    public float bulletDamage = 10f;

    /// <summary>The sound of a shot (an audio clip).</summary>
    public object? shotSound;

    /// <summary>The sound of a reload (an audio clip).</summary>
    public object? reloadSound;

    /// <summary>How fast the shot timer runs against game time.</summary>
    public float shotRateFactor = 1f;

    /// <summary>The largest spread of a shot on each axis.</summary>
    public float shotErrorRate = 0.05f;

    /// <summary>The chance, in percent, to move to a better cover between bursts.</summary>
    public float changeCoverChance = 50f;

    /// <summary>Template of the muzzle flash.</summary>
    public SceneObject? muzzleFlash;

    /// <summary>Template of the visible shot.</summary>
    public SceneObject? shot;

    /// <summary>Template of the sparks where a shot hits something hard.</summary>
    public SceneObject? sparks;

    /// <summary>Template of the hole a shot leaves.</summary>
    public SceneObject? bulletHole;
}
