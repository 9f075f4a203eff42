namespace StreetRush.Platform.Core;

/// <summary>
/// Told when each measured part of a frame starts and ends: a host system's pass, or one component's hook (keyed
/// by its type). Only the benchmarks install one, to split the frame's cost by system; nesting is allowed.
/// </summary>
internal interface IFrameProbe
{
    /// <summary>A part starts: a string naming a system's pass, or the type of the component whose hook runs.</summary>
    void Begin(object part);

    /// <summary>The part begun last ends.</summary>
    void End();
}

/// <summary>The installed frame probe, if any (process-wide; benchmarks only).</summary>
internal static class FrameProbe
{
    /// <summary>The probe told about frame parts, or null (the usual case: then nothing is measured).</summary>
    public static IFrameProbe? Current;
}
