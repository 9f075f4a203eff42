/*
 * Synthesises the radio tracks and the typing tick as mono sample arrays from plain formulas. Both
 * sit behind Lazy fields, so the first read pays for the synthesis and later reads share the same
 * clips. Tracks hands out a clone of its array, so a caller that overwrites an entry leaves the
 * shared array alone.
 */
using StreetRush.Platform.Audio;
using StreetRush.Platform.Core;

namespace StreetRush.Content.Art;

/// <summary>The in-level radio's tracks and the instruction panel's typing tick, synthesised once per process.</summary>
public static class RadioSounds
{
    private const int Rate = 22050;

    // Each station: its chord roots (one bar each), its tempo and its lead's brightness.
    private static readonly (string Name, float[] Roots, float Bpm, float Lead)[] s_stations =
    [
        ("Night Drive", [98f, 116.54f, 87.31f, 130.81f], 100f, 3f),
        ("Harbour Funk", [110f, 110f, 146.83f, 123.47f], 112f, 2f),
        ("Belta Beats", [82.41f, 98f, 73.42f, 110f], 128f, 4f),
    ];

    private static readonly Lazy<AudioClip[]> s_tracks = new(() => Array.ConvertAll(s_stations, Track));
    private static readonly Lazy<AudioClip> s_tick = new(() =>
    {
        // This gives 661 samples; the decay is down to about e^-5.4, or 0.005, by the last, so the
        // burst needs no separate fade-out.
        var samples = new float[(int)(0.03f * Rate)];
        var noise = new RandomGenerator(5);
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)Rate;
            samples[i] = (noise.NextFloat() * 2f - 1f) * MathF.Exp(-t * 180f) * 0.4f;
        }
        return AudioClip.Create("Typing", samples, 1, Rate);
    });

    /// <summary>The radio's tracks, in station order.</summary>
    public static AudioClip[] Tracks => (AudioClip[])s_tracks.Value.Clone();

    /// <summary>One key press of the typewriter.</summary>
    public static AudioClip Tick => s_tick.Value;

    private static AudioClip Track((string Name, float[] Roots, float Bpm, float Lead) station)
    {
        float beatSeconds = 60f / station.Bpm;
        float bar = beatSeconds * 4f;
        // Two passes over the progression make a loop long enough not to grate.
        int bars = station.Roots.Length * 2;
        // At 100 beats a minute a beat lasts 0.6 s and a bar 2.4 s, so eight bars run 19.2 s.
        var samples = new float[(int)(bars * bar * Rate)];
        var noise = new RandomGenerator(17);
        float[] chord = [1f, 1.26f, 1.498f, 1.888f];
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)Rate;
            float root = station.Roots[(int)(t / bar) % station.Roots.Length];
            float beat = t % beatSeconds;
            float half = t % (beatSeconds * 0.5f);
            int step = (int)(t / (beatSeconds * 0.5f)) % chord.Length;
            // The phase restarts with each beat, and the pitch factor drops from 130 towards 50
            // within it, which makes a thump rather than a steady tone.
            float kick = MathF.Sin(2f * MathF.PI * (50f + 80f * MathF.Exp(-beat * 30f)) * beat) * MathF.Exp(-beat * 9f) * 0.45f;
            float bass = MathF.Sin(2f * MathF.PI * root * t) * MathF.Exp(-beat * 2.5f) * 0.3f;
            float lead = MathF.Sin(2f * MathF.PI * root * station.Lead * chord[step] * t) * MathF.Exp(-half * 8f) * 0.12f;
            float hat = (noise.NextFloat() * 2f - 1f) * MathF.Exp(-half * 70f) * 0.04f;
            // Fading 10 ms at both ends brings the loop's joint to silence, since the waves'
            // phases need not match there.
            float edge = MathF.Min(1f, MathF.Min(t, samples.Length / (float)Rate - t) / 0.01f);
            samples[i] = Math.Clamp((kick + bass + lead + hat) * edge, -1f, 1f);
        }
        return AudioClip.Create(station.Name, samples, 1, Rate);
    }
}
