namespace StreetRush.Platform.Audio;

/// <summary>A sound as PCM float samples (-1..1, interleaved by channel), made by the content in code.</summary>
public sealed class AudioClip
{
    private AudioClip(string name, float[] samples, int channels, int sampleRate)
    {
        Name = name;
        Samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
    }

    /// <summary>A name for logs.</summary>
    public string Name { get; }

    /// <summary>The samples, interleaved by channel.</summary>
    public float[] Samples { get; }

    /// <summary>Channels: 1 mono, 2 stereo.</summary>
    public int Channels { get; }

    /// <summary>Samples per second per channel.</summary>
    public int SampleRate { get; }

    /// <summary>Samples per channel.</summary>
    public int Frames => Samples.Length / Channels;

    /// <summary>Length in seconds at normal pitch.</summary>
    public float Length => (float)Frames / SampleRate;

    /// <summary>Bumped by <see cref="SetData"/> so the backend uploads again.</summary>
    public int Version { get; private set; }

    /// <summary>Makes a silent clip of the given length in frames.</summary>
    public static AudioClip Create(string name, int frames, int channels, int sampleRate)
    {
        Check(channels, sampleRate);
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        return new AudioClip(name, new float[frames * channels], channels, sampleRate);
    }

    /// <summary>Makes a clip over the given samples (kept, not copied).</summary>
    public static AudioClip Create(string name, float[] samples, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        Check(channels, sampleRate);
        return new AudioClip(name, samples, channels, sampleRate);
    }

    /// <summary>Copies samples in from a frame offset.</summary>
    public void SetData(ReadOnlySpan<float> data, int frameOffset = 0)
    {
        data.CopyTo(Samples.AsSpan(frameOffset * Channels));
        Version++;
    }

    private static void Check(int channels, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(channels, 2);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
    }
}
