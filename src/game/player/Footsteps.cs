using StreetRush.Platform.Animation;
using StreetRush.Platform.Audio;
using StreetRush.Platform.Core;

namespace StreetRush.Game.Player;

/// <summary>Step sounds timed from the height of the feet: a foot that comes down after rising sounds a step.</summary>
public class Footsteps : Behaviour
{
    public List<AudioClip> stepClips = [];
    public Animator? anim;
    public Transform? lFoot;
    public Transform? rFoot;
    public int index;
    public int step;
    public bool grounded;
    public float dist;
    public float maxDist;
    public float oldDist;
    public int groundedBool;
    public int coverBool;
    public int aimBool;
    public int crouchFloat;

    protected override void OnCreated()
    {
        anim = SceneObject.Get<Animator>();
        lFoot = anim?.GetBoneTransform(HumanBone.LeftFoot);
        rFoot = anim?.GetBoneTransform(HumanBone.RightFoot);
        groundedBool = Animator.ParameterId("Grounded");
        coverBool = Animator.ParameterId("Cover");
        aimBool = Animator.ParameterId("Aim");
        crouchFloat = Animator.ParameterId("Crouch");
    }

    protected override void OnFrame()
    {
        if (anim is null)
        {
            return;
        }
        bool nowGrounded = anim.GetBool(groundedBool);
        if (!grounded && nowGrounded)
        {
            PlayFootStep();
        }
        grounded = nowGrounded;

        float threshold = 0.15f;
        bool aiming = anim.GetBool(aimBool);
        if (anim.GetBool(coverBool) || aiming)
        {
            threshold = anim.GetFloat(crouchFloat) < 0.5f && !aiming ? 0.17f : 0.11f;
        }

        if (!grounded || anim.Velocity.Length() <= 1.6f)
        {
            return;
        }
        oldDist = maxDist;
        Transform? foot;
        int next;
        if (step == 0)
        {
            foot = lFoot;
            next = 1;
        }
        else
        {
            foot = rFoot;
            next = 0;
        }
        if (foot is null)
        {
            return;
        }
        dist = foot.Position.Y - Transform.Position.Y;
        maxDist = MathF.Max(maxDist, dist);
        // Only a foot that was lifted past the threshold sounds as it comes down; the other foot, planted or just
        // lifting while this one lands, waits its turn instead of ticking every frame it is low.
        if (dist <= threshold && maxDist > threshold)
        {
            PlayFootStep();
            step = next;
        }
    }

    private void PlayFootStep()
    {
        if (oldDist < maxDist)
        {
            return;
        }
        oldDist = maxDist = 0f;
        int count = stepClips.Count;
        if (count == 0)
        {
            return;
        }
        // One clip cannot avoid repeating itself: it is played every time.
        int n = 0;
        if (count > 1)
        {
            do
            {
                n = GameRandom.Range(0, count);
            }
            while (n == index);
        }
        index = n;
        AudioSource.PlayClipAtPoint(stepClips[n], Transform.Position, 0.5f);
    }
}
