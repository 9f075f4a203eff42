using StreetRush.Platform.Audio;
using StreetRush.Platform.Core;

namespace StreetRush.Content.Art;

/// <summary>
/// Phone voices: a babble of short beeps, one per syllable, with a rise and fall like speech. Each line of a call
/// has its own clip, made once per process from the line's length and the speaker's pitch.
/// </summary>
public static class VoiceSounds
{
    private const int Rate = 22050;

    /// <summary>Base pitch of a deep voice (the dealer), Hz.</summary>
    public const float LowVoice = 165f;

    /// <summary>Base pitch of a lighter voice (the player), Hz.</summary>
    public const float HighVoice = 240f;

    private static readonly Dictionary<(int, float, int), AudioClip> s_made = [];

    /// <summary>The clip of a line: one beep about every eleven letters, at the speaker's pitch.</summary>
    public static AudioClip Line(string text, float pitch, int seed)
    {
        ArgumentNullException.ThrowIfNull(text);
        int syllables = Math.Clamp(text.Length / 4, 3, 24);
        var key = (syllables, pitch, seed);
        if (s_made.TryGetValue(key, out var clip))
        {
            return clip;
        }
        clip = Make(syllables, pitch, seed);
        s_made[key] = clip;
        return clip;
    }

    private static AudioClip Make(int syllables, float pitch, int seed)
    {
        const float syllable = 0.085f;
        const float gap = 0.035f;
        var random = new RandomGenerator(seed * 7919 + syllables);
        int length = (int)(syllables * (syllable + gap) * Rate);
        var samples = new float[length];
        float phase = 0f;
        for (int s = 0; s < syllables; s++)
        {
            // A phrase rises at first and falls to its end, with a little wobble between syllables.
            float shape = 1f + 0.18f * MathF.Sin(MathF.PI * s / Math.Max(1, syllables - 1)) - 0.1f * s / syllables;
            float hz = pitch * shape * (0.92f + 0.16f * random.NextFloat());
            int start = (int)(s * (syllable + gap) * Rate);
            int count = (int)(syllable * Rate);
            for (int i = 0; i < count && start + i < length; i++)
            {
                float t = i / (float)Rate;
                float edge = MathF.Min(1f, MathF.Min(t, syllable - t) / 0.008f);
                phase += 2f * MathF.PI * hz / Rate;
                // A square-ish wave through a soft clip: a voice-like buzz rather than a pure whistle.
                float wave = MathF.Tanh(2.5f * MathF.Sin(phase)) * 0.6f + 0.25f * MathF.Sin(phase * 2f);
                samples[start + i] = Math.Clamp(wave * edge * 0.45f, -1f, 1f);
            }
        }
        return AudioClip.Create("Voice " + (int)pitch + " " + syllables, samples, 1, Rate);
    }
}
