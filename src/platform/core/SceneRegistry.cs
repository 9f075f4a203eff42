namespace StreetRush.Platform.Core;

/// <summary>The scenes the game can load, each registered by name with the code that builds it.</summary>
public sealed class SceneRegistry
{
    private readonly Dictionary<string, Func<Scene, IEnumerable<float>?>> _builders = new(StringComparer.Ordinal);

    /// <summary>Registers (or replaces) a scene built in one go.</summary>
    public void Register(string name, Action<Scene> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        _builders[name] = scene =>
        {
            build(scene);
            return null;
        };
    }

    /// <summary>Registers (or replaces) a scene built in steps; each step yields the fraction built so far.</summary>
    public void RegisterStepwise(string name, Func<Scene, IEnumerable<float>> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        _builders[name] = build;
    }

    /// <summary>Whether a scene of that name is registered.</summary>
    public bool Contains(string name) => _builders.ContainsKey(name);

    /// <summary>The names of every registered scene.</summary>
    public IEnumerable<string> Names => _builders.Keys;

    internal bool TryGet(string name, out Func<Scene, IEnumerable<float>?> build) =>
        _builders.TryGetValue(name, out build!);
}
