namespace StreetRush.Platform.Animation;

/// <summary>
/// A way from one state (or from any state) to another: all conditions must hold and, with an exit time, the
/// source must have reached that normalized time; the two states are cross-faded over the blend time.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = [];

    private int[] _parameterIndices = [];

    internal AnimatorTransition(AnimatorState destination) => Destination = destination;

    /// <summary>The state this transition goes to.</summary>
    public AnimatorState Destination { get; }

    /// <summary>The tests that must all hold.</summary>
    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    /// <summary>Whether the source state must reach <see cref="ExitTime"/> first.</summary>
    public bool HasExitTime { get; set; }

    /// <summary>
    /// The source's normalized time to wait for. Below 1 on a looping source it is met once per loop, as the time
    /// passes that fraction; otherwise it is met from the moment the time reaches it.
    /// </summary>
    public float ExitTime { get; set; } = 1f;

    /// <summary>The cross-fade time in seconds (0 switches at once).</summary>
    public float BlendTime { get; set; } = 0.25f;

    /// <summary>The destination's normalized time to start at.</summary>
    public float Offset { get; set; }

    /// <summary>For a transition from any state: whether it may restart the state it goes to.</summary>
    public bool CanTransitionToSelf { get; set; }

    /// <summary>Adds a condition.</summary>
    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        _conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    /// <summary>The controller's parameter index of each condition, looked up once (-1 for an unknown name).</summary>
    internal int[] ParameterIndices(AnimatorController controller)
    {
        if (_parameterIndices.Length != _conditions.Count)
        {
            var indices = new int[_conditions.Count];
            for (int i = 0; i < indices.Length; i++)
            {
                indices[i] = controller.IndexOfParameter(_conditions[i].Parameter);
            }
            _parameterIndices = indices;
        }
        return _parameterIndices;
    }

    /// <summary>Sets an exit time (normalized) to wait for.</summary>
    public AnimatorTransition AfterExitTime(float exitTime)
    {
        HasExitTime = true;
        ExitTime = exitTime;
        return this;
    }

    /// <summary>Sets the cross-fade time in seconds.</summary>
    public AnimatorTransition Blend(float seconds)
    {
        BlendTime = Math.Max(0f, seconds);
        return this;
    }
}
