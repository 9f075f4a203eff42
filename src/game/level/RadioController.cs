using StreetRush.Platform.Audio;
using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;

namespace StreetRush.Game.Level;

/// <summary>The in-level music player: next, previous, mute and unmute, without wrapping round.</summary>
public class RadioController : Behaviour
{
    public static RadioController? Instance;

    static RadioController() => HostStatics.ResetOnNewHost(() => Instance = null);

    public AudioClip[] Music = [];
    public AudioSource? radio;
    public int curMusic;

    protected override void OnCreated() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    protected override void OnEnabled() => PlayCurrent();

    public void NextMusic()
    {
        if (curMusic < Music.Length - 1)
        {
            curMusic++;
            PlayCurrent();
        }
    }

    public void PreviousMusic()
    {
        if (curMusic > 0)
        {
            curMusic--;
            PlayCurrent();
        }
    }

    public void MuteMusic()
    {
        if (radio is not null)
        {
            radio.Mute = true;
        }
    }

    public void UnMuteMusic()
    {
        if (radio is not null)
        {
            radio.Mute = false;
        }
    }

    private void PlayCurrent()
    {
        // A radio with no music is a scene mistake: say so and stay silent rather than fail the level.
        if (radio is null || curMusic < 0 || curMusic >= Music.Length)
        {
            GameLog.Warning("RadioController: no music clip " + curMusic);
            return;
        }
        radio.Clip = Music[curMusic];
        radio.Play();
    }
}
