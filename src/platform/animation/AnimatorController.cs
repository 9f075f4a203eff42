namespace StreetRush.Platform.Animation;

/// <summary>
/// A state graph asset: named parameters and layers of states and transitions. One controller serves many
/// animators; each keeps its own parameter values and play state.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorLayer> _layers = [];
    private readonly List<AnimatorParameter> _parameters = [];
    private readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);
    private readonly Dictionary<int, int> _parameterIdIndex = [];

    /// <summary>Makes an empty controller.</summary>
    public AnimatorController(string name = "Controller") => Name = name;

    /// <summary>The controller's name.</summary>
    public string Name { get; }

    /// <summary>The layers, layer 0 first.</summary>
    public IReadOnlyList<AnimatorLayer> Layers => _layers;

    /// <summary>The parameters in the order added.</summary>
    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;

    /// <summary>Adds a layer.</summary>
    public AnimatorLayer AddLayer(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var layer = new AnimatorLayer(name);
        _layers.Add(layer);
        return layer;
    }

    /// <summary>Adds a float parameter.</summary>
    public AnimatorController AddFloat(string name, float value = 0f) => Add(name, AnimatorParameterType.Float, value);

    /// <summary>Adds an integer parameter.</summary>
    public AnimatorController AddInteger(string name, int value = 0) => Add(name, AnimatorParameterType.Integer, value);

    /// <summary>Adds a bool parameter.</summary>
    public AnimatorController AddBool(string name, bool value = false) => Add(name, AnimatorParameterType.Bool, value ? 1f : 0f);

    /// <summary>Adds a trigger parameter.</summary>
    public AnimatorController AddTrigger(string name) => Add(name, AnimatorParameterType.Trigger);

    /// <summary>The index of a parameter by name, or -1.</summary>
    public int IndexOfParameter(string name) => _parameterIndex.GetValueOrDefault(name, -1);

    /// <summary>The index of a parameter by its id (<see cref="Animator.ParameterId"/>), or -1.</summary>
    public int IndexOfParameter(int id) => _parameterIdIndex.GetValueOrDefault(id, -1);

    private AnimatorController Add(string name, AnimatorParameterType type, float value = 0f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (_parameterIndex.ContainsKey(name))
        {
            throw new ArgumentException($"The controller {Name} already has a parameter {name}", nameof(name));
        }
        int id = Animator.ParameterId(name);
        if (_parameterIdIndex.ContainsKey(id))
        {
            throw new ArgumentException($"The parameter {name} has the same id as another of {Name}; rename one", nameof(name));
        }
        _parameterIdIndex.Add(id, _parameters.Count);
        _parameterIndex.Add(name, _parameters.Count);
        _parameters.Add(new AnimatorParameter(name, type, value));
        return this;
    }
}
