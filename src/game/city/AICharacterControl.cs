using System.Numerics;
using StreetRush.Game.Police;
using StreetRush.Platform.Audio;
using StreetRush.Platform.Characters;
using StreetRush.Platform.Core;
using StreetRush.Platform.Time;

namespace StreetRush.Game.City;

/// <summary>
/// The controller of an armed city character. The wandering, shooting and boxing arrive with the city's armed
/// characters; what stands here already is what a hurt character and a police officer need: turning on the
/// player, running at the player in a straight line until within fist range, its cry, its end counted as a crime,
/// and an officer's return to the police pool.
/// </summary>
public class AICharacterControl : Behaviour
{
    /// <summary>Seconds a dead character lies before it is cleared away (an officer goes back to the pool).</summary>
    public const float RemoveDelay = 10f;

    public states CurrentState = states.Wandering;
    public AudioSource? _speaker;
    public AudioClip? deathSoundClip;

    /// <summary>The target: the player's object, taken on the first frame.</summary>
    public Transform? Player;

    /// <summary>This character is a police officer.</summary>
    public bool PoliceMan;

    /// <summary>The character has turned hostile.</summary>
    public bool active;

    public float chaseSpeed = 4f;
    public float FightDistance = 1.5f;
    public bool InFightRange;
    public ThirdPersonMover? character;
    public ArmAim? myAimIK;

    /// <summary>How many times the character has died (once, unless something calls it again).</summary>
    public int deaths;

    private float _fullHealth = -1f;

    protected override void OnFirstFrame()
    {
        Player ??= AIContoller.manager?._Player?.Transform;
        character ??= SceneObject.Get<ThirdPersonMover>();
        if (_fullHealth < 0f && SceneObject.Get<StreetRush.Game.Combat.NPCHealth>() is { } health)
        {
            _fullHealth = health.Health;
        }
    }

    protected override void OnEnabled()
    {
        InFightRange = false;
        if (character is not null)
        {
            character.Enabled = true;
        }
    }

    protected override void OnPhysicsStep()
    {
        if (CurrentState != states.Chase || Player is null || character is null)
        {
            return;
        }
        // Nobody to chase once the player is gone (dead, or out of the scene).
        if (!Player.SceneObject.IsLive)
        {
            character.Move(Vector3.Zero, false, false);
            return;
        }
        var to = Player.Position - Transform.Position;
        to.Y = 0f;
        float distance = to.Length();
        InFightRange = distance <= FightDistance;
        if (InFightRange || distance < 1e-4f)
        {
            character.Move(Vector3.Zero, false, false);
            return;
        }
        character.MoveSpeed = chaseSpeed;
        character.Move(to / distance, false, false);
    }

    /// <summary>Hurt: a wandering character turns on the player.</summary>
    public virtual void RespondToDamage()
    {
        if (CurrentState == states.Wandering)
        {
            CurrentState = states.Chase;
        }
    }

    /// <summary>Sent at the player (by a police car or a mission): it turns hostile at once.</summary>
    public virtual void AttackGangster()
    {
        Player ??= AIContoller.manager?._Player?.Transform;
        if (CurrentState == states.Wandering)
        {
            CurrentState = states.Chase;
            active = true;
        }
    }

    public virtual void PlaySound()
    {
        if (_speaker is not null && deathSoundClip is not null)
        {
            _speaker.PlayOneShot(deathSoundClip);
        }
    }

    public virtual void Death()
    {
        deaths++;
        CurrentState = states.Wandering;
        active = false;
        Enabled = false;
        if (character is not null)
        {
            character.Enabled = false;
        }
        PlaySound();
        var police = PoliceManager.Instance;
        police?.CrimeCommit();
        if (PoliceMan)
        {
            Invoke(RemoveMe, RemoveDelay);
            return;
        }
        // A gangster's death weighs twice an officer's.
        police?.CrimeCommit();
        SceneObject.Destroy(SceneObject, RemoveDelay);
    }

    /// <summary>A dead officer goes back to the police pool, ready to step out of another car.</summary>
    public void RemoveMe()
    {
        deaths = 0;
        Enabled = true;
        // Back in the pool whole: the next car's officer must not step out already dead.
        if (SceneObject.Get<StreetRush.Game.Combat.NPCHealth>() is { } health && _fullHealth > 0f)
        {
            health.Health = _fullHealth;
            health.isDied = false;
        }
        PoliceManager.Instance?.RemakePoliceMan(SceneObject);
    }
}
