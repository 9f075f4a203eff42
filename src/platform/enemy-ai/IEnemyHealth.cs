using System.Numerics;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;

namespace StreetRush.Platform.EnemyAI;

/// <summary>The health of a body enemies fight; the game's health component implements it.</summary>
public interface IEnemyHealth
{
    /// <summary>Whether the body is dead.</summary>
    bool IsDead { get; }

    /// <summary>Hurts the body: where and along which direction, how much, which part, by whom, and whether by fire.</summary>
    void TakeDamage(Vector3 location, Vector3 direction, float damage, Collider? bodyPart, SceneObject? origin, bool fire);
}
