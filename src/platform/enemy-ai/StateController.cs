using System.Numerics;
using StreetRush.Platform.Core;

namespace StreetRush.Platform.EnemyAI;

/// <summary>
/// Runs one enemy's state graph. Every frame while <see cref="aiActive"/>: the current state's actions act in list
/// order, then its transitions are asked in order; the first that leads to another state is taken, ends the checks,
/// and the new state's entry steps run (its actions', then its transitions' decisions'). The first state's entry
/// steps run on the controller's first frame.
/// </summary>
public sealed class StateController : Behaviour
{
    /// <summary>Tuning shared by every enemy.</summary>
    public GeneralStats generalStats = new();

    /// <summary>Tuning of the enemy's class.</summary>
    public ClassStats classStats = new();

    /// <summary>The body the enemy fights.</summary>
    public Transform? aimTarget;

    /// <summary>Bullets left in the magazine.</summary>
    public int bullets = 30;

    /// <summary>Bullets of a full magazine (a reload refills to this).</summary>
    public int magazineSize = 30;

    /// <summary>How far the enemy sees and shoots, m.</summary>
    public float viewRadius = 30f;

    /// <summary>How far the enemy hears, m.</summary>
    public float perceptionRadius = 15f;

    /// <summary>What counts as near (the target, another enemy's cover), m.</summary>
    public float nearRadius = 5f;

    /// <summary>The enemy's mover (the navigation agent).</summary>
    public IEnemyMover? nav;

    /// <summary>The most shots of one burst.</summary>
    public int maximumBurst = 6;

    /// <summary>Whether the enemy keeps its eyes on <see cref="personalTarget"/> (the body turns to face it).</summary>
    public bool focusSight;

    /// <summary>Whether a reload is under way; <see cref="FinishReload"/> clears it.</summary>
    public bool reloading;

    /// <summary>The clear-shot answer of the frame before.</summary>
    public bool hadClearShot;

    /// <summary>The clear-shot answer of this frame.</summary>
    public bool haveClearShot;

    /// <summary>Whether the enemy sees its target.</summary>
    public bool targetInSight;

    /// <summary>Whether the enemy is aiming; change it through <see cref="SetAiming"/>.</summary>
    public bool aiming;

    /// <summary>The hash of the cover spot the enemy holds.</summary>
    public int coverHash = -1;

    /// <summary>The point the enemy attends to (the target's last known place).</summary>
    public Vector3 personalTarget;

    /// <summary>The enemy's animation and aiming.</summary>
    public EnemyAnimation? enemyAnimation;

    /// <summary>The enemy's working values.</summary>
    public EnemyVariables variables;

    /// <summary>Where the enemy looks for cover.</summary>
    public CoverLookup? coverLookup;

    /// <summary>The state being run (the first state until the graph moves on).</summary>
    public EnemyState? currentState;

    /// <summary>Whether the graph runs.</summary>
    public bool aiActive = true;

    private Vector3 _coverSpot = new(float.PositiveInfinity);

    /// <summary>The cover spot the enemy holds; positive infinity in all three coordinates when none.</summary>
    public Vector3 CoverSpot
    {
        get => _coverSpot;
        set => _coverSpot = value;
    }

    /// <summary>Whether the enemy holds a cover spot.</summary>
    public bool HasCoverSpot => !float.IsPositiveInfinity(_coverSpot.X);

    /// <summary>Whether the enemy strafes (faces its target while it moves).</summary>
    public bool Strafing { get; private set; }

    /// <summary>Turns aiming on or off, with the animation's "Aim" flag.</summary>
    public void SetAiming(bool value)
    {
        aiming = value;
        enemyAnimation?.anim?.SetBool("Aim", value);
    }

    /// <summary>Turns strafing on or off: the mover stops turning the body, and the animation's "Strafe" flag follows.</summary>
    public void SetStrafing(bool value)
    {
        Strafing = value;
        if (nav is not null)
        {
            nav.UpdateRotation = !value;
        }
        enemyAnimation?.anim?.SetBool("Strafe", value);
    }

    /// <summary>Whether another live enemy's cover spot lies within the radius of the spot.</summary>
    public bool IsNearOtherSpot(Vector3 spot, float radius)
    {
        float limit = radius * radius;
        var controllers = EnemyWorld.Controllers;
        for (int i = 0; i < controllers.Count; i++)
        {
            var other = controllers[i];
            if (other != this && other.HasCoverSpot && Vector3.DistanceSquared(other._coverSpot, spot) <= limit)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Ends a reload: the magazine is full again.</summary>
    public void FinishReload()
    {
        reloading = false;
        bullets = magazineSize;
    }

    /// <summary>Moves to the state and runs its entry steps; the remain state, null and the current state change nothing.</summary>
    public void TransitionToState(EnemyState? next)
    {
        if (next is null || next == EnemyState.Remain || next == currentState)
        {
            return;
        }
        currentState = next;
        next.Enter(this);
    }

    /// <summary>Whether the health on the aim target's root reports it dead; false when there is none.</summary>
    public bool IsTargetDead() => aimTarget?.SceneObject.Root.Get<IEnemyHealth>() is { IsDead: true };

    /// <inheritdoc />
    protected override void OnCreated()
    {
        enemyAnimation ??= SceneObject.Get<EnemyAnimation>();
        nav ??= SceneObject.Get<IEnemyMover>();
    }

    /// <inheritdoc />
    protected override void OnEnabled() => SceneObject.Scene?.Host.GetSystem<EnemyAISystem>()?.Add(this);

    /// <inheritdoc />
    protected override void OnDisabled() => SceneObject.Scene?.Host.GetSystem<EnemyAISystem>()?.Remove(this);

    /// <inheritdoc />
    protected override void OnFirstFrame()
    {
        // Parts added after the controller are picked up here.
        OnCreated();
        currentState?.Enter(this);
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        var state = currentState;
        if (!aiActive || state is null)
        {
            return;
        }
        state.DoActions(this);
        // An action may have moved the graph on already; the transitions are those of the state it is in now.
        currentState?.CheckTransitions(this);
    }
}
