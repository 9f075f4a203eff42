/*
 * Tests three small presentation components: the interface sound player, the screen fader and the
 * switch that turns a car's sound on. Sounds share one speaker, so starting one replaces the
 * other. The fader changes its image's alpha through an animator, which is why the tests let the
 * host run before they read the result.
 */
using StreetRush.Game.Shell;
using StreetRush.Platform.Animation;
using StreetRush.Platform.Audio;
using StreetRush.Platform.Core;
using StreetRush.Platform.UI;

namespace StreetRush.Game.Tests.Shell;

public sealed class SoundAndFadeTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Makes a silent mono clip, since just its length matters: 0.5 seconds at 22050 samples a
    /// second gives 11025 samples.
    /// </summary>
    private static AudioClip Tone(string name, float seconds) =>
        AudioClip.Create(name, new float[(int)(seconds * 22050)], 1, 22050);

    [Fact]
    public void A_second_interface_sound_cuts_off_the_first()
    {
        var obj = SceneObject.Create("Sound");
        var speaker = obj.Add<AudioSource>();
        var sounds = obj.Add<SoundManager>();
        sounds._Speaker = speaker;
        sounds._buttonClip = Tone("button", 0.5f);
        sounds._panelClip = Tone("panel", 0.3f);
        Assert.Same(sounds, SoundManager.Instance);
        SoundManager.Instance!.playButtonSound();
        _host.Step(3);
        SoundManager.Instance.playPanelSound();
        Assert.Same(sounds._panelClip, speaker.Clip);
        Assert.True(speaker.IsPlaying);
        // Slightly longer than the 0.3-second panel clip, so the speaker must have gone quiet.
        _host.Run(0.35f);
        Assert.False(speaker.IsPlaying);
    }

    private (Fader Fader, UIImage Image) MakeFader()
    {
        var obj = SceneObject.Create("Fader");
        var image = obj.Add<UIImage>();
        var anim = obj.Add<Animator>();
        anim.Controller = Fader.CreateController();
        var fader = obj.Add<Fader>();
        fader._myImg = image;
        fader._anim = anim;
        // One step lets the fader and its animator start before a test asks for a fade.
        _host.Step();
        return (fader, image);
    }

    [Fact]
    public void A_fade_in_darkens_within_a_second_and_the_fade_out_clears_and_frees_the_view()
    {
        var (fader, image) = MakeFader();
        Fader.Instance!.FadeIn();
        _host.Run(1f);
        Assert.Equal(1f, image.Alpha, 3);
        Assert.True(image.Enabled);
        fader.FadeOut();
        _host.Run(1f);
        Assert.Equal(0f, image.Alpha, 3);
        // A clear image is switched off as well, so it no longer covers the view; the next FadeIn
        // must switch it on again at once.
        Assert.False(image.Enabled);
        fader.FadeIn();
        Assert.True(image.Enabled);
    }

    [Fact]
    public void A_fade_out_without_a_fade_in_leaves_the_screen_clear()
    {
        var (fader, image) = MakeFader();
        // The alpha must end at 0 even though the image never went dark.
        fader.FadeOut();
        _host.Run(1f);
        Assert.Equal(0f, image.Alpha, 3);
    }

    [Fact]
    public void The_audio_enabler_switches_the_car_sound_on_at_the_start()
    {
        var sound = SceneObject.Create("Engine");
        // Hidden first, so that being live after one step can only come from the enabler.
        sound.Hide();
        SceneObject.Create("Car").Add<AudioEnabler>().CarAudioSource = sound;
        _host.Step();
        Assert.True(sound.IsLive);
    }
}
