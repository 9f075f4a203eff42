/*
 * Mirrors the state of an ISoundMix in raylib sounds, one Sync at a time. Init must find a device
 * first, because Sync and Dispose do nothing until Ready is true. Sync gives each source with a
 * clip its own Voice, starts, pauses or stops it, frees the voices of sources it no longer met,
 * and then plays the new one-shots. Voices and one-shots are raylib aliases that borrow the
 * samples of one base sound per clip, so aliases must be freed before their base.
 */
using Raylib_cs;
using StreetRush.Platform.Audio;

namespace StreetRush.Desktop;

/// <summary>
/// Plays the host's sources and one-shots through raylib's audio device. The platform's play cursors stay the
/// truth for what plays; this only follows them. With no device it says so once and stays silent.
/// </summary>
internal sealed unsafe class DesktopAudio : IDisposable
{
    private const int OneShotVoices = 4;

    private sealed class ClipSounds
    {
        public Sound Base;
        public int Version;
        /// <summary>
        /// A ring of aliases, so that up to four one-shots of the same clip can overlap. Next is
        /// the slot the coming shot uses; a fifth shot takes the first slot again and restarts its
        /// sound.
        /// </summary>
        public readonly Sound[] Shots = new Sound[OneShotVoices];
        public int Next;
    }

    private sealed class Voice
    {
        public Sound Sound;
        public AudioClip? Clip;
        /// <summary>
        /// The PlaySerial this voice last started, or -1 when nothing is started. Any other serial
        /// on the source makes Sync play from the beginning.
        /// </summary>
        public int Serial = -1;
        public bool Paused;
        /// <summary>
        /// The value of _frame at the last Sync that met the source with a clip; an older value
        /// marks the voice for release.
        /// </summary>
        public long Seen;
    }

    /// <summary>
    /// Both maps compare keys by reference, so two clips with equal content still get their own
    /// entries.
    /// </summary>
    private readonly Dictionary<AudioClip, ClipSounds> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, Voice> _voices = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> _gone = [];
    private long _frame;
    private long _lastShot;

    public bool Ready { get; private set; }

    public void Init(Action<string> log)
    {
        // With no sound card the native sound libraries print a page of complaints; one line of ours says it all.
        using (QuietNativeErrors.Begin())
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Raylib.InitAudioDevice();
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
        Ready = Raylib.IsAudioDeviceReady();
        log(Ready ? "Sound device ready." : "No sound device: the game runs silent.");
    }

    public void Sync(ISoundMix system)
    {
        if (!Ready)
        {
            return;
        }
        _frame++;
        bool held = system.Held;
        foreach (var source in system.Sources)
        {
            // Skipping leaves Seen behind, so a source that lost its clip has its voice freed
            // later in this same pass.
            if (source.Clip is null)
            {
                continue;
            }
            var voice = VoiceFor(source);
            voice.Seen = _frame;
            if (!source.IsPlaying && !source.IsPaused)
            {
                if (voice.Serial >= 0 && Raylib.IsSoundPlaying(voice.Sound))
                {
                    Raylib.StopSound(voice.Sound);
                }
                // Forgetting the serial makes the next play start afresh, whatever number it
                // carries.
                voice.Serial = -1;
                continue;
            }
            // A new serial means a new play, even if the old one still sounds. Clearing Paused
            // lets the pause check below act on it, so a sound started while the mix is held is
            // paused at once.
            if (voice.Serial != source.PlaySerial)
            {
                Raylib.PlaySound(voice.Sound);
                voice.Serial = source.PlaySerial;
                voice.Paused = false;
            }
            else if (source.Loop && !voice.Paused && !Raylib.IsSoundPlaying(voice.Sound))
            {
                Raylib.PlaySound(voice.Sound);
            }
            bool pause = held || source.IsPaused;
            if (pause != voice.Paused)
            {
                if (pause)
                {
                    Raylib.PauseSound(voice.Sound);
                }
                else
                {
                    Raylib.ResumeSound(voice.Sound);
                }
                voice.Paused = pause;
            }
            Raylib.SetSoundVolume(voice.Sound, source.EffectiveVolume);
            Raylib.SetSoundPitch(voice.Sound, source.Pitch);
            // Turns a pan of -1..1 into raylib's 0..1 scale with the sides swapped: -1 gives 1, 0
            // gives 0.5 and 1 gives 0.
            Raylib.SetSoundPan(voice.Sound, 0.5f - source.Pan * 0.5f);
        }
        foreach (var pair in _voices)
        {
            if (pair.Value.Seen != _frame)
            {
                _gone.Add(pair.Key);
            }
        }
        foreach (var source in _gone)
        {
            Raylib.StopSound(_voices[source].Sound);
            Raylib.UnloadSoundAlias(_voices[source].Sound);
            _voices.Remove(source);
        }
        _gone.Clear();
        // Shots are compared with the mark from before this pass, so their order in the list does
        // not matter: with a mark of 5, serials 7 and 6 both play and the mark becomes 7. Shots
        // skipped while held do not move it, so they can still play later if they remain listed.
        long newest = _lastShot;
        foreach (var shot in system.OneShots)
        {
            if (shot.Serial <= _lastShot || held)
            {
                continue;
            }
            var sounds = SoundsFor(shot.Clip);
            var s = sounds.Shots[sounds.Next];
            sounds.Next = (sounds.Next + 1) % OneShotVoices;
            Raylib.SetSoundVolume(s, shot.EffectiveVolume);
            Raylib.SetSoundPitch(s, shot.Pitch);
            Raylib.SetSoundPan(s, 0.5f - shot.Pan * 0.5f);
            Raylib.PlaySound(s);
            newest = Math.Max(newest, shot.Serial);
        }
        _lastShot = newest;
    }

