using StreetRush.Platform.Audio;
using StreetRush.Platform.Core;

namespace StreetRush.Content.Art;

/// <summary>A hurt cry, synthesised once per process: a falling, wavering voice-like tone with breath in it.</summary>
public static class CrySounds
{
    private const int Rate = 22050;

    private static readonly Lazy<AudioClip> s_cry = new(() => Make("Cry", 0.55f, 520f, 300f, 11));

    /// <summary>The pedestrians' hurt and death cry.</summary>
    public static AudioClip Cry => s_cry.Value;

    private static AudioClip Make(string name, float seconds, float fromHz, float toHz, int seed)
    {
        var noise = new RandomGenerator(seed);
        var samples = new float[(int)(seconds * Rate)];
        float phase = 0f, breath = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)Rate;
            float u = t / seconds;
            float pitch = fromHz + (toHz - fromHz) * u + MathF.Sin(2f * MathF.PI * 7f * t) * 18f;
            phase += 2f * MathF.PI * pitch / Rate;
            // A few harmonics read as a voice rather than a beep.
            float voice = MathF.Sin(phase) + 0.5f * MathF.Sin(2f * phase) + 0.25f * MathF.Sin(3f * phase);
            breath += 0.3f * ((noise.NextFloat() * 2f - 1f) - breath);
            float envelope = MathF.Min(1f, t / 0.03f) * MathF.Min(1f, (seconds - t) / 0.15f);
            samples[i] = Math.Clamp((voice * 0.35f + breath * 0.15f) * envelope, -1f, 1f);
        }
        return AudioClip.Create(name, samples, 1, Rate);
    }
}
