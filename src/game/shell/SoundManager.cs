/*
 * Offers one shared point, Instance, for playing interface sounds. Each play method hands its clip
 * to PlayOnSpeaker, which swaps it into the single speaker and starts it.
 */
using StreetRush.Platform.Audio;
using StreetRush.Platform.Core;

namespace StreetRush.Game.Shell;

/// <summary>Plays the four interface sounds through one speaker (a new one cuts off the last) and owns the music object.</summary>
public class SoundManager : Behaviour
{
    public static SoundManager? Instance;

    static SoundManager() => HostStatics.ResetOnNewHost(() => Instance = null);

    /// <summary>
    /// Only held here: no method of this class shows or hides it.
    /// </summary>
    public SceneObject? BgSound;
    public AudioSource? _Speaker;
    public AudioClip? _buttonClip;
    public AudioClip? _panelClip;
    public AudioClip? _getCashClip;
    public AudioClip? _getItemClip;

    protected override void OnCreated() => Instance = this;

    protected override void OnDestroyed()
    {
        // A newer manager may already have taken Instance in OnCreated; only the current holder
        // clears it, so the newer one stays reachable.
        if (Instance == this)
        {
            Instance = null;
        }
    }

    public void playButtonSound() => PlayOnSpeaker(_buttonClip);

    public void playPanelSound() => PlayOnSpeaker(_panelClip);

    public void playGetCashSound() => PlayOnSpeaker(_getCashClip);

    public void playGetItemSound() => PlayOnSpeaker(_getItemClip);

    private void PlayOnSpeaker(AudioClip? clip)
    {
        if (_Speaker is null || _Speaker.IsDestroyed)
        {
            return;
        }
        _Speaker.Clip = clip;
        _Speaker.Play();
    }
}
