/*
 * Validates key times when a curve is built, so that the binary search run on each sample can
 * count on at least one key and strictly rising times without testing again.
 */
namespace StreetRush.Platform.Animation;

/// <summary>Key lookup shared by the curves.</summary>
internal static class CurveKeys
{
    public static void Check(ReadOnlySpan<float> times, int valueCount)
    {
        if (times.Length == 0 || times.Length != valueCount)
        {
            throw new ArgumentException("A curve needs at least one key and one value per key time");
        }
        for (int i = 1; i < times.Length; i++)
        {
            // The negated test also rejects NaN; equal times are refused because Find divides by
            // the gap between neighbours.
            if (!(times[i] > times[i - 1]))
            {
                throw new ArgumentException("Curve key times must rise");
            }
        }
    }

    /// <summary>The key at or before the time and the fraction toward the next one (0 when held).</summary>
    public static int Find(float[] times, float time, out float fraction)
    {
        fraction = 0f;
        int last = times.Length - 1;
        if (time <= times[0])
        {
            return 0;
        }
        if (time >= times[last])
        {
            return last;
        }
        int lo = 0, hi = last;
        // Keeps times[lo] <= time < times[hi]. For keys 0, 1, 2, 4 and time 3, lo moves to 1, then
        // 2, and the fraction is 0.5.
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (times[mid] <= time)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }
        fraction = (time - times[lo]) / (times[hi] - times[lo]);
        return lo;
    }
}
