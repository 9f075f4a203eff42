using System.Numerics;
using StreetRush.Game.City;
using StreetRush.Game.Player;
using StreetRush.Game.Profile;
using StreetRush.Platform.Animation;
using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Rendering;

namespace StreetRush.Game.Combat;

/// <summary>
/// The health of an armed city character: hits and the player's fists bleed and make it turn on the player; the
/// first hit that finds no health left kills it, once, dropping a cash stack (with flames for a burning hit).
/// </summary>
public class NPCHealth : HealthManager
{
    private static readonly Vector3 s_meleeBloodSpot = new(0f, 1.065f, -0.019f);
    private static readonly Vector3 s_cashDrop = new(0f, 1f, 0f);

    public float Health;
    public bool isDied;
    public ParticleSystem? BloodEffect;
    public SceneObject? FireObj;
    public SceneObject? MoneyStack;
    public Animator? Anim;
    public AICharacterControl? NPC_AI;

    [NotCloned] private float _fullHealth = float.NaN;
    // The cash stack this character dropped last: once taken it is laid down again at the next death, not copied.
    [NotCloned] private MoneyPack? _droppedCash;

    protected override void OnCreated() => _fullHealth = Health;

    /// <summary>Back to full health and alive, the flames out (an officer returned to the police pool).</summary>
    public void Revive()
    {
        if (float.IsFinite(_fullHealth))
        {
            Health = _fullHealth;
        }
        isDied = false;
        FireObj?.Hide();
    }

    protected override void OnFirstFrame()
    {
        Anim = SceneObject.Get<Animator>() ?? Anim;
        NPC_AI = SceneObject.Get<AICharacterControl>() ?? NPC_AI;
    }

    public override void TakeDamage(Vector3 location, Vector3 direction, float damage, Collider? bodyPart, SceneObject? origin, bool fire)
    {
        // A hit that heals or makes no sense changes nothing.
        if (!(damage >= 0f))
        {
            return;
        }
        if (Health > 0f)
        {
            Health -= damage;
            if (BloodEffect is not null)
            {
                BloodEffect.Transform.Position = location;
                BloodEffect.Play();
            }
            Hurt();
            return;
        }
        if (isDied)
        {
            return;
        }
        GameLog.Write("Enemy Died........");
        isDied = true;
        if (fire && FireObj is not null)
        {
            FireObj.Show();
        }
        Die();
    }

    public override void MagicDie()
    {
        if (isDied)
        {
            return;
        }
        GameLog.Write("Enemy Died magic........");
        isDied = true;
        Die();
    }

    // The player's fists and feet are trigger boxes; a solid one reports as a collision instead.
    protected override void OnCollisionEnter(Collision collision) => Punched(collision?.Collider);

    protected override void OnTriggerEnter(Collider other) => Punched(other);

    private void Punched(Collider? other)
    {
        if (other?.SceneObject.Tag != "PlayerHit")
        {
            return;
        }
        GameLog.Debug("Mukka wajja");
        if (Health > 0f)
        {
            GameLog.Debug("Mukka health diggi");
            Health -= 20f;
            if (BloodEffect is not null)
            {
                BloodEffect.Transform.LocalPosition = s_meleeBloodSpot;
                BloodEffect.Play();
            }
            Anim?.SetTrigger("Hurt");
            Hurt();
            return;
        }
        if (isDied)
        {
            return;
        }
        GameLog.Write("Enemy Died........");
        isDied = true;
        Die();
    }

    private void Hurt()
    {
        if (NPC_AI is null)
        {
            return;
        }
        if (NPC_AI.CurrentState == states.Wandering)
        {
            NPC_AI.RespondToDamage();
        }
        NPC_AI.PlaySound();
    }

    private void Die()
    {
        if (MoneyStack is not null)
        {
            DropCash(MoneyStack);
        }
        NPC_AI?.Death();
    }

    private void DropCash(SceneObject template)
    {
        var at = Transform.Position + s_cashDrop;
        if (_droppedCash is { IsDestroyed: false, PutAway: true } kept)
        {
            kept.LayAgain(at);
            return;
        }
        // The last one still lies where it fell: it goes for good when taken, and the new one is kept instead.
        _droppedCash?.KeepWhenTaken(false);
        _droppedCash = SceneObject.Spawn(template, at, Quaternion.Identity).Get<MoneyPack>();
        _droppedCash?.KeepWhenTaken();
    }
}
