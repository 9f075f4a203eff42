namespace StreetRush.Platform.Core;

/// <summary>How a headless host (no window, tests and tools) is set up.</summary>
public sealed class HeadlessOptions : HostOptions
{
    /// <summary>The real time each <see cref="GameHost.Step()"/> advances, 1/60 s by default.</summary>
    public float FrameTime { get; init; } = 1f / 60f;
}
