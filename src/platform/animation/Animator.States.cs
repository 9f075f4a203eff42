namespace StreetRush.Platform.Animation;

public sealed partial class Animator
{
    /// <summary>Plays a state of a layer at once from a normalized time, dropping any cross-fade.</summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f)
    {
        var state = FindState(stateName, layer);
        if (state is null)
        {
            return;
        }
        _layers[layer].Enter(state.Index, normalizedTime * state.Clip.Length);
    }

    /// <summary>Cross-fades from the current state of a layer into another over a time in seconds.</summary>
    public void CrossFade(string stateName, float blendTime, int layer = 0, float normalizedTime = 0f)
    {
        var state = FindState(stateName, layer);
        if (state is null)
        {
            return;
        }
        ref var play = ref _layers[layer];
        if (blendTime <= 0f || play.State < 0)
        {
            play.Enter(state.Index, normalizedTime * state.Clip.Length);
            return;
        }
        if (play.InTransition)
        {
            play.FinishBlend();
        }
        play.StartBlend(state.Index, normalizedTime * state.Clip.Length, blendTime);
    }

    /// <summary>The state a layer plays (the source while cross-fading).</summary>
    public AnimatorStateInfo GetCurrentStateInfo(int layer = 0)
    {
        if (!EnsureBound() || (uint)layer >= (uint)_layers.Length || _layers[layer].State < 0)
        {
            return default;
        }
        var play = _layers[layer];
        return Info(_controller!.Layers[layer].States[play.State], play.Time);
    }

    /// <summary>The state a layer is cross-fading into (empty when it is not in a transition).</summary>
    public AnimatorStateInfo GetNextStateInfo(int layer = 0)
    {
        if (!EnsureBound() || (uint)layer >= (uint)_layers.Length || !_layers[layer].InTransition)
        {
            return default;
        }
        var play = _layers[layer];
        return Info(_controller!.Layers[layer].States[play.Next], play.NextTime);
    }

    /// <summary>Whether a layer is cross-fading between two states.</summary>
    public bool IsInTransition(int layer = 0) =>
        EnsureBound() && (uint)layer < (uint)_layers.Length && _layers[layer].InTransition;

    /// <summary>Sets how much a layer above 0 overrides the ones below (0 to 1).</summary>
    public void SetLayerWeight(int layer, float weight)
    {
        if (EnsureBound() && layer > 0 && layer < _layers.Length)
        {
            _layers[layer].Weight = Math.Clamp(weight, 0f, 1f);
        }
    }

    /// <summary>A layer's weight (layer 0 is always 1).</summary>
    public float GetLayerWeight(int layer) =>
        EnsureBound() && (uint)layer < (uint)_layers.Length ? _layers[layer].Weight : 0f;

    /// <summary>The index of a layer by name, or -1.</summary>
    public int GetLayerIndex(string name)
    {
        if (_controller is null)
        {
            return -1;
        }
        for (int i = 0; i < _controller.Layers.Count; i++)
        {
            if (string.Equals(_controller.Layers[i].Name, name, StringComparison.Ordinal))
            {
                return i;
            }
        }
        return -1;
    }

    private static AnimatorStateInfo Info(AnimatorState state, float time) =>
        new(state.Name, time / state.Clip.Length, state.Clip.Length, state.Speed, state.Clip.Looping);

    private AnimatorState? FindState(string stateName, int layer)
    {
        if (!EnsureBound() || (uint)layer >= (uint)_layers.Length)
        {
            WarnOnce("layer " + layer, $"Animator on {SceneObject?.Path}: no layer {layer}");
            return null;
        }
        var state = _controller!.Layers[layer].FindState(stateName);
        if (state is null)
        {
            WarnOnce(stateName, $"Animator on {SceneObject?.Path}: no state '{stateName}' in layer {layer}");
        }
        return state;
    }
}
