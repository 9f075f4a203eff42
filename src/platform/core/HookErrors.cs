using StreetRush.Platform.Diagnostics;

namespace StreetRush.Platform.Core;

/// <summary>Writes one log line for an exception thrown by a component, so the frame can go on.</summary>
internal static class HookErrors
{
    public static void Report(Component component, string hook, Exception e)
    {
        string path = component.SceneObject?.Path ?? "(detached)";
        GameLog.Error($"Exception in {path} ({component.GetType().Name}).{hook}: {e.GetType().Name}: {e.Message}");
    }
}
