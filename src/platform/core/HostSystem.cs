namespace StreetRush.Platform.Core;

/// <summary>A runtime facility (physics, tweens, animation...) that the host calls at its place in the frame.</summary>
internal abstract class HostSystem
{
    /// <summary>Right after the input is sampled, before any hook of the frame: menu keys are taken here.</summary>
    public virtual void AfterInput() { }

    /// <summary>After the physics-step hooks, once per fixed step.</summary>
    public virtual void FixedStep(float seconds) { }

    /// <summary>After routines and delayed calls: tweens.</summary>
    public virtual void AfterRoutines() { }

    /// <summary>After tweens: animation, root motion applied.</summary>
    public virtual void Animate() { }

    /// <summary>After the end-of-frame routines, before destructions are flushed.</summary>
    public virtual void EndOfFrame() { }

    /// <summary>When a scene has started.</summary>
    public virtual void SceneStarted(Scene scene) { }

    /// <summary>When the host shuts down.</summary>
    public virtual void Shutdown() { }
}
