using StreetRush.Platform.Audio;
using StreetRush.Platform.Core;

namespace StreetRush.Content.Vehicles;

/// <summary>
/// A car's sounds, synthesised once per process: the engine and boost loops (whole numbers of cycles, so they loop
/// without a click), tyre squeal, tyre roll on tarmac, a crash, the horn and door clunks.
/// </summary>
public static class CarSoundClips
{
    private const int Rate = 22050;

    private static readonly Lazy<AudioClip> s_engine = new(() => Engine());
    private static readonly Lazy<AudioClip> s_nitro = new(() => Hiss("Boost", 1f, 0.55f, 11));
    private static readonly Lazy<AudioClip> s_skid = new(() => Squeal());
    private static readonly Lazy<AudioClip> s_roll = new(() => Rumble());
    private static readonly Lazy<AudioClip> s_crash = new(() => MakeCrash());
    private static readonly Lazy<AudioClip> s_explosion = new(() => MakeExplosion());
    private static readonly Lazy<AudioClip> s_horn = new(() => MakeHorn());
    private static readonly Lazy<AudioClip> s_door = new(() => Clunk("Door", 70f, 0.18f, 23));

    /// <summary>The engine at idle, looping; the car raises its pitch with the engine speed.</summary>
    public static AudioClip EngineLoop => s_engine.Value;

    /// <summary>The boost's rushing hiss, looping.</summary>
    public static AudioClip NitroLoop => s_nitro.Value;

    /// <summary>Tyres sliding on tarmac.</summary>
    public static AudioClip Skid => s_skid.Value;

    /// <summary>Tyres rolling over rough ground.</summary>
    public static AudioClip Roll => s_roll.Value;

    /// <summary>A bang of metal and glass.</summary>
    public static AudioClip Crash => s_crash.Value;

    /// <summary>A wrecked car going up: a deep boom with a long rumbling tail.</summary>
    public static AudioClip Explosion => s_explosion.Value;

    /// <summary>A two-tone honk.</summary>
    public static AudioClip Horn => s_horn.Value;

    /// <summary>A door shutting.</summary>
    public static AudioClip Door => s_door.Value;

