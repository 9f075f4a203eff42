using System.Numerics;
using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;

namespace StreetRush.Platform.Animation;

/// <summary>
/// Plays a state graph on this object's rig: named parameters drive transitions between states, each layer keeps
/// its current state and normalized time, clips pose the mapped bones and may move the object (root motion),
/// and clip events call operations on this object's components. Evaluated once a frame, after the tweens.
/// </summary>
public sealed partial class Animator : Behaviour
{
    private static readonly int s_boneCount = Enum.GetValues<HumanBone>().Length;

    private AnimatorController? _controller;

    // Runtime state: a spawned copy starts from its controller's defaults.
    [NotCloned] private bool _bound;
    [NotCloned] private float[] _floats = [];
    [NotCloned] private float[] _floatSpeeds = [];
    [NotCloned] private int[] _ints = [];
    [NotCloned] private bool[] _bools = [];
    [NotCloned] private LayerPlayback[] _layers = [];
    [NotCloned] private HashSet<string>? _warned;
    [NotCloned] private AnimationSystem? _system;

    /// <summary>The state graph played (set it once built; setting it starts every layer at its default state).</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _bound = false;
        }
    }

    /// <summary>The playback speed of every layer (1 is normal, 0 holds the pose).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Whether it plays on real time, so it keeps moving while the game clock is paused (menus, pop-ups).</summary>
    public bool UnscaledTime { get; set; }

    /// <summary>Whether the clips' root motion moves and turns this object.</summary>
    public bool ApplyRootMotion { get; set; }

    /// <summary>The root motion's world velocity in the last evaluation (also when it is not applied).</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>The root motion's turn rate in the last evaluation, degrees per second.</summary>
    public float AngularSpeed { get; private set; }

    /// <summary>The number of layers of the controller.</summary>
    public int LayerCount => _controller?.Layers.Count ?? 0;

    /// <summary>Sets a bool parameter.</summary>
    public void SetBool(string name, bool value)
    {
        int i = Index(name, AnimatorParameterType.Bool);
        if (i >= 0)
        {
            _bools[i] = value;
        }
    }

    /// <summary>Reads a bool parameter (false when there is none).</summary>
    public bool GetBool(string name)
    {
        int i = Index(name, AnimatorParameterType.Bool);
        return i >= 0 && _bools[i];
    }

    /// <summary>Sets a float parameter at once.</summary>
    public void SetFloat(string name, float value)
    {
        int i = Index(name, AnimatorParameterType.Float);
        if (i >= 0)
        {
            _floats[i] = value;
            _floatSpeeds[i] = 0f;
        }
    }

    /// <summary>
    /// Moves a float parameter toward a target with critical damping: after one damping time about 60% of the gap
    /// is covered, after four about 99%, with no overshoot. Call it every frame with the frame time.
    /// </summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime)
    {
        int i = Index(name, AnimatorParameterType.Float);
        if (i >= 0)
        {
            Damp(i, value, dampTime, deltaTime);
        }
    }

    private void Damp(int i, float value, float dampTime, float deltaTime)
    {
        if (dampTime <= 0f)
        {
            _floats[i] = value;
            _floatSpeeds[i] = 0f;
            return;
        }
        if (deltaTime <= 0f)
        {
            return;
        }
        // A critically damped spring with its closed-form step approximated (stable for any frame time).
        float omega = 2f / dampTime;
        float x = omega * deltaTime;
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = _floats[i] - value;
        float temp = (_floatSpeeds[i] + omega * change) * deltaTime;
        _floatSpeeds[i] = (_floatSpeeds[i] - omega * temp) * decay;
        _floats[i] = value + (change + temp) * decay;
    }

    /// <summary>Reads a float parameter (0 when there is none).</summary>
    public float GetFloat(string name)
    {
        int i = Index(name, AnimatorParameterType.Float);
        return i >= 0 ? _floats[i] : 0f;
    }

    /// <summary>Sets an integer parameter.</summary>
    public void SetInteger(string name, int value)
    {
        int i = Index(name, AnimatorParameterType.Integer);
        if (i >= 0)
        {
            _ints[i] = value;
        }
    }

    /// <summary>Reads an integer parameter (0 when there is none).</summary>
    public int GetInteger(string name)
    {
        int i = Index(name, AnimatorParameterType.Integer);
        return i >= 0 ? _ints[i] : 0;
    }

    /// <summary>Sets a trigger: it stays set until a transition that tests it is taken (or it is reset).</summary>
    public void SetTrigger(string name)
    {
        int i = Index(name, AnimatorParameterType.Trigger);
        if (i >= 0)
        {
            _bools[i] = true;
        }
    }

    /// <summary>Clears a trigger that no transition has taken yet.</summary>
    public void ResetTrigger(string name)
    {
        int i = Index(name, AnimatorParameterType.Trigger);
        if (i >= 0)
        {
            _bools[i] = false;
        }
    }

    /// <summary>Whether a trigger is set and waiting.</summary>
    public bool IsTriggerSet(string name)
    {
        int i = Index(name, AnimatorParameterType.Trigger);
        return i >= 0 && _bools[i];
    }

    /// <summary>Whether the controller has a parameter of the name.</summary>
    public bool HasParameter(string name) => _controller is not null && _controller.IndexOfParameter(name) >= 0;

    /// <inheritdoc/>
    protected override void OnEnabled()
    {
        // Play state and parameters are kept while hidden, so pooled characters come back as they were left.
        _system ??= SceneObject.Scene?.Host.GetSystem<AnimationSystem>();
        _system?.Register(this);
    }

    /// <inheritdoc/>
    protected override void OnDisabled() => _system?.Unregister(this);

    private int Index(string name, AnimatorParameterType type)
    {
        if (!EnsureBound())
        {
            return -1;
        }
        int i = _controller!.IndexOfParameter(name);
        if (i < 0)
        {
            WarnOnce(name, $"Animator on {SceneObject?.Path}: no parameter '{name}'");
            return -1;
        }
        return Compatible(i, type) ? i : -1;
    }

    private int Index(int id, AnimatorParameterType type)
    {
        if (!EnsureBound())
        {
            return -1;
        }
        int i = _controller!.IndexOfParameter(id);
        if (i < 0)
        {
            WarnOnce("id " + id, $"Animator on {SceneObject?.Path}: no parameter with id {id}");
            return -1;
        }
        return Compatible(i, type) ? i : -1;
    }

    private bool Compatible(int i, AnimatorParameterType type)
    {
        var parameter = _controller!.Parameters[i];
        var actual = parameter.Type;
        // A bool may be read through its trigger view and back: they share storage.
        bool compatible = actual == type
            || (actual is AnimatorParameterType.Bool or AnimatorParameterType.Trigger
                && type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger);
        if (!compatible)
        {
            WarnOnce(parameter.Name, $"Animator on {SceneObject?.Path}: parameter '{parameter.Name}' is a {actual}, not a {type}");
        }
        return compatible;
    }

    private void WarnOnce(string key, string line)
    {
        _warned ??= new HashSet<string>(StringComparer.Ordinal);
        if (_warned.Add(key))
        {
            GameLog.Warning(line);
        }
    }

    /// <summary>Builds the runtime state from the controller the first time it is needed.</summary>
    private bool EnsureBound()
    {
        if (_controller is null)
        {
            return false;
        }
        // A controller that gained parameters or layers after binding starts this animator over.
        if (_bound && _floats.Length == _controller.Parameters.Count && _layers.Length == _controller.Layers.Count)
        {
            return true;
        }
        var parameters = _controller.Parameters;
        int n = parameters.Count;
        _floats = new float[n];
        _floatSpeeds = new float[n];
        _ints = new int[n];
        _bools = new bool[n];
        for (int i = 0; i < n; i++)
        {
            var p = parameters[i];
            switch (p.Type)
            {
                case AnimatorParameterType.Float: _floats[i] = p.DefaultValue; break;
                case AnimatorParameterType.Integer: _ints[i] = (int)p.DefaultValue; break;
                default: _bools[i] = p.DefaultValue != 0f; break;
            }
        }
        var layers = _controller.Layers;
        _layers = new LayerPlayback[layers.Count];
        for (int l = 0; l < layers.Count; l++)
        {
            _layers[l].Enter(layers[l].DefaultState?.Index ?? -1, 0f);
            _layers[l].Weight = l == 0 ? 1f : layers[l].DefaultWeight;
        }
        EnsurePoseBuffers();
        _bound = true;
        return true;
    }
}
