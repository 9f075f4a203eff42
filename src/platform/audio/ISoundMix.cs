namespace StreetRush.Platform.Audio;

/// <summary>The sounds the backend plays on its device, with their volume and pan already worked out.</summary>
public interface ISoundMix
{
    /// <summary>Whether sound is held now (the mixer's pause or the app's).</summary>
    bool Held { get; }

    /// <summary>The live audio sources.</summary>
    ReadOnlySpan<AudioSource> Sources { get; }

    /// <summary>The one-shot sounds still playing; a new one has a higher serial than every one before it.</summary>
    ReadOnlySpan<OneShot> OneShots { get; }
}
