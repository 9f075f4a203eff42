using StreetRush.Platform.Core;

namespace StreetRush.Game.Shell;

/// <summary>Switches a vehicle's sound object on when its scene starts.</summary>
public class AudioEnabler : Behaviour
{
    public SceneObject? CarAudioSource;

    protected override void OnFirstFrame() => CarAudioSource?.Show();
}
