using System.Numerics;
using StreetRush.Game.Combat;
using StreetRush.Game.Missions;
using StreetRush.Game.Player;
using StreetRush.Platform.Animation;
using StreetRush.Platform.Audio;
using StreetRush.Platform.Characters;
using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;
using StreetRush.Platform.Navigation;
using StreetRush.Platform.Physics;

namespace StreetRush.Game.City;

/// <summary>
/// The controller of an armed city character, gangster or police officer: it wanders the navigation mesh until it
/// has been turned on the player and the player is within its sense; then it runs at the player and shoots from a
/// distance or boxes up close. Run over or killed it falls as a ragdoll, counts as a crime and is cleared away.
/// </summary>
public partial class AICharacterControl : Behaviour
{
    // The design's own lower-case name.
#pragma warning disable CS8981
    /// <summary>What kind of fighter the character is; only shooters and boxers ever attack.</summary>
    public enum type
    {
        coward = 0,
        shooter = 1,
        boxer = 2,
        active_shooter = 3,
        active_boxer = 4,
    }
#pragma warning restore CS8981

    /// <summary>Seconds a dead character lies before it is cleared away (an officer goes back to the pool).</summary>
    public const float RemoveDelay = 10f;

    /// <summary>A vehicle faster than this (m/s) runs the character over.</summary>
    public const float RunOverSpeed = 10f;

    /// <summary>The shooting zone's radius as a share of <see cref="ShootDistance"/>.</summary>
    public const float FireRegionScale = 1.7f;

    /// <summary>The boxing zone's radius as a share of <see cref="FightDistance"/>.</summary>
    public const float FightRegionScale = 1.5f;

    /// <summary>How far the player may move before the way to the player is asked for again, m.</summary>
    public const float RepathDistance = 0.25f;

    /// <summary>Seconds between searches for a way while none is found (the character stands on a road).</summary>
    public const float RepathTime = 0.5f;

    public type NpcType;
    public SceneObject? FireAttackRegion;
    public SceneObject? BoxingAttackRegion;
    public SceneObject? ChaseRegion;
    public Transform? Player;
    public string DetectTag = "Player";
    public string HitTag = "Vehicle";
    public float wanderingSpeed = 0.6f;
    public float chaseSpeed = 1.4f;
    public float ShootDistance = 10f;
    public float FightDistance = 1f;
    public float fireRange = 100f;
    public bool InFireRange;
    public bool InFightRange;
    public states CurrentState = states.Wandering;
    public ThirdPersonMover? character;
    public Transform? playerRoot;
    public AudioSource? _speaker;
    public AudioClip? deathSoundClip;
    public Vector3 minBoundsPoint;
    public Vector3 maxBoundsPoint;
    public float boundsSize = float.NegativeInfinity;
    public Vector3 curTargetPostition;
    public float RemainingDistance;
    public bool findTarget;
    public ArmAim? myAimIK;
    public PlayerShooting? Gun;
    public bool isreloading;
    public bool inSense;
    public bool active;
    public NPCFight? myFightControll;
    public AICharacterControl? _AiCharacterControl;
    public Rigidbody? rb;
    public Collider? _collider;
    public Animator? anim;
    public ThirdPersonMover? _TPC;
    public NavAgent? agent;
    public Transform? Target;
    public bool PoliceMan;
    public EnemyCounter? _enemyCounter;

    [NotCloned] private bool _inert;
    [NotCloned] private bool _dead;
    [NotCloned] private bool _lookedAtParts;
    [NotCloned] private Vector3 _asked = new(float.NaN);
    [NotCloned] private bool _noWay;
    [NotCloned] private float _repathIn;
    // The body's own velocity before this step's physics, to tell how fast a vehicle that touches it came in.
    [NotCloned] private Vector3 _stepVelocity;
    [NotCloned] private Action? _removeMe;
    [NotCloned] private readonly List<Rigidbody> _bodies = [];
    [NotCloned] private readonly List<Collider> _colliders = [];

    /// <summary>Whether the character has died (and is not yet back in a pool).</summary>
    public bool IsDead => _dead;

