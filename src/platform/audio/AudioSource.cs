using System.Numerics;
using StreetRush.Platform.Core;

namespace StreetRush.Platform.Audio;

/// <summary>Plays a clip from its object: play, stop, pause, loop, volume, pitch, and 3D fading between a minimum and maximum distance.</summary>
public sealed class AudioSource : Behaviour
{
    [NotCloned]
    private bool _playing;
    [NotCloned]
    private bool _paused;
    private float _pitch = 1f;

    /// <summary>The clip played.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>Loudness, 0..1.</summary>
    public float Volume { get; set; } = 1f;

    /// <summary>Speed and pitch multiplier (2 plays an octave up in half the time).</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsFinite(value) ? Math.Clamp(value, 0.01f, 8f) : 1f;
    }

    /// <summary>Whether it starts again at the end.</summary>
    public bool Loop { get; set; }

    /// <summary>Silenced while it keeps playing.</summary>
    public bool Mute { get; set; }

    /// <summary>Whether it starts playing when its object is shown.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>0 plays flat (music, UI), 1 fades and pans by the listener.</summary>
    public float SpatialBlend { get; set; }

    /// <summary>Within this distance a 3D sound is at full volume.</summary>
    public float MinDistance { get; set; } = 1f;

    /// <summary>Beyond this distance a 3D sound is silent.</summary>
    public float MaxDistance { get; set; } = 50f;

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; set; }

    /// <summary>Whether it is playing (paused sources are not).</summary>
    public bool IsPlaying => _playing && !_paused;

    /// <summary>Whether it is paused mid-clip.</summary>
    public bool IsPaused => _playing && _paused;

    /// <summary>Bumped on every start so the backend restarts its voice.</summary>
    public int PlaySerial { get; private set; }

    /// <summary>Volume after mute, the mixer and distance (set each frame).</summary>
    public float EffectiveVolume { get; internal set; }

    /// <summary>-1 left .. 1 right, by the listener (set each frame).</summary>
    public float Pan { get; internal set; }

    /// <summary>Starts the clip from the beginning.</summary>
    public void Play()
    {
        if (Clip is null || !IsActiveAndEnabled)
        {
            return;
        }
        _playing = true;
        _paused = false;
        Time = 0f;
        PlaySerial++;
        AudioSystem.Of(this)?.Refresh(this);
    }

    /// <summary>Stops and rewinds.</summary>
    public void Stop()
    {
        _playing = false;
        _paused = false;
        Time = 0f;
    }

    /// <summary>Holds it where it is.</summary>
    public void Pause()
    {
        if (_playing)
        {
            _paused = true;
        }
    }

    /// <summary>Goes on after a pause.</summary>
    public void UnPause() => _paused = false;

    /// <summary>Plays a clip once over whatever this source plays, at its position and settings.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!IsActiveAndEnabled || Mute)
        {
            return;
        }
        AudioSystem.Of(this)?.AddOneShot(clip, Transform.Position, Volume * volumeScale, Pitch, SpatialBlend > 0.5f, MinDistance, MaxDistance);
    }

    /// <summary>Plays a clip once at a point in the world, as a 3D sound.</summary>
    public static void PlayClipAtPoint(AudioClip clip, Vector3 position, float volume = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        GameHost.RequireCurrent().GetSystem<AudioSystem>()?.AddOneShot(clip, position, volume, 1f, true, 1f, 50f);
    }

    /// <summary>Moves the cursor; ends a clip that ran out unless it loops.</summary>
    internal void Advance(float seconds)
    {
        if (!IsPlaying || Clip is null)
        {
            return;
        }
        float length = Clip.Length;
        Time += seconds * _pitch;
        if (Time < length)
        {
            return;
        }
        if (Loop && length > 0f)
        {
            Time %= length;
            return;
        }
        Stop();
    }

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        AudioSystem.Of(this)?.Sources.Add(this);
        if (PlayOnEnable)
        {
            Play();
        }
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        Stop();
        AudioSystem.Of(this)?.Sources.Remove(this);
    }
}
