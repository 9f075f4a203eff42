using StreetRush.Platform.Audio;
using StreetRush.Platform.Core;

namespace StreetRush.Content.Art;

/// <summary>The interface sounds and the menu music, synthesised once per process.</summary>
public static class InterfaceSounds
{
    private const int Rate = 22050;

    private static readonly Lazy<AudioClip> s_button = new(() => Tone("Button", 0.09f, t => Sine(1250f, t) * Decay(t, 40f)));
    private static readonly Lazy<AudioClip> s_panel = new(() => Tone("Panel", 0.28f, t => Sine(420f + 900f * t, t) * Decay(t, 10f) * 0.8f));
    private static readonly Lazy<AudioClip> s_cash = new(() => Tone("Cash", 0.34f, t =>
        (t < 0.08f ? Square(988f, t) : Square(1319f, t)) * Decay(t < 0.08f ? t : t - 0.08f, 9f) * 0.35f));
    private static readonly Lazy<AudioClip> s_item = new(() => Tone("Item", 0.36f, t =>
    {
        float note = t < 0.09f ? 660f : t < 0.18f ? 880f : 1175f;
        float local = t % 0.09f;
        return Sine(note, t) * Decay(local, 14f) * 0.8f;
    }));
    private static readonly Lazy<AudioClip> s_music = new(CreateMusic);

    /// <summary>A short click for buttons.</summary>
    public static AudioClip Button => s_button.Value;

    /// <summary>A rising sweep for panels opening and closing.</summary>
    public static AudioClip Panel => s_panel.Value;

    /// <summary>A two-note coin for cash picked up.</summary>
    public static AudioClip Cash => s_cash.Value;

    /// <summary>A three-note chime for items and rewards.</summary>
    public static AudioClip Item => s_item.Value;

    /// <summary>An eight-bar loop for the menus.</summary>
    public static AudioClip Music => s_music.Value;

    private static AudioClip Tone(string name, float seconds, Func<float, float> wave)
    {
        var samples = new float[(int)(seconds * Rate)];
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)Rate;
            // A few milliseconds of fade at both ends keep the speaker from clicking.
            float edge = MathF.Min(1f, MathF.Min(t, seconds - t) / 0.004f);
            samples[i] = Math.Clamp(wave(t) * edge, -1f, 1f);
        }
        return AudioClip.Create(name, samples, 1, Rate);
    }

    private static AudioClip CreateMusic()
    {
        // 8 bars of 2 s at 120 beats a minute: a minor progression with bass, a plucked arpeggio and hats.
        const float bar = 2f;
        float[] roots = [110f, 87.31f, 130.81f, 98f, 110f, 87.31f, 130.81f, 123.47f];
        int length = (int)(roots.Length * bar * Rate);
        var samples = new float[length];
        var noise = new RandomGenerator(11);
        for (int i = 0; i < length; i++)
        {
            float t = i / (float)Rate;
            int barIndex = Math.Min(roots.Length - 1, (int)(t / bar));
            float root = roots[barIndex];
            float beat = t % 0.5f;
            float eighth = t % 0.25f;
            int step = (int)(t / 0.25f) % 4;
            float bass = Triangle(root, t) * Decay(beat, 3f) * 0.35f;
            float[] chord = [1f, 1.189f, 1.498f, 2f];
            float arp = Sine(root * 4f * chord[step], t) * Decay(eighth, 12f) * 0.14f;
            float hat = (noise.NextFloat() * 2f - 1f) * Decay(eighth, 60f) * 0.05f;
            samples[i] = Math.Clamp(bass + arp + hat, -1f, 1f);
        }
        return AudioClip.Create("Menu Music", samples, 1, Rate);
    }

    private static float Sine(float hz, float t) => MathF.Sin(2f * MathF.PI * hz * t);

    private static float Square(float hz, float t) => Sine(hz, t) >= 0f ? 1f : -1f;

    private static float Triangle(float hz, float t)
    {
        float phase = t * hz % 1f;
        return 4f * MathF.Abs(phase - 0.5f) - 1f;
    }

    private static float Decay(float t, float rate) => MathF.Exp(-rate * t);
}
