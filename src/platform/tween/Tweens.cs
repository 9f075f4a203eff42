using System.Numerics;
using StreetRush.Platform.Core;

namespace StreetRush.Platform.Tweening;

/// <summary>
/// Starts tweens on the current host: <c>Tweens.Move(transform, target, 0.5f).SetEase(Ease.OutQuad).OnComplete(Arrive)</c>.
/// A tween ends silently when its target's object is destroyed.
/// </summary>
public static class Tweens
{
    /// <summary>Moves the transform's world position to the point.</summary>
    public static Tween Move(Transform transform, Vector3 to, float seconds) =>
        StartTransform(TweenKind.Move, transform, to, seconds);

    /// <summary>Moves the transform's position relative to its parent to the point.</summary>
    public static Tween LocalMove(Transform transform, Vector3 to, float seconds) =>
        StartTransform(TweenKind.LocalMove, transform, to, seconds);

    /// <summary>Moves the local X coordinate alone, leaving Y and Z free for others.</summary>
    public static Tween LocalMoveX(Transform transform, float to, float seconds) => StartAxis(transform, 0, to, seconds);

    /// <summary>Moves the local Y coordinate alone, leaving X and Z free for others.</summary>
    public static Tween LocalMoveY(Transform transform, float to, float seconds) => StartAxis(transform, 1, to, seconds);

    /// <summary>Moves the local Z coordinate alone, leaving X and Y free for others.</summary>
    public static Tween LocalMoveZ(Transform transform, float to, float seconds) => StartAxis(transform, 2, to, seconds);

    /// <summary>Scales the transform's local scale to the value.</summary>
    public static Tween Scale(Transform transform, Vector3 to, float seconds) =>
        StartTransform(TweenKind.Scale, transform, to, seconds);

    /// <summary>Fills the target to the amount (0 to 1).</summary>
    public static Tween Fill(IFillTarget target, float to, float seconds)
    {
        ArgumentNullException.ThrowIfNull(target);
        var system = System();
        return system.Add(Tween.ForFill(target, to, seconds, system.FirstFrameForNew));
    }

    /// <summary>Fades the target to the opacity (0 to 1).</summary>
    public static Tween Alpha(IAlphaTarget target, float to, float seconds)
    {
        ArgumentNullException.ThrowIfNull(target);
        var system = System();
        return system.Add(Tween.ForAlpha(target, to, seconds, system.FirstFrameForNew));
    }

    /// <summary>Runs a number from one value to another, handing each frame's value to the callback.</summary>
    /// <param name="from">The start value.</param>
    /// <param name="to">The end value.</param>
    /// <param name="seconds">Seconds of one pass.</param>
    /// <param name="onUpdate">Called with the value every frame the tween plays.</param>
    /// <param name="owner">When given, destroying this object ends the tween, and killing it kills the tween.</param>
    public static Tween Value(float from, float to, float seconds, Action<float> onUpdate, SceneObject? owner = null)
    {
        ArgumentNullException.ThrowIfNull(onUpdate);
        var system = System();
        return system.Add(Tween.ForValue(from, to, seconds, onUpdate, owner, system.FirstFrameForNew));
    }

    /// <summary>
    /// Kills every tween on the target (a transform, fill or alpha target, a value tween's owner; a scene object
    /// means every tween on it); with complete, each jumps to its end and calls its completion action.
    /// </summary>
    /// <returns>How many tweens were killed.</returns>
    public static int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return System().Kill(target, complete);
    }

    /// <summary>Whether any tween plays on the target (same matching as <see cref="Kill"/>).</summary>
    public static bool IsTweening(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return System().IsTweening(target);
    }

    private static Tween StartTransform(TweenKind kind, Transform transform, Vector3 to, float seconds)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var system = System();
        return system.Add(Tween.ForTransform(kind, transform, to, seconds, system.FirstFrameForNew));
    }

    private static Tween StartAxis(Transform transform, int axis, float to, float seconds)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var system = System();
        return system.Add(Tween.ForAxis(transform, axis, to, seconds, system.FirstFrameForNew));
    }

    // Looked up each time: a new host replaces the old one, and the lookup is a short scan.
    private static TweenSystem System() =>
        GameHost.RequireCurrent().GetSystem<TweenSystem>()
        ?? throw new InvalidOperationException("The current host has no tween system");
}