    private static AudioClip Engine()
    {
        // 45 firing pulses a second for one second: a whole number of cycles loops cleanly.
        const float firing = 45f;
        var noise = new RandomGenerator(5);
        var samples = new float[Rate];
        float grit = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)Rate;
            float phase = t * firing % 1f;
            // Each pulse is a damped knock; two harmonics give the body, filtered noise the roughness.
            float knock = MathF.Exp(-9f * phase) * MathF.Sin(2f * MathF.PI * phase * 3f);
            float hum = 0.35f * MathF.Sin(2f * MathF.PI * firing * t) + 0.18f * MathF.Sin(2f * MathF.PI * firing * 2f * t);
            grit += 0.08f * (noise.NextFloat() * 2f - 1f - grit);
            samples[i] = Math.Clamp((knock * 0.5f + hum + grit * 0.6f) * 0.7f, -1f, 1f);
        }
        return AudioClip.Create("Engine", samples, 1, Rate);
    }

    private static AudioClip Hiss(string name, float seconds, float gain, int seed)
    {
        var noise = new RandomGenerator(seed);
        var samples = new float[(int)(seconds * Rate)];
        float low = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float white = noise.NextFloat() * 2f - 1f;
            // White noise minus its low part: a rush, not a rumble.
            low += 0.1f * (white - low);
            samples[i] = (white - low) * gain;
        }
        return AudioClip.Create(name, samples, 1, Rate);
    }

    private static AudioClip Squeal()
    {
        var noise = new RandomGenerator(17);
        const float seconds = 0.9f;
        var samples = new float[(int)(seconds * Rate)];
        float band = 0f, lower = 0f, phase = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)Rate;
            // A wavering tone near 1 kHz over a band of noise: rubber chattering across the tarmac.
            float frequency = 980f + 60f * MathF.Sin(2f * MathF.PI * 7f * t) + 25f * MathF.Sin(2f * MathF.PI * 13f * t);
            phase += frequency / Rate;
            float white = noise.NextFloat() * 2f - 1f;
            band += 0.35f * (white - band);
            lower += 0.35f * (band - lower);
            float tone = MathF.Sin(2f * MathF.PI * phase) * (0.55f + 0.25f * MathF.Sin(2f * MathF.PI * 23f * t));
            samples[i] = (tone * 0.5f + (band - lower) * 0.6f) * Envelope(t, seconds, 0.03f, 0.08f);
        }
        return AudioClip.Create("Skid", samples, 1, Rate);
    }

    private static AudioClip Rumble()
    {
        var noise = new RandomGenerator(29);
        const float seconds = 1f;
        var samples = new float[(int)(seconds * Rate)];
        float low = 0f, lower = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)Rate;
            float white = noise.NextFloat() * 2f - 1f;
            low += 0.03f * (white - low);
            lower += 0.03f * (low - lower);
            samples[i] = Math.Clamp(lower * 9f, -1f, 1f) * Envelope(t, seconds, 0.02f, 0.05f);
        }
        return AudioClip.Create("Tyre Roll", samples, 1, Rate);
    }

    private static AudioClip MakeCrash()
    {
        var noise = new RandomGenerator(41);
        const float seconds = 0.7f;
        var samples = new float[(int)(seconds * Rate)];
        float low = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)Rate;
            float white = noise.NextFloat() * 2f - 1f;
            low += 0.2f * (white - low);
            float thump = MathF.Sin(2f * MathF.PI * 55f * t) * MathF.Exp(-12f * t);
            // Glass: sparse bright ticks that fade slower than the bang.
            float tinkle = noise.NextFloat() > 0.985f ? (noise.NextFloat() - 0.5f) * MathF.Exp(-4f * t) : 0f;
            float bang = low * MathF.Exp(-7f * t) * 1.4f;
            samples[i] = Math.Clamp((thump + bang + tinkle) * Envelope(t, seconds, 0.002f, 0.05f), -1f, 1f);
        }
        return AudioClip.Create("Crash", samples, 1, Rate);
    }

    private static AudioClip MakeExplosion()
    {
        var noise = new RandomGenerator(67);
        const float seconds = 2.2f;
        var samples = new float[(int)(seconds * Rate)];
        float low = 0f;
        float lower = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)Rate;
            float white = noise.NextFloat() * 2f - 1f;
            low += 0.12f * (white - low);
            lower += 0.02f * (low - lower);
            // The boom drops in pitch as it dies; the rumble of the fire rolls on after it.
            float boom = MathF.Sin(2f * MathF.PI * (48f - 14f * t) * t) * MathF.Exp(-3.5f * t);
            float crack = low * MathF.Exp(-9f * t) * 1.6f;
            float rumble = lower * 6f * MathF.Exp(-1.4f * t);
            samples[i] = Math.Clamp((boom + crack + rumble) * Envelope(t, seconds, 0.003f, 0.3f), -1f, 1f);
        }
        return AudioClip.Create("Explosion", samples, 1, Rate);
    }

    private static AudioClip MakeHorn()
    {
        const float seconds = 0.6f;
        var samples = new float[(int)(seconds * Rate)];
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)Rate;
            float a = MathF.Sin(2f * MathF.PI * 415f * t);
            float b = MathF.Sin(2f * MathF.PI * 494f * t);
            // Softly clipped: the buzz of a real horn rather than two pure tones.
            float mix = MathF.Tanh((a + b) * 1.8f) * 0.45f;
            samples[i] = mix * Envelope(t, seconds, 0.01f, 0.04f);
        }
        return AudioClip.Create("Horn", samples, 1, Rate);
    }

    private static AudioClip Clunk(string name, float hz, float seconds, int seed)
    {
        var noise = new RandomGenerator(seed);
        var samples = new float[(int)(seconds * Rate)];
        float low = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)Rate;
            low += 0.25f * (noise.NextFloat() * 2f - 1f - low);
            float body = MathF.Sin(2f * MathF.PI * hz * t) * MathF.Exp(-30f * t);
            samples[i] = Math.Clamp((body + low * MathF.Exp(-45f * t)) * Envelope(t, seconds, 0.002f, 0.02f), -1f, 1f);
        }
        return AudioClip.Create(name, samples, 1, Rate);
    }

    private static float Envelope(float t, float length, float attack, float release) =>
        MathF.Min(1f, t / attack) * MathF.Min(1f, Math.Max(0f, (length - t) / release));
}
