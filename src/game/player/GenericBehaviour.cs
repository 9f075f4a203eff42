using System.Collections.Concurrent;
using StreetRush.Platform.Animation;
using StreetRush.Platform.Core;

namespace StreetRush.Game.Player;

/// <summary>
/// The base of the player's behaviours (walking, aiming, shooting): the core calls the behaviour that owns the
/// character every physics step and after every frame; a behaviour replaces only the calls it needs.
/// </summary>
public class GenericBehaviour : Behaviour
{
    private static readonly ConcurrentDictionary<Type, int> s_codes = new();
    private static int s_nextCode;

    public BasicBehaviour? behaviourManager;
    public int behaviourCode;
    public int speedFloat;
    public bool canSprint;

    protected override void OnCreated()
    {
        behaviourManager = SceneObject.Get<BasicBehaviour>();
        // One code per class, never 0 (0 means "no behaviour" in the core's lock).
        behaviourCode = s_codes.GetOrAdd(GetType(), static _ => Interlocked.Increment(ref s_nextCode));
        speedFloat = Animator.ParameterId("Speed");
        canSprint = true;
    }

    /// <summary>Called by the core every physics step while this behaviour owns the character.</summary>
    public virtual void LocalPhysicsStep() { }

    /// <summary>Called by the core after every frame while this behaviour owns the character.</summary>
    public virtual void LocalAfterFrame() { }

    /// <summary>Called when another behaviour takes over; nothing by default.</summary>
    public virtual void OnOverride() { }

    public int GetBehaviourCode() => behaviourCode;

    public bool AllowSprint() => canSprint;
}
