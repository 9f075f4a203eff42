using StreetRush.Platform.Audio;
using StreetRush.Platform.Core;

namespace StreetRush.Content.Art;

/// <summary>
/// The guns' sounds, synthesised once per process: a shot is a crack of bright noise over a low boom with a short
/// tail; the reload, pick-up and drop are clicks and clanks of filtered noise and ringing metal.
/// </summary>
public static class GunSounds
{
    private const int Rate = 22050;

    private static readonly Lazy<AudioClip> s_pistol = new(() => Shot("Pistol Shot", 0.32f, 0.55f, 120f, 11));
    private static readonly Lazy<AudioClip> s_rifle = new(() => Shot("Rifle Shot", 0.42f, 0.35f, 85f, 22));
    private static readonly Lazy<AudioClip> s_auto = new(() => Shot("Auto Shot", 0.26f, 0.42f, 95f, 33));
    private static readonly Lazy<AudioClip> s_reload = new(CreateReload);
    private static readonly Lazy<AudioClip> s_pick = new(() => Clank("Gun Pick", 0.18f, 1800f, 0.5f, 44));
    private static readonly Lazy<AudioClip> s_drop = new(() => Clank("Gun Drop", 0.3f, 700f, 0.25f, 55));

    private static readonly Lazy<AudioClip> s_ice = new(() => Power("Ice Power", 1.2f, 1900f, 0.15f, 77));
    private static readonly Lazy<AudioClip> s_leaves = new(() => Power("Leaves Power", 1.2f, 0f, 0.35f, 88));
    private static readonly Lazy<AudioClip> s_energy = new(() => Power("Energy Power", 1.2f, 110f, 0.06f, 99));

    /// <summary>The ice power: a glassy shimmer over a hiss.</summary>
    public static AudioClip IcePower => s_ice.Value;

    /// <summary>The leaves power: a rustling gust.</summary>
    public static AudioClip LeavesPower => s_leaves.Value;

    /// <summary>The energy power: a low surge.</summary>
    public static AudioClip EnergyPower => s_energy.Value;

    /// <summary>A sharp hand-gun crack.</summary>
    public static AudioClip PistolShot => s_pistol.Value;

    /// <summary>The burst rifle's heavier report.</summary>
    public static AudioClip RifleShot => s_rifle.Value;

    /// <summary>The automatic rifle's short, tight shot that repeats well.</summary>
    public static AudioClip AutoShot => s_auto.Value;

    /// <summary>Magazine out, magazine in, slide racked.</summary>
    public static AudioClip Reload => s_reload.Value;

    /// <summary>The click of a gun taken in hand.</summary>
    public static AudioClip Pick => s_pick.Value;

    /// <summary>A gun clattering onto the ground.</summary>
    public static AudioClip Drop => s_drop.Value;

    private static AudioClip Shot(string name, float seconds, float bright, float boomHz, int seed)
    {
        var noise = new RandomGenerator(seed);
        var samples = new float[(int)(seconds * Rate)];
        float low = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)Rate;
            float white = noise.NextFloat() * 2f - 1f;
            low += bright * (white - low);
            float crack = white * MathF.Exp(-90f * t) * 0.9f;
            float body = low * MathF.Exp(-14f * t) * 1.4f;
            // The boom drops in pitch as it dies, like a report off the street's walls.
            float boom = MathF.Sin(2f * MathF.PI * boomHz * t * (1f - 0.6f * t)) * MathF.Exp(-22f * t);
            float attack = MathF.Min(1f, t / 0.0008f);
            float release = MathF.Min(1f, (seconds - t) / 0.02f);
            samples[i] = Math.Clamp((crack + body + boom) * attack * release, -1f, 1f);
        }
        return AudioClip.Create(name, samples, 1, Rate);
    }

    // A swell of filtered noise with an optional tone, rising then fading over the clip.
    private static AudioClip Power(string name, float seconds, float toneHz, float bright, int seed)
    {
        var noise = new RandomGenerator(seed);
        var samples = new float[(int)(seconds * Rate)];
        float low = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)Rate;
            float u = t / seconds;
            low += bright * ((noise.NextFloat() * 2f - 1f) - low);
            float tone = toneHz > 0f ? MathF.Sin(2f * MathF.PI * toneHz * (1f + 0.5f * u) * t) * 0.35f : 0f;
            float swell = MathF.Sin(MathF.PI * u);
            samples[i] = Math.Clamp((low * 1.6f + tone) * swell * 0.7f, -1f, 1f);
        }
        return AudioClip.Create(name, samples, 1, Rate);
    }

    private static AudioClip Clank(string name, float seconds, float ringHz, float level, int seed)
    {
        var noise = new RandomGenerator(seed);
        var samples = new float[(int)(seconds * Rate)];
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)Rate;
            samples[i] = ClickAt(noise, t, 0f, ringHz) * level * MathF.Min(1f, (seconds - t) / 0.01f);
        }
        return AudioClip.Create(name, samples, 1, Rate);
    }

    private static AudioClip CreateReload()
    {
        var noise = new RandomGenerator(66);
        const float seconds = 0.9f;
        var samples = new float[(int)(seconds * Rate)];
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)Rate;
            float s = ClickAt(noise, t, 0.02f, 900f) * 0.5f + ClickAt(noise, t, 0.38f, 1300f) * 0.6f
                + ClickAt(noise, t, 0.68f, 1600f) * 0.7f + ClickAt(noise, t, 0.74f, 1100f) * 0.5f;
            samples[i] = Math.Clamp(s * MathF.Min(1f, (seconds - t) / 0.01f), -1f, 1f);
        }
        return AudioClip.Create(name: "Gun Reload", samples, 1, Rate);
    }

    // A metal click starting at a time: a tick of noise and a fast-dying ring.
    private static float ClickAt(RandomGenerator noise, float t, float at, float ringHz)
    {
        float u = t - at;
        if (u < 0f)
        {
            return 0f;
        }
        float tick = (noise.NextFloat() * 2f - 1f) * MathF.Exp(-260f * u);
        float ring = MathF.Sin(2f * MathF.PI * ringHz * u) * MathF.Exp(-45f * u) * 0.6f;
        return tick + ring;
    }
}
