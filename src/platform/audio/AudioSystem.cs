using System.Numerics;
using System.Runtime.InteropServices;
using StreetRush.Platform.Core;

namespace StreetRush.Platform.Audio;

/// <summary>
/// Moves every play cursor on the host's real frame time (the sound device plays in real time), so that
/// <see cref="AudioSource.IsPlaying"/> means the same headless as on the desktop; works out volume and pan.
/// </summary>
internal sealed class AudioSystem : HostSystem, ISoundMix
{
    private readonly GameHost _host;
    private long _nextSerial;

    public AudioSystem(GameHost host)
    {
        _host = host;
        // A window that lost focus holds the sound too.
        host.PauseChanged += paused => AppPaused = paused;
    }

    /// <summary>Whether the app is paused (focus lost): cursors hold like under the mixer's pause.</summary>
    public bool AppPaused { get; private set; }

    /// <summary>Whether sound is held now, by the mixer or the app pause.</summary>
    public bool Held => AudioMixer.Paused || AppPaused;

    public readonly List<AudioSource> Sources = [];
    public readonly List<OneShot> OneShots = [];

    public AudioListener? Listener { get; set; }

    ReadOnlySpan<AudioSource> ISoundMix.Sources => CollectionsMarshal.AsSpan(Sources);

    ReadOnlySpan<OneShot> ISoundMix.OneShots => CollectionsMarshal.AsSpan(OneShots);

    internal static AudioSystem? Of(Component c) => c.SceneObject?.Scene?.Host.GetSystem<AudioSystem>();

    public void AddOneShot(AudioClip clip, Vector3 position, float volume, float pitch, bool spatial, float min, float max)
    {
        var shot = new OneShot
        {
            Clip = clip, Position = position, Volume = volume, Pitch = MathF.Max(0.01f, pitch), Spatial = spatial,
            MinDistance = min, MaxDistance = max, Serial = ++_nextSerial,
        };
        (shot.EffectiveVolume, shot.Pan) = Mix(shot.Volume, false, spatial ? 1f : 0f, position, min, max);
        OneShots.Add(shot);
    }

    public void Refresh(AudioSource s) =>
        (s.EffectiveVolume, s.Pan) = Mix(s.Volume, s.Mute, s.SpatialBlend, s.Transform.Position, s.MinDistance, s.MaxDistance);

    public override void Animate()
    {
        if (Held)
        {
            return;
        }
        float dt = _host.Clock.RealFrameTime;
        for (int i = 0; i < Sources.Count; i++)
        {
            var s = Sources[i];
            // Most sources of a crowd are silent at any moment: the backend reads the mix of playing and paused ones only.
            if (!s.IsPlaying && !s.IsPaused)
            {
                continue;
            }
            s.Advance(dt);
            Refresh(s);
        }
        for (int i = OneShots.Count - 1; i >= 0; i--)
        {
            var shot = OneShots[i];
            shot.Cursor += dt * shot.Pitch;
            if (shot.Cursor >= shot.Clip.Length)
            {
                OneShots.RemoveAt(i);
                continue;
            }
            (shot.EffectiveVolume, shot.Pan) = Mix(shot.Volume, false, shot.Spatial ? 1f : 0f, shot.Position, shot.MinDistance, shot.MaxDistance);
            OneShots[i] = shot;
        }
    }

    /// <summary>Volume after mute, master and distance, and the pan, for a sound at a position.</summary>
    public (float Volume, float Pan) Mix(float volume, bool mute, float spatial, Vector3 position, float min, float max)
    {
        if (mute)
        {
            return (0f, 0f);
        }
        float v = Math.Clamp(volume, 0f, 1f) * Math.Clamp(AudioMixer.MasterVolume, 0f, 1f);
        if (spatial <= 0f || Listener is null)
        {
            return (v, 0f);
        }
        var offset = position - Listener.Transform.Position;
        float d = offset.Length();
        float fade = Falloff(d, min, max);
        float pan = d > 1e-4f ? Vector3.Dot(offset / d, Listener.Transform.Right) : 0f;
        float blend = Math.Clamp(spatial, 0f, 1f);
        return (v * (1f - blend + blend * fade), pan * blend);
    }

    /// <summary>Full inside the minimum distance, then inverse with distance, reaching silence at the maximum.</summary>
    public static float Falloff(float distance, float min, float max)
    {
        min = MathF.Max(0.01f, min);
        if (distance <= min)
        {
            return 1f;
        }
        if (distance >= max)
        {
            return 0f;
        }
        float inverse = min / distance;
        float edge = 1f - (distance - min) / MathF.Max(1e-4f, max - min);
        return inverse * edge;
    }
}
