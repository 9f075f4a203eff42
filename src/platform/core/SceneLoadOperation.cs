namespace StreetRush.Platform.Core;

/// <summary>A scene being built in the background; it replaces the current scene when it is ready.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    /// <summary>The scene being loaded.</summary>
    public string SceneName { get; }

    /// <summary>How much of the scene is built, 0 to 1.</summary>
    public float Progress { get; internal set; }

    /// <summary>Whether the new scene has replaced the old one.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>Whether the swap may happen once the scene is built (true by default).</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>Raised once, after the new scene has started.</summary>
    public event Action<SceneLoadOperation>? Completed;

    internal Scene? Building { get; set; }

    internal IEnumerator<float>? Steps { get; set; }

    internal void RaiseCompleted() => Completed?.Invoke(this);
}