    protected override void OnFirstFrame()
    {
        if (AIContoller.manager?._Player is { } player)
        {
            Player = player.Transform;
        }
        character = SceneObject.Get<ThirdPersonMover>() ?? character;
        _TPC ??= character;
        if (Target is null && Player?.Find("Target") is { } aimAt)
        {
            Target = aimAt;
        }
        if (agent is not null)
        {
            // The mover turns the body; the agent only finds the way.
            agent.UpdateRotation = false;
        }
        if (FireAttackRegion?.Get<SphereCollider>() is { } fire)
        {
            fire.Radius = ShootDistance * FireRegionScale;
        }
        if (BoxingAttackRegion?.Get<SphereCollider>() is { } box)
        {
            box.Radius = FightDistance * FightRegionScale;
        }
        CheckParts();
    }

    /// <summary>Names what the scene left unset for this kind of fighter; a character missing a part stays where it is.</summary>
    private void CheckParts()
    {
        if (_lookedAtParts)
        {
            return;
        }
        _lookedAtParts = true;
        var missing = new List<string>();
        Need(missing, agent, nameof(agent));
        Need(missing, character, nameof(character));
        Need(missing, anim, nameof(anim));
        Need(missing, _collider, nameof(_collider));
        Need(missing, playerRoot, nameof(playerRoot));
        Need(missing, ChaseRegion, nameof(ChaseRegion));
        Need(missing, Player, nameof(Player));
        if (NpcType == type.shooter)
        {
            Need(missing, Gun, nameof(Gun));
            Need(missing, myAimIK, nameof(myAimIK));
            Need(missing, FireAttackRegion, nameof(FireAttackRegion));
        }
        else if (NpcType == type.boxer)
        {
            Need(missing, myFightControll, nameof(myFightControll));
            Need(missing, BoxingAttackRegion, nameof(BoxingAttackRegion));
        }
        if (missing.Count > 0)
        {
            _inert = true;
            GameLog.Warning($"AICharacterControl on {SceneObject.Path}: {string.Join(", ", missing)} not set; the character stands still");
        }
    }

    private static void Need(List<string> missing, object? part, string name)
    {
        if (part is null)
        {
            missing.Add(name);
        }
    }

    protected override void OnEnabled()
    {
        InFireRange = false;
        InFightRange = false;
        if (_AiCharacterControl is not null)
        {
            _AiCharacterControl.Enabled = true;
        }
        // Limp limbs first: standing the ragdoll up gives the animator back as it was when the body fell.
        DisableRagdoll(false);
        SwitchOn(rb, true);
        SwitchOn(_collider, true);
        SwitchOn(anim, true);
        SwitchOn(agent, true);
        SwitchOn(character, true);
    }

    protected override void OnPhysicsStep()
    {
        if (_inert || agent is not { IsActiveAndEnabled: true } nav)
        {
            return;
        }
        // Once set on the player, a fighter that lost him (he sat in a car, or was not yet in its sense when it was
        // set on him) takes the chase up again when it senses him: left wandering, its stroll kept asking for paths
        // that stalled the run at him, and it stood by without a shot.
        if (CurrentState == states.Wandering && active && inSense)
        {
            CurrentState = states.Chase;
        }
        if (CurrentState == states.Wandering)
        {
            if (nav.PathPending)
            {
                Remember();
                return;
            }
            MuckAbout();
            Move();
        }
        if (CurrentState == states.Chase || (inSense && active))
        {
            HeadFor(Player!.Position);
            Chase();
        }
        Remember();
    }

    private void Remember() => _stepVelocity = rb?.Velocity ?? Vector3.Zero;

    /// <summary>The player's way, asked for again only once the player has moved (a path costs a search).</summary>
    private void HeadFor(Vector3 at)
    {
        var nav = agent!;
        if (!nav.PathPending)
        {
            // The last search found no way from here: the character stands off the walkable ground.
            _noWay = !nav.HasPath && float.IsFinite(_asked.X);
        }
        _repathIn -= StreetRush.Platform.Time.GameClock.FrameTime;
        bool moved = Vector3.DistanceSquared(at, _asked) >= RepathDistance * RepathDistance;
        if (nav.PathPending || (!moved && (nav.HasPath || _repathIn > 0f)))
        {
            return;
        }
        _asked = at;
        _repathIn = RepathTime;
        nav.SetDestination(at);
    }

    /// <summary>Hurt (by <see cref="NPCHealth"/>): a shooter or boxer with the player in sense turns on the player.</summary>
    public virtual void RespondToDamage()
    {
        if (inSense)
        {
            TurnHostile();
        }
    }

