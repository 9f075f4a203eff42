using System.Numerics;

namespace StreetRush.Platform.Animation;

/// <summary>Position keys (a bone's local position or the root's path), sampled by linear interpolation.</summary>
public sealed class PositionCurve
{
    private readonly float[] _times;
    private readonly Vector3[] _values;

    /// <summary>Makes a curve from keys in rising time order.</summary>
    public PositionCurve(ReadOnlySpan<float> times, ReadOnlySpan<Vector3> values)
    {
        CurveKeys.Check(times, values.Length);
        _times = times.ToArray();
        _values = values.ToArray();
    }

    /// <summary>The number of keys.</summary>
    public int KeyCount => _times.Length;

    /// <summary>The position at a clip time (held before the first and after the last key).</summary>
    public Vector3 Sample(float time)
    {
        int i = CurveKeys.Find(_times, time, out float t);
        return t <= 0f ? _values[i] : Vector3.Lerp(_values[i], _values[i + 1], t);
    }
}
