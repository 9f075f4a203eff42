using System.Numerics;

namespace StreetRush.Platform.Audio;

/// <summary>A fire-and-forget sound: from a source or at a point.</summary>
public struct OneShot
{
    /// <summary>The sound.</summary>
    public AudioClip Clip;

    /// <summary>Where it plays.</summary>
    public Vector3 Position;

    /// <summary>Its own volume, before mute, master and distance.</summary>
    public float Volume;

    /// <summary>Playback speed (1 as recorded).</summary>
    public float Pitch;

    /// <summary>Whether it fades with distance and pans.</summary>
    public bool Spatial;

    /// <summary>Distance within which it plays at full volume.</summary>
    public float MinDistance;

    /// <summary>Distance beyond which it is silent.</summary>
    public float MaxDistance;

    /// <summary>Seconds played so far.</summary>
    public float Cursor;

    /// <summary>Higher for every newer sound, so a backend starts each one once.</summary>
    public long Serial;

    /// <summary>The volume the device plays it at.</summary>
    public float EffectiveVolume;

    /// <summary>-1 left to 1 right.</summary>
    public float Pan;
}