    /// <summary>Sent at the player by a police car or a mission: it turns hostile whatever it senses.</summary>
    public virtual void AttackGangster() => TurnHostile();

    private void TurnHostile()
    {
        if (NpcType is not (type.shooter or type.boxer) || CurrentState != states.Wandering)
        {
            return;
        }
        CurrentState = states.Chase;
        if (Player is not null && agent is { IsActiveAndEnabled: true } nav)
        {
            _asked = Player.Position;
            nav.SetDestination(_asked);
        }
        active = true;
    }

    /// <summary>The hurt and death cry.</summary>
    public virtual void PlaySound()
    {
        if (_speaker is null || deathSoundClip is null)
        {
            return;
        }
        _speaker.Clip = deathSoundClip;
        _speaker.Play();
    }

    /// <summary>While wandering it strolls: a standing agent is given the strolling pace.</summary>
    public virtual void MuckAbout()
    {
        if (agent!.DesiredVelocity.Length() < 0.1f)
        {
            agent.Speed = wanderingSpeed;
        }
    }

    /// <summary>Walks along the agent's path, or stands at its end.</summary>
    public void Move()
    {
        var nav = agent!;
        nav.StoppingDistance = 0.2f;
        character!.Move(nav.RemainingDistance > nav.StoppingDistance ? nav.DesiredVelocity * 0.5f : Vector3.Zero, false, false);
    }

    /// <summary>Back to wandering: fists down, gun quiet, and a stroll to somewhere else in the city.</summary>
    public void Reset()
    {
        CurrentState = states.Wandering;
        if (NpcType == type.boxer && myFightControll is not null)
        {
            myFightControll.inFight = false;
        }
        if (NpcType != type.shooter)
        {
            return;
        }
        if (Gun is not null)
        {
            Gun.isshoot = false;
        }
        anim?.SetBool("Shoot", false);
        SwitchOn(myAimIK, false);
        if (agent is { IsActiveAndEnabled: true } nav)
        {
            // It strolls off, not runs: the chase is over.
            nav.Speed = wanderingSpeed;
            nav.SetDestination(GetRandomTargetPoint());
        }
    }

    /// <summary>A random point of the walkable city, near a point drawn inside the mesh's bounding box.</summary>
    public Vector3 GetRandomTargetPoint()
    {
        var mesh = NavMesh.Active;
        if (mesh is null || mesh.VertexCount == 0)
        {
            return Transform.Position;
        }
        if (boundsSize < 0f)
        {
            var min = new Vector3(float.PositiveInfinity);
            var max = new Vector3(float.NegativeInfinity);
            for (int i = 0; i < mesh.VertexCount; i++)
            {
                var v = mesh.GetVertex(i);
                min = Vector3.Min(min, v);
                max = Vector3.Max(max, v);
            }
            minBoundsPoint = min;
            maxBoundsPoint = max;
            boundsSize = Vector3.Distance(min, max);
        }
        // Most of a city's box is buildings: a few draws find the open ground.
        for (int attempt = 0; attempt < 16; attempt++)
        {
            var point = new Vector3(
                GameRandom.Range(minBoundsPoint.X, maxBoundsPoint.X),
                GameRandom.Range(minBoundsPoint.Y, maxBoundsPoint.Y),
                GameRandom.Range(minBoundsPoint.Z, maxBoundsPoint.Z));
            if (mesh.SamplePosition(point, boundsSize / 100f, out var hit))
            {
                curTargetPostition = hit.Position;
                return curTargetPostition;
            }
        }
        curTargetPostition = Transform.Position;
        return curTargetPostition;
    }

    /// <summary>The gun has run dry: lower it and play the reload.</summary>
    public void Reloading()
    {
        isreloading = true;
        SwitchOn(myAimIK, false);
        anim?.SetTrigger("Reload");
    }

    /// <summary>The reload clip has ended: a full magazine and the gun raised again.</summary>
    public void EndReloadWeapon()
    {
        GameLog.Debug("End reload");
        isreloading = false;
        Gun?.reloadComplete();
        SwitchOn(myAimIK, true);
    }

    private static void SwitchOn(Behaviour? behaviour, bool on)
    {
        if (behaviour is not null)
        {
            behaviour.Enabled = on;
        }
    }
}
