namespace StreetRush.Platform.Core;

/// <summary>Lets the timing code report a component's exception the same way the hooks do.</summary>
internal static class HookErrorsBridge
{
    public static void Report(Component component, string where, Exception e) => HookErrors.Report(component, where, e);
}
