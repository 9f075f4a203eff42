namespace StreetRush.Platform.Animation;

/// <summary>
/// A layer of the state graph. Layer 0 poses the whole rig; a later layer overrides, by its weight, the bones its
/// current clip animates.
/// </summary>
public sealed class AnimatorLayer
{
    private readonly List<AnimatorState> _states = [];
    private readonly List<AnimatorTransition> _anyState = [];
    private readonly Dictionary<string, AnimatorState> _byName = new(StringComparer.Ordinal);

    internal AnimatorLayer(string name) => Name = name;

    /// <summary>The layer's name.</summary>
    public string Name { get; }

    /// <summary>The weight the layer starts with (layer 0 always counts fully).</summary>
    public float DefaultWeight { get; set; } = 1f;

    /// <summary>The state entered first (the first one added unless set).</summary>
    public AnimatorState? DefaultState { get; set; }

    /// <summary>The states.</summary>
    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>The transitions that may leave whichever state plays, tried before that state's own.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;

    /// <summary>Adds a state playing a clip.</summary>
    public AnimatorState AddState(string name, AnimationClip clip)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(clip);
        if (_byName.ContainsKey(name))
        {
            throw new ArgumentException($"The layer {Name} already has a state {name}", nameof(name));
        }
        var state = new AnimatorState(name, clip, _states.Count);
        _states.Add(state);
        _byName.Add(name, state);
        DefaultState ??= state;
        return state;
    }

    /// <summary>Adds a transition that may leave any state.</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        var transition = new AnimatorTransition(destination);
        _anyState.Add(transition);
        return transition;
    }

    /// <summary>The state of the name, or null.</summary>
    public AnimatorState? FindState(string name) => _byName.GetValueOrDefault(name);
}
