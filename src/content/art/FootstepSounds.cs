using StreetRush.Platform.Audio;
using StreetRush.Platform.Core;

namespace StreetRush.Content.Art;

/// <summary>
/// Footsteps on paving, synthesised once per process: a short burst of noise through a low-pass filter with a
/// heel thump under it. Each clip differs in length, brightness and pitch so that a walk never ticks like a clock.
/// </summary>
public static class FootstepSounds
{
    private const int Rate = 22050;

    // Length (s), filter coefficient (higher = brighter), thump pitch (Hz), seed.
    private static readonly (float Length, float Bright, float Thump, int Seed)[] s_recipes =
    [
        (0.11f, 0.22f, 95f, 101),
        (0.13f, 0.16f, 82f, 202),
        (0.10f, 0.30f, 110f, 303),
        (0.12f, 0.19f, 88f, 404),
    ];

    private static readonly Lazy<AudioClip[]> s_clips = new(CreateAll);

    /// <summary>The step clips, four variations.</summary>
    public static IReadOnlyList<AudioClip> Steps => s_clips.Value;

    private static AudioClip[] CreateAll()
    {
        var clips = new AudioClip[s_recipes.Length];
        for (int i = 0; i < clips.Length; i++)
        {
            var (length, bright, thump, seed) = s_recipes[i];
            clips[i] = Step("Footstep " + (i + 1), length, bright, thump, seed);
        }
        return clips;
    }

    private static AudioClip Step(string name, float seconds, float bright, float thumpHz, int seed)
    {
        var noise = new RandomGenerator(seed);
        var samples = new float[(int)(seconds * Rate)];
        float low = 0f, lower = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)Rate;
            float white = noise.NextFloat() * 2f - 1f;
            // Two one-pole low-passes: the scuff of a sole, not a hiss.
            low += bright * (white - low);
            lower += bright * (low - lower);
            float scuff = lower * 2.2f * MathF.Exp(-38f * t);
            float heel = MathF.Sin(2f * MathF.PI * thumpHz * t) * MathF.Exp(-55f * t) * 0.55f;
            // A couple of milliseconds of attack keep the speaker from clicking.
            float attack = MathF.Min(1f, t / 0.002f);
            float release = MathF.Min(1f, (seconds - t) / 0.01f);
            samples[i] = Math.Clamp((scuff + heel) * attack * release, -1f, 1f);
        }
        return AudioClip.Create(name, samples, 1, Rate);
    }
}
