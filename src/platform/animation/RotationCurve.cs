using System.Numerics;

namespace StreetRush.Platform.Animation;

/// <summary>Rotation keys of one bone, sampled by spherical interpolation between neighbouring keys.</summary>
public sealed class RotationCurve
{
    private readonly float[] _times;
    private readonly Quaternion[] _values;

    /// <summary>Makes a curve from keys in rising time order.</summary>
    public RotationCurve(ReadOnlySpan<float> times, ReadOnlySpan<Quaternion> values)
    {
        CurveKeys.Check(times, values.Length);
        _times = times.ToArray();
        _values = new Quaternion[values.Length];
        for (int i = 0; i < values.Length; i++)
        {
            _values[i] = Quaternion.Normalize(values[i]);
        }
    }

    /// <summary>The number of keys.</summary>
    public int KeyCount => _times.Length;

    /// <summary>The rotation at a clip time (held before the first and after the last key).</summary>
    public Quaternion Sample(float time)
    {
        int i = CurveKeys.Find(_times, time, out float t);
        return t <= 0f ? _values[i] : Quaternion.Slerp(_values[i], _values[i + 1], t);
    }
}
