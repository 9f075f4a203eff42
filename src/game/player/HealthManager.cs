using System.Numerics;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;

namespace StreetRush.Game.Player;

/// <summary>
/// The health of every body that can be hurt. Weapons, lasers and zones only ever call these entry points; each
/// derived class decides what a hit does. The base itself is immune.
/// </summary>
public class HealthManager : Behaviour
{
    public bool dead;

    /// <summary>The record a "HitCallback" message carries up the parent chain of a hit collider.</summary>
    public sealed class DamageInfo(Vector3 location, Vector3 direction, float damage, Collider? bodyPart, SceneObject? origin)
    {
        public readonly Vector3 location = location;
        public readonly Vector3 direction = direction;
        public readonly float damage = damage;
        public readonly Collider? bodyPart = bodyPart;
        public readonly SceneObject? origin = origin;
    }

    public virtual void TakeDamage(Vector3 location, Vector3 direction, float damage, Collider? bodyPart, SceneObject? origin, bool fire) { }

    public virtual void MagicDie() { }

    /// <summary>The message entry: senders of "HitCallback" never set bodies alight.</summary>
    public void HitCallback(DamageInfo damageInfo)
    {
        if (damageInfo is null)
        {
            return;
        }
        TakeDamage(damageInfo.location, damageInfo.direction, damageInfo.damage, damageInfo.bodyPart, damageInfo.origin, false);
    }
}
