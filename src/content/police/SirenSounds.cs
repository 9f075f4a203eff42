using StreetRush.Platform.Audio;

namespace StreetRush.Content.Police;

/// <summary>
/// The police siren, synthesised once per process: a slow wail, a fast yelp and a two-tone, which the siren plays
/// one after another. Each clip's phase is carried through its sweep, so the pitch glides without clicks.
/// </summary>
public static class SirenSounds
{
    private const int Rate = 22050;

    private static readonly Lazy<AudioClip> s_wail = new(() => Sweep("Siren Wail", 4f, 0.5f, 650f, 1400f));
    private static readonly Lazy<AudioClip> s_yelp = new(() => Sweep("Siren Yelp", 2f, 4f, 700f, 1500f));
    private static readonly Lazy<AudioClip> s_hiLo = new(() => TwoTone());

    /// <summary>A slow rise and fall.</summary>
    public static AudioClip Wail => s_wail.Value;

    /// <summary>A quick warble.</summary>
    public static AudioClip Yelp => s_yelp.Value;

    /// <summary>Two alternating notes.</summary>
    public static AudioClip HiLo => s_hiLo.Value;

    /// <summary>The clips in the order the siren plays them.</summary>
    public static List<AudioClip> All() => [Wail, Yelp, HiLo];

    private static AudioClip Sweep(string name, float seconds, float sweepsPerSecond, float low, float high)
    {
        var samples = new float[(int)(seconds * Rate)];
        double phase = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)Rate;
            // A triangle between the low and high pitch.
            float sweep = t * sweepsPerSecond % 1f;
            float shape = sweep < 0.5f ? sweep * 2f : 2f - sweep * 2f;
            float hz = low + (high - low) * shape;
            phase += hz / Rate;
            samples[i] = Voice(phase) * Fade(t, seconds);
        }
        return AudioClip.Create(name, samples, 1, Rate);
    }

    private static AudioClip TwoTone()
    {
        const float seconds = 3f;
        var samples = new float[(int)(seconds * Rate)];
        double phase = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)Rate;
            float hz = (int)(t * 2f) % 2 == 0 ? 960f : 770f;
            phase += hz / Rate;
            samples[i] = Voice(phase) * Fade(t, seconds);
        }
        return AudioClip.Create("Siren Hi-Lo", samples, 1, Rate);
    }

    // A horn-like voice: a sine with some of its odd harmonics, softly clipped.
    private static float Voice(double phase)
    {
        float p = (float)(phase % 1.0) * 2f * MathF.PI;
        float tone = MathF.Sin(p) + 0.3f * MathF.Sin(3f * p) + 0.12f * MathF.Sin(5f * p);
        return MathF.Tanh(tone * 1.4f) * 0.5f;
    }

    // Short fades at both ends so that one clip runs into the next without a click.
    private static float Fade(float t, float length) => Math.Clamp(Math.Min(t, length - t) / 0.02f, 0f, 1f);
}
