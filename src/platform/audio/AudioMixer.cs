using StreetRush.Platform.Core;

namespace StreetRush.Platform.Audio;

/// <summary>The global audio switches: the pause that holds every sound, and the master volume.</summary>
public static class AudioMixer
{
    static AudioMixer() => HostStatics.ResetOnNewHost(() =>
    {
        Paused = false;
        MasterVolume = 1f;
    });

    /// <summary>Holds every sound where it is (menus, app paused); play cursors do not move.</summary>
    public static bool Paused { get; set; }

    /// <summary>Scales every sound, 0..1.</summary>
    public static float MasterVolume { get; set; } = 1f;
}