    private Voice VoiceFor(AudioSource source)
    {
        if (_voices.TryGetValue(source, out var voice) && voice.Clip == source.Clip && SoundsFor(source.Clip!).Version == source.Clip!.Version)
        {
            return voice;
        }
        // A source that switched clips gives up its old alias first. The new Voice has serial -1,
        // so Sync then starts it.
        if (voice is not null)
        {
            Raylib.StopSound(voice.Sound);
            Raylib.UnloadSoundAlias(voice.Sound);
        }
        voice = new Voice { Clip = source.Clip, Sound = Raylib.LoadSoundAlias(SoundsFor(source.Clip!).Base) };
        _voices[source] = voice;
        return voice;
    }

    /// <summary>
    /// Returns the clip's cached sounds while the version matches; otherwise it frees the old set
    /// and uploads the samples again.
    /// </summary>
    private ClipSounds SoundsFor(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var sounds) && sounds.Version == clip.Version)
        {
            return sounds;
        }
        if (sounds is not null)
        {
            Unload(sounds);
        }
        sounds = new ClipSounds { Version = clip.Version };
        // The samples need pinning only during the load, as raylib copies them into its own
        // buffer. They are 32-bit floats, and the count is in frames, not frames times channels.
        fixed (float* data = clip.Samples)
        {
            var wave = new Wave { SampleCount = (uint)clip.Frames, SampleRate = (uint)clip.SampleRate, SampleSize = 32, Channels = (uint)clip.Channels, Data = data };
            sounds.Base = Raylib.LoadSoundFromWave(wave);
        }
        for (int i = 0; i < OneShotVoices; i++)
        {
            sounds.Shots[i] = Raylib.LoadSoundAlias(sounds.Base);
        }
        _clips[clip] = sounds;
        return sounds;
    }

    private static void Unload(ClipSounds sounds)
    {
        // The aliases go first because they point into the base sound's samples.
        foreach (var s in sounds.Shots)
        {
            Raylib.UnloadSoundAlias(s);
        }
        Raylib.UnloadSound(sounds.Base);
    }

    public void Dispose()
    {
        if (!Ready)
        {
            return;
        }
        // Source voices borrow from the clips' base sounds, so they are released before the clips,
        // and the device closes last. Clearing Ready makes a second call harmless.
        foreach (var v in _voices.Values)
        {
            Raylib.UnloadSoundAlias(v.Sound);
        }
        _voices.Clear();
        foreach (var s in _clips.Values)
        {
            Unload(s);
        }
        _clips.Clear();
        Raylib.CloseAudioDevice();
        Ready = false;
    }
}
