namespace StreetRush.Platform.Core;

/// <summary>Scene loading by name, on the current host.</summary>
public static class Scenes
{
    /// <summary>Registers a scene built in one go.</summary>
    public static void Register(string name, Action<Scene> build) => GameHost.RequireCurrent().SceneRegistry.Register(name, build);

    /// <summary>Registers a scene built in steps that yield their progress.</summary>
    public static void RegisterStepwise(string name, Func<Scene, IEnumerable<float>> build) =>
        GameHost.RequireCurrent().SceneRegistry.RegisterStepwise(name, build);

    /// <summary>Whether a scene of that name is registered.</summary>
    public static bool IsRegistered(string name) => GameHost.RequireCurrent().SceneRegistry.Contains(name);

    /// <summary>Replaces the current scene at the end of the frame; an unknown name is logged and ignored.</summary>
    public static void Load(string name) => GameHost.RequireCurrent().RequestLoad(name);

    /// <summary>Builds the scene over the next frames while the current one plays, then swaps; null for an unknown name.</summary>
    public static SceneLoadOperation? LoadInBackground(string name) => GameHost.RequireCurrent().RequestBackgroundLoad(name);

    /// <summary>The scene being played.</summary>
    public static Scene? Current => GameHost.Current?.CurrentScene;

    /// <summary>The name of the scene being played ("" when none).</summary>
    public static string CurrentName => GameHost.Current?.CurrentScene?.Name ?? "";
}
