/*
 * Checks the generated siren clips as raw samples, without a host: three distinct names, a
 * sensible length, finite values, an audible peak that stays within full scale, and near-silent
 * first and last samples, since a jump at either end would be heard as a click.
 */
using StreetRush.Content.Police;

namespace StreetRush.Content.Tests.Police;

public sealed class SirenSoundsTests
{
    [Fact]
    public void The_siren_clips_are_loud_distinct_and_start_and_end_in_silence_so_they_run_into_each_other_cleanly()
    {
        var clips = SirenSounds.All();
        Assert.Equal(3, clips.Count);
        Assert.Equal(3, new HashSet<string>(clips.ConvertAll(c => c.Name)).Count);
        foreach (var clip in clips)
        {
            Assert.InRange(clip.Length, 1f, 6f);
            float peak = 0f;
            foreach (float v in clip.Samples)
            {
                Assert.True(float.IsFinite(v));
                peak = MathF.Max(peak, MathF.Abs(v));
            }
            Assert.InRange(peak, 0.2f, 1f);
            Assert.True(MathF.Abs(clip.Samples[0]) < 0.01f && MathF.Abs(clip.Samples[^1]) < 0.01f, clip.Name + " clicks at its ends");
        }
    }
}
