/*
 * Runs one animation step: Evaluate advances each layer that has a state, then poses the rig,
 * moves the root and fires the events queued on the way. StepLayer moves the clip times on, adds
 * layer 0's root motion to shared totals and, outside a blend, lets TryTransitions look for a
 * transition whose exit time and conditions pass. Events come last, so their handlers see this
 * frame's pose and root position.
 */
using System.Numerics;
using StreetRush.Platform.Core;

namespace StreetRush.Platform.Animation;

public sealed partial class Animator
{
    [NotCloned] private Vector3 _rootDelta;
    [NotCloned] private float _rootYaw;

    /// <summary>Advances every layer by a frame time, takes due transitions, poses the rig and moves the root.</summary>
    internal void Evaluate(float deltaTime)
    {
        if (!EnsureBound() || _layers.Length == 0)
        {
            return;
        }
        float dt = deltaTime * Speed;
        _rootDelta = Vector3.Zero;
        _rootYaw = 0f;
        var layers = _controller!.Layers;
        for (int l = 0; l < _layers.Length; l++)
        {
            if (_layers[l].State >= 0)
            {
                StepLayer(layers[l], ref _layers[l], dt, rootLayer: l == 0);
            }
        }
        PoseRig();
        MoveRoot(deltaTime);
        FirePendingEvents();
    }

    private void StepLayer(AnimatorLayer layer, ref LayerPlayback play, float dt, bool rootLayer)
    {
        var states = layer.States;
        var current = states[play.State];
        play.PreviousTime = play.Time;
        play.Time += dt * current.Speed;
        QueueEvents(current.Clip, play.PreviousTime, play.Time, play.Fresh);
        float weight = 1f;
        if (play.InTransition)
        {
            var next = states[play.Next];
            play.NextPreviousTime = play.NextTime;
            play.NextTime += dt * next.Speed;
            QueueEvents(next.Clip, play.NextPreviousTime, play.NextTime, play.NextFresh);
            play.NextFresh = false;
            // Counts the size of the step, so a blend also finishes when playback runs backwards.
            play.BlendElapsed += Math.Abs(dt);
            weight = play.BlendWeight;
            if (rootLayer)
            {
                // Root motion is the difference between two path positions, shared out by blend
                // weight: at 0.25 the next clip gives a quarter of its step and the current clip
                // three quarters.
                _rootDelta += (next.Clip.RootPositionAt(play.NextTime) - next.Clip.RootPositionAt(play.NextPreviousTime)) * weight;
                _rootYaw += (next.Clip.RootYawAt(play.NextTime) - next.Clip.RootYawAt(play.NextPreviousTime)) * weight;
            }
        }
        if (rootLayer)
        {
            float w = 1f - (play.InTransition ? weight : 0f);
            _rootDelta += (current.Clip.RootPositionAt(play.Time) - current.Clip.RootPositionAt(play.PreviousTime)) * w;
            _rootYaw += (current.Clip.RootYawAt(play.Time) - current.Clip.RootYawAt(play.PreviousTime)) * w;
        }
        play.Fresh = false;
        if (play.InTransition)
        {
            if (play.BlendElapsed >= play.BlendTime)
            {
                play.FinishBlend();
            }
            // No transition is tested during a blend, nor in the step that finishes it, so a blend
            // is not interrupted from here.
            return;
        }
        TryTransitions(layer, ref play);
    }

    private void TryTransitions(AnimatorLayer layer, ref LayerPlayback play)
    {
        var current = layer.States[play.State];
        var any = layer.AnyStateTransitions;
        // Any-state transitions are tried before the state's own, in list order, and the first
        // that passes is the only one taken in this step.
        for (int i = 0; i < any.Count && !current.IgnoresAnyState; i++)
        {
            var t = any[i];
            if ((t.Destination != current || t.CanTransitionToSelf) && Passes(t, current, play))
            {
                Take(t, ref play);
                return;
            }
        }
        var own = current.Transitions;
        for (int i = 0; i < own.Count; i++)
        {
            if (Passes(own[i], current, play))
            {
                Take(own[i], ref play);
                return;
            }
        }
    }

    private bool Passes(AnimatorTransition t, AnimatorState source, in LayerPlayback play)
    {
        if (t.HasExitTime)
        {
            float length = source.Clip.Length;
            float now = play.Time / length;
            float before = play.PreviousTime / length;
            float e = t.ExitTime;
            // On a looping clip an exit time below 1 is met once per loop, as it is crossed: with
            // 0.75, going from 1.7 to 1.8 loops raises the floor from 0 to 1. Otherwise it stays
            // met once reached.
            bool met = source.Clip.Looping && e < 1f
                ? MathF.Floor(now - e) > MathF.Floor(before - e) || now == e
                : now >= e;
            if (!met)
            {
                return false;
            }
        }
        var conditions = t.Conditions;
        var indices = t.ParameterIndices(_controller!);
        for (int i = 0; i < conditions.Count; i++)
        {
            int p = indices[i];
            // A negative index means the parameter was not found, which fails the transition.
            if (p < 0 || !Holds(conditions[i], p))
            {
                return false;
            }
        }
        return true;
    }

    private bool Holds(in AnimatorCondition c, int p)
    {
        var type = _controller!.Parameters[p].Type;
        float number = type == AnimatorParameterType.Integer ? _ints[p] : _floats[p];
        return c.Mode switch
        {
            AnimatorConditionMode.True or AnimatorConditionMode.Trigger => _bools[p],
            AnimatorConditionMode.False => !_bools[p],
            AnimatorConditionMode.Greater => number > c.Threshold,
            AnimatorConditionMode.Less => number < c.Threshold,
            AnimatorConditionMode.Equals => _ints[p] == (int)c.Threshold,
            AnimatorConditionMode.NotEquals => _ints[p] != (int)c.Threshold,
            _ => false,
        };
    }

    private void Take(AnimatorTransition t, ref LayerPlayback play)
    {
        // The transition uses up the triggers it tested.
        var conditions = t.Conditions;
        // Passes has already rejected negative indices, so these can be used unchecked.
        var indices = t.ParameterIndices(_controller!);
        for (int i = 0; i < conditions.Count; i++)
        {
            if (_controller!.Parameters[indices[i]].Type == AnimatorParameterType.Trigger)
            {
                _bools[indices[i]] = false;
            }
        }
        // The offset is a fraction of the destination clip: 0.25 of a 2 second clip starts at 0.5
        // seconds.
        float start = t.Offset * t.Destination.Clip.Length;
        if (t.BlendTime <= 0f)
        {
            play.Enter(t.Destination.Index, start);
        }
        else
        {
            play.StartBlend(t.Destination.Index, start, t.BlendTime);
        }
    }

    private void MoveRoot(float deltaTime)
    {
        var t = Transform;
        var rotation = t.Rotation;
        var worldDelta = Vector3.Transform(_rootDelta, rotation);
        // A zero frame time keeps the last speeds and avoids dividing by zero. They are set even
        // when root motion is not applied to the transform.
        if (deltaTime > 0f)
        {
            Velocity = worldDelta / deltaTime;
            AngularSpeed = _rootYaw / deltaTime;
        }
        if (!ApplyRootMotion || (_rootDelta == Vector3.Zero && _rootYaw == 0f))
        {
            return;
        }
        t.Position += worldDelta;
        if (_rootYaw != 0f)
        {
            // Multiplying on the right turns the object about its own up axis. The move above used
            // the rotation from before this turn, and normalizing stops rounding errors from
            // building up over many frames.
            t.Rotation = Quaternion.Normalize(rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, _rootYaw * (MathF.PI / 180f)));
        }
    }
}
