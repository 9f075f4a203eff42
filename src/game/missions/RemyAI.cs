using System.Numerics;
using StreetRush.Game.City;
using StreetRush.Game.Player;
using StreetRush.Platform.Animation;
using StreetRush.Platform.Audio;
using StreetRush.Platform.Core;
using StreetRush.Platform.Minimap;
using StreetRush.Platform.Navigation;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Rendering;

namespace StreetRush.Game.Missions;

/// <summary>
/// Remy, the man level 1 is after: he walks his route from waypoint to waypoint; a car that hits him fast kills him
/// outright, fists take fifty a blow, shots take their damage, and, as with every body, the blow that finds his
/// health already spent kills him. His death drops his cash and wins the level two seconds later.
/// </summary>
public class RemyAI : HealthManager
{
    /// <summary>Speed above which a hitting vehicle kills at once.</summary>
    public const float KillingSpeed = 10f;

    /// <summary>What a blow of the player's fists takes.</summary>
    public const float PunchDamage = 50f;

    /// <summary>Seconds between his death and the level won.</summary>
    public const float CompleteDelay = 2f;

    public string WaypointTag = "Waypoint";
    public NavAgent? _agent;
    public Transform? Target;
    public string HitTag = "Vehicle";
    public Collider? _collider;
    public Animator? _animator;
    public AudioSource? _speaker;
    public AudioClip? deathSoundClip;
    public bool isDied;
    public float Health = 100f;
    public ParticleSystem? BloodEffect;
    public SceneObject? MoneyStack;
    public SceneObject? FireObj;
    public SceneObject? Indicator;
    public MinimapMarker? _mapIcon;

    [NotCloned] private readonly List<Rigidbody> _bodies = [];
    [NotCloned] private readonly List<Collider> _colliders = [];

    // The limbs' bodies are made when the rig first goes live: at rest while he walks, so his capsule takes the hits.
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
        isDied = false;
        if (_agent is not null && Target is not null)
        {
            _agent.SetDestination(Target.Position);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag == WaypointTag && other.SceneObject.Get<NPCWaypoint>() is { } waypoint)
        {
            Target = waypoint.NextWp;
            if (Target is not null && _agent is not null && _agent.IsActiveAndEnabled)
            {
                _agent.SetDestination(Target.Position);
            }
        }
        else if (other.SceneObject.Tag == "PlayerHit" && !isDied)
        {
            // The player's fists and feet are trigger boxes: their touch is the blow.
            Punched();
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
            return;
        }
        if (other.SceneObject.Tag == "PlayerHit")
        {
            Punched();
        }
    }

    /// <summary>When his agent walks, he heads for <paramref name="target"/> instead.</summary>
    public void RerouteMe(Transform? target)
    {
        if (target is null)
        {
            return;
        }
        Target = target;
        if (_agent is not null && _agent.IsActiveAndEnabled)
        {
            _agent.SetDestination(target.Position);
        }
    }

    public override void TakeDamage(Vector3 location, Vector3 direction, float damage, Collider? bodyPart, SceneObject? origin, bool fire)
    {
        // A NaN or negative hit would stall or heal him.
        if (isDied || !(damage >= 0f))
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
            return;
        }
        Death();
        if (fire && FireObj is not null)
        {
            FireObj.Show();
        }
    }

    public override void MagicDie()
    {
        if (!isDied)
        {
            Death();
        }
    }

    /// <summary>Dies: cash dropped, limp, quiet on the map, and the level won shortly after.</summary>
    public void Death()
    {
        if (isDied)
        {
            return;
        }
        if (MoneyStack is not null)
        {
            SceneObject.Spawn(MoneyStack, Transform.Position + Vector3.UnitY, Quaternion.Identity);
        }
        isDied = true;
        dead = true;
        if (_collider is not null)
        {
            _collider.Enabled = false;
        }
        if (_animator is not null)
        {
            _animator.Enabled = false;
        }
        if (_agent is not null)
        {
            _agent.Enabled = false;
        }
        GoLimp();
        PlaySound();
        Indicator?.Hide();
        _mapIcon?.Remove();
        Invoke(MakeGameComplete, CompleteDelay);
    }

    /// <summary>His cry: the same clip serves a hurt and his death.</summary>
    public void PlaySound()
    {
        if (_speaker is null)
        {
            return;
        }
        _speaker.Clip = deathSoundClip;
        _speaker.Play();
    }

    public void MakeGameComplete() => MissionSteps.LevelComplete();

    private void Punched()
    {
        if (Health > 0f)
        {
            Health -= PunchDamage;
            BloodEffect?.Play();
            PlaySound();
        }
        else
        {
            Death();
        }
    }

    private static bool Carries(Collider other, string tag) =>
        other.SceneObject.Tag == tag || (other.AttachedRigidbody is { } body && body.SceneObject.Tag == tag);

    // The rig's limb bodies go dynamic and their colliders come on, so he falls where he stood.
    private void GoLimp()
    {
        Limbs(true);
        SceneObject.Get<Ragdoll>()?.SetRagdoll(true);
    }

    /// <summary>Switches the bodies and solid colliders below his own body on or off.</summary>
    private void Limbs(bool on)
    {
        var rb = SceneObject.Get<Rigidbody>();
        _bodies.Clear();
        SceneObject.GetAllInChildren(_bodies, includeHidden: true);
        foreach (var body in _bodies)
        {
            if (body != rb)
            {
                body.Enabled = on;
            }
        }
        _bodies.Clear();
        _colliders.Clear();
        SceneObject.GetAllInChildren(_colliders, includeHidden: true);
        foreach (var c in _colliders)
        {
            if (c != _collider && !c.IsTrigger && c.SceneObject != SceneObject)
            {
                c.Enabled = on;
            }
        }
        _colliders.Clear();
    }
}
