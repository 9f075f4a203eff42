using StreetRush.Platform.Audio;
using StreetRush.Platform.Core;

namespace StreetRush.Content.Art;

/// <summary>
/// The race's sounds, synthesised once per process: the count voice (three short beeps falling in pitch, then a long
/// high one for "GO") and the murmur of the city around the start line, a soft loop of traffic rumble and far horns.
/// </summary>
public static class RaceSounds
{
    private const int Rate = 22050;

    private static readonly Lazy<AudioClip[]> s_count = new(() =>
    [
        Beep("Count 3", 660f, 0.22f), Beep("Count 2", 620f, 0.22f), Beep("Count 1", 580f, 0.22f), Beep("Count GO", 990f, 0.55f),
    ]);

    private static readonly Lazy<AudioClip> s_ambience = new(CityMurmur);

    /// <summary>The count voice, entries 0 to 3 for "3", "2", "1", "GO".</summary>
    public static IReadOnlyList<AudioClip> Count => s_count.Value;

    /// <summary>A six-second loop of the city's murmur.</summary>
    public static AudioClip Ambience => s_ambience.Value;

    private static AudioClip Beep(string name, float hz, float seconds)
    {
        var samples = new float[(int)(seconds * Rate)];
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)Rate;
            float edge = MathF.Min(1f, MathF.Min(t, seconds - t) / 0.01f);
            // A square-ish tone with its octave: a starting light's buzz rather than a pure whistle.
            float phase = 2f * MathF.PI * hz * t;
            float wave = MathF.Tanh(3f * MathF.Sin(phase)) * 0.5f + 0.2f * MathF.Sin(phase * 2f);
            samples[i] = Math.Clamp(wave * edge * 0.6f, -1f, 1f);
        }
        return AudioClip.Create(name, samples, 1, Rate);
    }

    private static AudioClip CityMurmur()
    {
        const float seconds = 6f;
        int length = (int)(seconds * Rate);
        var samples = new float[length];
        var noise = new RandomGenerator(23);
        float low = 0f;
        for (int i = 0; i < length; i++)
        {
            float t = i / (float)Rate;
            // Brown-ish noise for the traffic's rumble, breathing slowly, with two far horns.
            low = low * 0.995f + (noise.NextFloat() * 2f - 1f) * 0.05f;
            float swell = 0.75f + 0.25f * MathF.Sin(2f * MathF.PI * t / seconds);
            float horn = HornAt(t, 1.7f, 392f) + HornAt(t, 4.2f, 349f);
            // The loop's ends meet quietly.
            float edge = MathF.Min(1f, MathF.Min(t, seconds - t) / 0.3f);
            samples[i] = Math.Clamp((low * 2.2f * swell + horn) * edge * 0.5f, -1f, 1f);
        }
        return AudioClip.Create("City Murmur", samples, 1, Rate);
    }

    private static float HornAt(float t, float at, float hz)
    {
        float local = t - at;
        if (local < 0f || local > 0.35f)
        {
            return 0f;
        }
        float edge = MathF.Min(1f, MathF.Min(local, 0.35f - local) / 0.03f);
        return MathF.Sin(2f * MathF.PI * hz * local) * edge * 0.05f;
    }
}
