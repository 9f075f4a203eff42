using System.Numerics;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;

namespace StreetRush.Platform.Animation;

/// <summary>
/// Capsule bodies on the humanoid bones of this object's animator, jointed at the bones' pivots. Off (kinematic),
/// the bodies follow the animated bones, so shots can hit limbs; on (dynamic), the animator lets go of the bones and
/// they follow the falling bodies. The bodies are made the first time the component goes live, in the pose the rig
/// has then (its rest pose on a fresh rig).
/// </summary>
public sealed partial class Ragdoll : Behaviour
{
    [NotCloned] private Rigidbody?[] _bodies = new Rigidbody?[s_boneCount];
    [NotCloned] private PhysicsJoint?[] _joints = new PhysicsJoint?[s_boneCount];
    [NotCloned] private readonly List<Collider> _switchedOff = [];
    [NotCloned] private readonly List<Collider> _scratch = [];
    [NotCloned] private bool _built;
    [NotCloned] private bool _animatorWasEnabled;
    [NotCloned] private bool _rootBodyWasEnabled;
    [NotCloned] private int _group;

    /// <summary>The mass of the whole body in kilograms, shared among the bones.</summary>
    public float TotalMass { get; set; } = 70f;

    /// <summary>Scales every capsule's radius (thin or stocky characters).</summary>
    public float Thickness { get; set; } = 1f;

    /// <summary>The animator whose bones get bodies (this object's when not set).</summary>
    public Animator? Animator { get; set; }

    /// <summary>Whether the bodies are dynamic now (the character lies as a ragdoll).</summary>
    public bool IsRagdoll { get; private set; }

    /// <summary>The number of bone bodies made.</summary>
    public int BodyCount
    {
        get
        {
            int n = 0;
            foreach (var b in _bodies)
            {
                if (b is not null)
                {
                    n++;
                }
            }
            return n;
        }
    }

    /// <summary>The body on a bone, or null when that bone carries none.</summary>
    public Rigidbody? GetBody(HumanBone bone) => _bodies[(int)bone];

    /// <summary>Turns the ragdoll on (the body falls) or off (the animator drives the bones again).</summary>
    public void SetRagdoll(bool on)
    {
        Build();
        if (on == IsRagdoll || !_built)
        {
            return;
        }
        IsRagdoll = on;
        if (on)
        {
            GoLimp();
        }
        else
        {
            StandUp();
        }
    }

    /// <summary>Turns the ragdoll on: the bodies go dynamic and the animator stops.</summary>
    public void EnableRagdoll() => SetRagdoll(true);

    /// <summary>Turns the ragdoll off: the bodies follow the animation again.</summary>
    public void DisableRagdoll() => SetRagdoll(false);

    /// <summary>Pushes one bone's body (a shot, a car) with an instant change of momentum, in newton-seconds.</summary>
    public void AddImpulse(HumanBone bone, Vector3 impulse)
    {
        var body = _bodies[(int)bone] ?? _bodies[(int)HumanBone.Hips];
        body?.AddForce(impulse, ForceMode.Impulse);
    }

    /// <inheritdoc/>
    protected override void OnEnabled() => Build();

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        var physics = PhysicsSystem.Current;
        for (int i = 0; i < _joints.Length; i++)
        {
            if (_joints[i] is { } joint)
            {
                physics?.RemoveJoint(joint);
                _joints[i] = null;
            }
        }
    }

    private Animator? Rig => Animator ?? SceneObject.Get<Animator>();

    private void GoLimp()
    {
        var animator = Rig;
        var inherited = Vector3.Zero;
        if (animator is not null)
        {
            _animatorWasEnabled = animator.Enabled;
            inherited = animator.Velocity;
            animator.Enabled = false;
        }
        var rootBody = SceneObject.Get<Rigidbody>();
        _rootBodyWasEnabled = false;
        if (rootBody is not null && rootBody.Enabled)
        {
            if (!rootBody.IsKinematic)
            {
                inherited = rootBody.Velocity;
            }
            _rootBodyWasEnabled = true;
            rootBody.Enabled = false;
        }
        // The standing capsule and any other solid shape on the character itself would hold the limbs up.
        _switchedOff.Clear();
        _scratch.Clear();
        SceneObject.GetAll(_scratch);
        foreach (var c in _scratch)
        {
            if (c.Enabled && !c.IsTrigger)
            {
                c.Enabled = false;
                _switchedOff.Add(c);
            }
        }
        _scratch.Clear();
        foreach (var body in _bodies)
        {
            if (body is null)
            {
                continue;
            }
            body.IsKinematic = false;
            body.Velocity = inherited;
            body.AngularVelocity = Vector3.Zero;
            body.WakeUp();
        }
    }

    private void StandUp()
    {
        foreach (var body in _bodies)
        {
            if (body is not null)
            {
                body.IsKinematic = true;
            }
        }
        // The character stands up where the hips came to rest, on whatever is under them.
        var hips = Rig?.GetBoneTransform(HumanBone.Hips);
        if (hips is not null)
        {
            var at = hips.Position;
            var root = Transform.Position;
            float y = root.Y;
            if (Physics.Physics.Raycast(at + Vector3.UnitY * 0.5f, -Vector3.UnitY, out var hit, 4f, ignoreRoot: Transform))
            {
                y = hit.Point.Y;
            }
            Transform.Position = new Vector3(at.X, y, at.Z);
        }
        foreach (var c in _switchedOff)
        {
            if (!c.IsDestroyed)
            {
                c.Enabled = true;
            }
        }
        _switchedOff.Clear();
        var rootBody = SceneObject.Get<Rigidbody>();
        if (rootBody is not null && _rootBodyWasEnabled)
        {
            rootBody.Enabled = true;
        }
        var animator = Rig;
        if (animator is not null)
        {
            animator.Enabled = _animatorWasEnabled;
        }
    }
}
