using System.Numerics;
using StreetRush.Game.Missions;
using StreetRush.Game.Player;
using StreetRush.Platform.Core;
using StreetRush.Platform.EnemyAI;
using StreetRush.Platform.Minimap;
using StreetRush.Platform.Physics;

namespace StreetRush.Game.Combat;

/// <summary>
/// The health of an armed enemy. A hit lowers health while any is left and alerts the enemy towards where the shot
/// came from; the first hit that finds none left kills it, once: its state machine stops and it drops its aim.
/// Like the player, it takes no instant death: only hits end it. In a mission its death counts on the mission's
/// kill counter, as an armed city character's does, and its minimap marker goes.
/// </summary>
public class EnemyHealth : HealthManager
{
    // How far back along a shot the enemy looks for a shooter it cannot name.
    private const float ShooterGuess = 10f;

    public float health = 100f;
    public bool isDied;
    public StateController? controller;

    /// <summary>The mission kill counter its death counts on; empty outside a mission.</summary>
    public EnemyCounter? _enemyCounter;

    /// <summary>The mission's mark over its head, taken down with its death; empty outside a mission.</summary>
    public SceneObject? Indicator;

    protected override void OnCreated() => controller ??= SceneObject.Get<StateController>();

    public override void TakeDamage(Vector3 location, Vector3 direction, float damage, Collider? bodyPart, SceneObject? origin, bool fire)
    {
        if (health > 0f)
        {
            health -= damage;
            if (controller is { } c)
            {
                c.variables.feelAlert = true;
                c.personalTarget = origin is not null ? origin.Transform.Position : location - direction * ShooterGuess;
                c.enemyAnimation?.anim?.SetTrigger("Hurt");
            }
            return;
        }
        if (!isDied)
        {
            Die();
        }
    }

    private void Die()
    {
        isDied = true;
        if (_enemyCounter is { } counter)
        {
            counter.AdKill();
            SceneObject.Get<MinimapMarker>()?.Remove();
        }
        // Left up, the mark would float over the fallen body as if a living enemy still stood there.
        Indicator?.Hide();
        if (controller is not { } c)
        {
            return;
        }
        c.aiActive = false;
        c.focusSight = false;
        c.SetAiming(false);
        c.SetStrafing(false);
        c.enemyAnimation?.AbortPendingAim();
        if (c.nav is not null)
        {
            c.nav.Destination = c.Transform.Position;
            c.nav.Speed = 0f;
        }
        // Its cover spot is free for the others.
        c.CoverSpot = CoverLookup.NoSpot;
        c.enemyAnimation?.anim?.SetTrigger("Die");
        // The body lies down with its clip; its standing capsule would stay behind as an unseen wall that stops the
        // player's shots at the men beyond it.
        if (SceneObject.Get<Collider>() is { } body)
        {
            body.Enabled = false;
        }
    }
}
