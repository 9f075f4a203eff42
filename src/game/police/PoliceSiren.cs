using StreetRush.Platform.Audio;
using StreetRush.Platform.Core;

namespace StreetRush.Game.Police;

/// <summary>A police car's light bar and siren: the clips play one after another in a loop while the siren is on.</summary>
public class PoliceSiren : Behaviour
{
    public SceneObject? Lights;
    public AudioSource? Speaker;
    public List<AudioClip> SirenClip = [];

    /// <summary>The next clip to play.</summary>
    public int id;

    /// <summary>The length of the last clip played.</summary>
    public float invokeTime = 10f;

    // The delayed call's delegate, made once: a wailing siren allocates nothing per clip.
    [NotCloned] private Action? _playSirenCall;

    private Action PlaySirenCall => _playSirenCall ??= PlaySirenSound;

    /// <summary>Lights on, siren on.</summary>
    public void StartSiren()
    {
        Lights?.Show();
        if (Speaker is not null)
        {
            Speaker.Enabled = true;
        }
        // Already wailing (a parked car's zone set it chasing again): the clip playing runs on.
        if (IsInvoking(PlaySirenCall))
        {
            return;
        }
        PlaySirenSound();
    }

    /// <summary>Lights off, siren off.</summary>
    public void StopSiren()
    {
        Lights?.Hide();
        if (Speaker is not null)
        {
            Speaker.Stop();
            Speaker.Enabled = false;
        }
        CancelInvoke(PlaySirenCall);
    }

    /// <summary>Plays the next clip and calls itself again when it ends.</summary>
    public void PlaySirenSound()
    {
        if (SirenClip.Count == 0)
        {
            return;
        }
        if (id < 0 || id >= SirenClip.Count)
        {
            id = 0;
        }
        var clip = SirenClip[id];
        if (Speaker is not null)
        {
            Speaker.Clip = clip;
            Speaker.Play();
        }
        invokeTime = clip.Length;
        id = (id + 1) % SirenClip.Count;
        // An empty clip must not call itself again in the same instant for ever.
        Invoke(PlaySirenCall, Math.Max(invokeTime, 0.05f));
    }
}
