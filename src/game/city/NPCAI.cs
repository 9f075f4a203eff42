using System.Numerics;
using StreetRush.Game.Player;
using StreetRush.Game.Police;
using StreetRush.Platform.Animation;
using StreetRush.Platform.Audio;
using StreetRush.Platform.Core;
using StreetRush.Platform.Navigation;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Rendering;

namespace StreetRush.Game.City;

/// <summary>
/// A pedestrian: walks its waypoint chain, stops for people in front of it, runs away when hurt, dies from hits,
/// fast cars and instant kills, drops a stack of cash, counts as a crime and comes back into the pool later.
/// </summary>
public partial class NPCAI : HealthManager
{
    /// <summary>Walking pace after a reset or a fright.</summary>
    public const float WalkSpeed = 1.5f;

    /// <summary>Pace when walking on after a stop.</summary>
    public const float ResumeSpeed = 3f;

    /// <summary>Running away.</summary>
    public const float FleeSpeed = 6f;

    /// <summary>A vehicle faster than this runs a pedestrian over.</summary>
    public const float KillingSpeed = 10f;

    /// <summary>Health a punch or kick takes.</summary>
    public const float PunchDamage = 50f;

    /// <summary>How long a fright lasts.</summary>
    public const float TerrifyTime = 10f;

    /// <summary>How long after the way clears the walk goes on.</summary>
    public const float ResumeDelay = 4f;

    /// <summary>How long a body lies before it goes back into the pool.</summary>
    public const float ReturnDelay = 10f;

    // The gaits' own speeds in the clips, so the legs keep step with the agent.
    private const float WalkClipSpeed = 1.5f;
    private const float FleeClipSpeed = 5.5f;

    public bool MoveAuto;
    public string WaypointTag = "Waypoint";
    public NPCManager? myManager;
    public NavAgent? agent;
    public Transform? Target;
    public string HitTag = "Vehicle";
    public Rigidbody? rb;
    public Collider? col;
    public Animator? anim;
    public AudioSource? speaker;
    public AudioClip? deathSoundClip;
    public bool isDied;
    public float Health = 100f;
    public ParticleSystem? BloodEffect;
    public SceneObject? MoneyStack;
    public bool isTerrify;
    public SceneObject? FireObj;
    public SceneObject? Sensor;

    [NotCloned] private float _fullHealth;
    [NotCloned] private readonly List<Rigidbody> _bodies = [];
    [NotCloned] private readonly List<Collider> _colliders = [];

    protected override void OnCreated()
    {
        agent ??= SceneObject.Get<NavAgent>();
        anim ??= SceneObject.Get<Animator>();
        rb ??= SceneObject.Get<Rigidbody>();
        col ??= SceneObject.Get<Collider>();
        _fullHealth = Health;
    }

    // The limb bodies of a ragdoll rig are made when it first goes live: put them to rest until they are needed.
    protected override void OnEnabled()
    {
        if (!isDied)
        {
            Limbs(false);
        }
    }

    protected override void OnFirstFrame()
    {
        if (!isDied)
        {
            Limbs(false);
        }
        if (!MoveAuto)
        {
            return;
        }
        if (agent is not null && Target is not null)
        {
            agent.SetDestination(Target.Position);
        }
        isDied = false;
    }

    /// <summary>Heads for a waypoint (the pool has just been placed).</summary>
    public void RerouteMe(Transform? target)
    {
        if (target is null)
        {
            return;
        }
        Target = target;
        if (agent is not null && agent.IsActiveAndEnabled)
        {
            agent.SetDestination(target.Position);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var tag = other.SceneObject.Tag;
        if (tag == WaypointTag)
        {
            var waypoint = other.SceneObject.Get<NPCWaypoint>();
            if (waypoint is not null)
            {
                WalkOnFrom(waypoint);
            }
        }
        else if (tag == "PlayerHit" && !isDied)
        {
            // The player's fists and feet are trigger boxes: their touch is the blow.
            Punched();
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        // Placed straight into the zone of the waypoint it heads for, no entry is seen: go on from there all the same.
        if (Target is not null && other.Transform == Target && other.SceneObject.Tag == WaypointTag
            && other.SceneObject.Get<NPCWaypoint>() is { } waypoint)
        {
            WalkOnFrom(waypoint);
        }
    }

    private void WalkOnFrom(NPCWaypoint waypoint)
    {
        Target = waypoint.NextWp;
        if (Target is not null && agent is not null && agent.IsActiveAndEnabled)
        {
            agent.SetDestination(Target.Position);
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (isDied || collision.Collider is not { } other)
        {
            return;
        }
        if (Carries(other, HitTag) && collision.Rigidbody is { } body && body.Velocity.Length() > KillingSpeed)
        {
            Death();
        }
        if (other.SceneObject.Tag == "PlayerHit")
        {
            Punched();
        }
    }

    private static bool Carries(Collider other, string tag) =>
        other.SceneObject.Tag == tag || (other.AttachedRigidbody is { } body && body.SceneObject.Tag == tag);

    private void Punched()
    {
        if (Health > 0f)
        {
            Health -= PunchDamage;
            BloodEffect?.Play();
            PlaySound();
            if (!isTerrify)
            {
                Frightened();
            }
        }
        else if (!isDied)
        {
            Death();
        }
    }

    public override void TakeDamage(Vector3 location, Vector3 direction, float damage, Collider? bodyPart, SceneObject? origin, bool fire)
    {
        // A NaN would leave health NaN for good (never above nor at zero); a negative hit would heal.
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
            PlaySound();
            if (!isTerrify)
            {
                Frightened();
            }
        }
        else if (!isDied)
        {
            Death();
            if (fire && FireObj is not null)
            {
                FireObj.Show();
            }
        }
    }

    public override void MagicDie()
    {
        if (!isDied)
        {
            Death();
        }
    }

    public void PlaySound()
    {
        if (speaker is null)
        {
            return;
        }
        speaker.Clip = deathSoundClip;
        speaker.Play();
    }
}
