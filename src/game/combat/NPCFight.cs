using StreetRush.Platform.Animation;
using StreetRush.Platform.Core;
using StreetRush.Platform.Time;

namespace StreetRush.Game.Combat;

/// <summary>An armed city character's fists: punches at a steady pace while it is in a fist fight; the clips' events switch the hit boxes.</summary>
public class NPCFight : Behaviour
{
    public Animator? anim;
    public SceneObject? PunchBox;
    public SceneObject? KickBox;
    public bool inFight;
    public float WaitInAtack;
    public float Wait;

    protected override void OnFirstFrame() => anim = SceneObject.Get<Animator>() ?? anim;

    protected override void OnPhysicsStep()
    {
        if (!inFight)
        {
            anim?.SetBool("Fight", false);
            return;
        }
        anim?.SetBool("Fight", true);
        if (Wait >= WaitInAtack)
        {
            anim?.SetTrigger("Punch");
            Wait = 0f;
        }
        else
        {
            Wait += GameClock.FrameTime;
        }
    }

    public void PunchStart() => PunchBox?.Show();

    public void PunchEnd() => PunchBox?.Hide();

    public void KickStart() => KickBox?.Show();

    public void KickEnd() => KickBox?.Hide();
}
