/*
 * Checks when audio sources start, stop and hold their cursor, and how loud they are, on a
 * headless host whose clock the tests advance with Step and Run. Most tests play a clip of exactly
 * one second from Source(OneSecond()), so the expected cursor follows from the seconds run.
 * Pausing is tried at three levels: one source, the mixer and the whole app.
 */
using System.Numerics;
using StreetRush.Platform.Audio;
using StreetRush.Platform.Core;

namespace StreetRush.Platform.Tests.Audio;

public sealed class AudioPlaybackTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// 22050 samples in one channel at 22050 Hz last exactly one second, the length on which the
    /// timings in these tests rest.
    /// </summary>
    private static AudioClip OneSecond() => AudioClip.Create("tone", 22050, 1, 22050);

    private static AudioSource Source(AudioClip clip)
    {
        var source = SceneObject.Create("speaker").Add<AudioSource>();
        source.Clip = clip;
        return source;
    }

    /// <summary>
    /// The playing time is 1 s divided by the pitch: 0.5 s at pitch 2 and 2 s at pitch 0.5. Each
    /// row checks 0.05 s before and after that moment.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.95f, 1.05f)]
    [InlineData(2f, 0.45f, 0.55f)]
    [InlineData(0.5f, 1.95f, 2.05f)]
    public void A_clip_stops_playing_once_its_length_has_passed_at_its_pitch(float pitch, float stillPlaying, float over)
    {
        var source = Source(OneSecond());
        source.Pitch = pitch;
        _host.Step();
        source.Play();

        _host.Run(stillPlaying);
        Assert.True(source.IsPlaying);
        // Runs only the remainder, so the total since Play is the value of over, for example 0.95
        // + 0.1 = 1.05 s.
        _host.Run(over - stillPlaying);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void A_looping_clip_keeps_playing_and_wraps_its_cursor()
    {
        var source = Source(OneSecond());
        source.Loop = true;
        _host.Step();
        source.Play();
        _host.Run(2.5f);
        Assert.True(source.IsPlaying);
        // After 2.5 s the one-second clip has wrapped twice, which leaves the cursor near 0.5.
        Assert.InRange(source.Time, 0.45f, 0.55f);
    }

    [Fact]
    public void The_global_pause_holds_the_cursor_and_resuming_lets_the_clip_finish()
    {
        var source = Source(OneSecond());
        _host.Step();
        source.Play();
        _host.Run(0.5f);
        float at = source.Time;

        AudioMixer.Paused = true;
        // Three times the clip's length, so a cursor that still advanced would be noticed.
        // IsPlaying stays true under the global pause, unlike after Pause on a single source.
        _host.Run(3f);
        Assert.True(source.IsPlaying);
        Assert.Equal(at, source.Time);

        AudioMixer.Paused = false;
        _host.Run(0.6f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Pausing_one_source_holds_it_and_the_app_pause_holds_all()
    {
        var a = Source(OneSecond());
        var b = Source(OneSecond());
        _host.Step();
        a.Play();
        b.Play();
        // No frame runs between Play and Pause, so the cursor must still be exactly 0 later on.
        a.Pause();
        _host.Run(0.5f);
        Assert.Equal(0f, a.Time);
        Assert.True(a.IsPaused);
        Assert.False(a.IsPlaying);

        _host.SetAppPaused(true);
        float bAt = b.Time;
        _host.Run(2f);
        Assert.Equal(bAt, b.Time);
        _host.SetAppPaused(false);
        a.UnPause();
        // Here a still has its full second to play and b about half of one, so 1.1 s sees both to
        // their end.
        _host.Run(1.1f);
        Assert.False(a.IsPlaying);
        Assert.False(b.IsPlaying);
    }

    [Fact]
    public void Hiding_a_source_stops_it_and_play_on_enable_starts_it()
    {
        var source = Source(OneSecond());
        source.PlayOnEnable = true;
        // PlayOnEnable was set after the source had been added, so it takes a hide and a show to
        // enable it again. No frame is stepped: both changes must take effect within the calls.
        source.SceneObject.Hide();
        source.SceneObject.Show();
        Assert.True(source.IsPlaying);
        source.SceneObject.Hide();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_one_shot_at_a_point_lives_as_long_as_its_clip()
    {
        var system = _host.GetSystem<AudioSystem>()!;
        AudioSource.PlayClipAtPoint(OneSecond(), new Vector3(5f, 0f, 0f), 0.5f);
        _host.Run(0.9f);
        Assert.Single(system.OneShots);
        _host.Run(0.2f);
        Assert.Empty(system.OneShots);
    }

    /// <summary>
    /// The expected values fit minimum / distance × (maximum - distance) / (maximum - minimum),
    /// held at 1 below the minimum and 0 beyond the maximum. At 4 m that gives 2/4 × 24/26 =
    /// 0.4615.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(2f, 1f)]
    [InlineData(4f, 0.46154f)]
    [InlineData(28f, 0f)]
    [InlineData(40f, 0f)]
    public void Three_d_sounds_fade_between_the_minimum_and_maximum_distance(float distance, float expected)
    {
        var listener = SceneObject.Create("ears");
        listener.Add<AudioListener>();
        var source = Source(OneSecond());
        source.SpatialBlend = 1f;
        source.MinDistance = 2f;
        source.MaxDistance = 28f;
        source.Transform.Position = new Vector3(distance, 0f, 0f);
        _host.Step();
        source.Play();
        _host.Step();
        Assert.Equal(expected, source.EffectiveVolume, 3);
        // The source lies on the listener's +X side, so the pan may be centred or positive but not
        // negative.
        Assert.True(source.Pan >= 0f);
    }

    [Fact]
    public void Mute_silences_a_playing_source_without_stopping_it()
    {
        var source = Source(OneSecond());
        source.Mute = true;
        _host.Step();
        source.Play();
        _host.Step();
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.EffectiveVolume);
    }
}
