using StreetRush.Platform.Core;

namespace StreetRush.Platform.Audio;

/// <summary>The ears: 3D sounds fade with distance from the live listener and pan by its right side.</summary>
public sealed class AudioListener : Behaviour
{
    /// <inheritdoc />
    protected override void OnEnabled()
    {
        if (AudioSystem.Of(this) is { } system)
        {
            system.Listener = this;
        }
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        if (AudioSystem.Of(this) is { } system && system.Listener == this)
        {
            system.Listener = null;
        }
    }
}
