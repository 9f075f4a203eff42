using System.Numerics;
using StreetRush.Game.Level;
using StreetRush.Platform.Animation;
using StreetRush.Platform.Core;
using StreetRush.Platform.Input;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Time;

namespace StreetRush.Game.Player;

/// <summary>
/// The player's controller core: reads the movement sticks, drives the movement parameters of the animation and
/// hands every physics step and every after-frame call to the behaviour that owns the character.
/// </summary>
public partial class BasicBehaviour : Behaviour
{
    public Transform? playerCamera;
    public float turnSmoothing = 0.06f;
    public float sprintFOV = 100f;
    public string sprintButton = "Sprint";
    public float h;
    public float v;
    public int currentBehaviour;
    public int defaultBehaviour;
    public int behaviourLocked;
    public Vector3 lastDirection;
    public Animator? anim;
    public ThirdPersonOrbitCam? camScript;
    public bool sprint;
    public bool changedFOV;
    public int hFloat;
    public int vFloat;
    public int groundedBool;
    public List<GenericBehaviour> behaviours = [];
    public List<GenericBehaviour> overridingBehaviours = [];
    public Rigidbody? rBody;
    public Vector3 colExtents;

    protected override void OnCreated()
    {
        anim = SceneObject.Get<Animator>();
        camScript = playerCamera?.SceneObject.Get<ThirdPersonOrbitCam>();
        rBody = SceneObject.Get<Rigidbody>();
        hFloat = Animator.ParameterId("H");
        vFloat = Animator.ParameterId("V");
        groundedBool = Animator.ParameterId("Grounded");
        colExtents = ColliderExtents(SceneObject.Get<Collider>(), Transform.LossyScale);
    }

    protected override void OnFrame()
    {
        // A cut scene takes the controls away: keys held into it would walk the player on, unseen, into what it shows.
        bool cutScene = GameManager.Instance is { ControlsHidden: true };
        h = cutScene ? 0f : Controls.GetAxis("Horizontal");
        v = cutScene ? 0f : Controls.GetAxis("Vertical");
        float dt = GameClock.FrameTime;
        anim?.SetFloat(hFloat, h, 0.1f, dt);
        anim?.SetFloat(vFloat, v, 0.1f, dt);
        sprint = !cutScene && Controls.GetButton(sprintButton);
        if (IsSprinting())
        {
            changedFOV = true;
            camScript?.SetFOV(sprintFOV);
        }
        else if (changedFOV)
        {
            camScript?.ResetFOV();
            changedFOV = false;
        }
    }

    protected override void OnPhysicsStep()
    {
        // The animation owns the walk: root motion places the body, so a push (the jump's forward drive) acts for
        // one step only instead of piling up speed that the clips never asked for.
        if (rBody is not null && anim is not null && anim.ApplyRootMotion && !rBody.IsKinematic)
        {
            var velocity = rBody.Velocity;
            if (velocity.X != 0f || velocity.Z != 0f)
            {
                rBody.Velocity = new Vector3(0f, velocity.Y, 0f);
            }
        }
        bool called = false;
        if (behaviourLocked == 0 && overridingBehaviours.Count > 0)
        {
            for (int i = 0; i < overridingBehaviours.Count; i++)
            {
                overridingBehaviours[i].LocalPhysicsStep();
                called = true;
            }
        }
        else
        {
            for (int i = 0; i < behaviours.Count; i++)
            {
                var b = behaviours[i];
                if (b.IsActiveAndEnabled && b.behaviourCode == currentBehaviour)
                {
                    b.LocalPhysicsStep();
                    called = true;
                }
            }
        }
        // Nobody flies or climbs: the body falls as usual.
        if (!called && overridingBehaviours.Count == 0 && rBody is not null)
        {
            rBody.UseGravity = true;
        }
    }

    protected override void OnAfterFrame()
    {
        if (behaviourLocked == 0 && overridingBehaviours.Count > 0)
        {
            for (int i = 0; i < overridingBehaviours.Count; i++)
            {
                overridingBehaviours[i].LocalAfterFrame();
            }
            return;
        }
        for (int i = 0; i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            if (b.IsActiveAndEnabled && b.behaviourCode == currentBehaviour)
            {
                b.LocalAfterFrame();
            }
        }
    }

    /// <summary>Half the size of the body's collider along each axis, in world units.</summary>
    private static Vector3 ColliderExtents(Collider? collider, Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        switch (collider)
        {
            case CapsuleCollider capsule:
            {
                float radius = capsule.Radius * MathF.Max(s.X, s.Z);
                float halfHeight = MathF.Max(capsule.Height * s.Y, 2f * radius) * 0.5f;
                return new Vector3(radius, halfHeight, radius);
            }
            case BoxCollider box:
                return box.Size * s * 0.5f;
            case SphereCollider sphere:
                return new Vector3(sphere.Radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
            default:
                return Vector3.Zero;
        }
    }
}
