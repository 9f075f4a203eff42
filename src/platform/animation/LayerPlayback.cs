/*
 * Holds the clock of a layer's current state and, during a cross-fade, that of the next one: Enter
 * jumps straight to a state, StartBlend fills the Next fields beside the current ones, and
 * FinishBlend moves them over.
 */
namespace StreetRush.Platform.Animation;

/// <summary>The play state of one layer of one animator: the current state, and the next one while cross-fading.</summary>
internal struct LayerPlayback
{
    public int State;
    public float Time;
    public float PreviousTime;
    public bool Fresh;
    public int Next;
    public float NextTime;
    public float NextPreviousTime;
    public bool NextFresh;
    public float BlendElapsed;
    public float BlendTime;
    public float Weight;

    /// <summary>
    /// A default struct has Next at 0 and so reads as fading; Enter must run first to set -1.
    /// </summary>
    public readonly bool InTransition => Next >= 0;

    /// <summary>
    /// A zero blend time counts as complete, which avoids dividing by zero; 0.1 s into 0.25 s gives
    /// 0.4.
    /// </summary>
    public readonly float BlendWeight => BlendTime <= 0f ? 1f : Math.Clamp(BlendElapsed / BlendTime, 0f, 1f);

    public void Enter(int state, float time)
    {
        State = state;
        Time = time;
        PreviousTime = time;
        Fresh = true;
        Next = -1;
        BlendElapsed = 0f;
        BlendTime = 0f;
    }

    public void StartBlend(int next, float time, float blendTime)
    {
        Next = next;
        NextTime = time;
        NextPreviousTime = time;
        NextFresh = true;
        BlendElapsed = 0f;
        BlendTime = blendTime;
    }

    public void FinishBlend()
    {
        State = Next;
        Time = NextTime;
        PreviousTime = NextPreviousTime;
        Fresh = NextFresh;
        Next = -1;
        BlendElapsed = 0f;
        BlendTime = 0f;
    }
}
