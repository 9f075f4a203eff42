/*
 * Exercises the settings panel for sound, music, quality and slider sensitivity, and checks that a
 * change takes effect at once and is still there after a restart. The panel is built hidden
 * together with a sound manager, and showing it loads the stored values into its controls. To
 * restart, a test disposes the host and creates another on the same temporary folder; panels and
 * sound objects must then be built again.
 */
using StreetRush.Game.Menus;
using StreetRush.Game.Profile;
using StreetRush.Game.Shell;
using StreetRush.Platform.Audio;
using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;
using StreetRush.Platform.UI;

namespace StreetRush.Game.Tests.Menus;

public sealed class SettingsTests : IDisposable
{
    /// <summary>
    /// One random folder per test, shared by the hosts the test creates, so settings carry over a
    /// restart but not into another test.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "sr-settings-" + Guid.NewGuid().ToString("N"));
    private GameHost _host;

    public SettingsTests() => _host = GameHost.CreateHeadless(new HeadlessOptions { DataFolder = _folder });

    public void Dispose()
    {
        // Closed before the folder is deleted, so the host no longer works with it.
        _host.Dispose();
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    private static Settings BuildPanel()
    {
        var sounds = SceneObject.Create("SoundManager").Add<SoundManager>();
        sounds._Speaker = sounds.SceneObject.Add<AudioSource>();
        sounds.BgSound = SceneObject.Create("BgSound");
        var panel = SceneObject.Create("Settings Panel");
        // Hidden until the test shows it, so stored values can be set first and the controls wired
        // before they are filled.
        panel.Hide();
        var settings = panel.Add<Settings>();
        settings.SoundDisableSprite = SceneObject.Create("Sound Off", panel);
        settings.MusicDisableSprite = SceneObject.Create("Music Off", panel);
        settings.Qualityselect = new SceneObject?[3];
        for (int i = 0; i < 3; i++)
        {
            settings.Qualityselect[i] = SceneObject.Create("Quality " + i, panel);
            // The marks start hidden, so a visible one shows which quality the panel chose.
            settings.Qualityselect[i]!.Hide();
        }
        settings.SenstivitySlider = SceneObject.Create("Slider", panel).Add<UISlider>();
        // The range includes 1.4 and 0.5, the values used below, so clamping does not alter them.
        settings.SenstivitySlider.Min = 0.2f;
        settings.SenstivitySlider.Max = 1.8f;
        // Wired before the panel opens, so a value change made while opening also reaches
        // OnSliderChange. That must not overwrite the stored sensitivity with something else.
        settings.SenstivitySlider.onValueChanged.Add(_ => settings.OnSliderChange());
        return settings;
    }

    [Fact]
    public void Switching_sound_and_music_off_shows_the_marks_silences_them_and_survives_a_restart()
    {
        var settings = BuildPanel();
        settings.SceneObject.Show();
        Assert.False(settings.SoundDisableSprite!.IsShown);
        Assert.True(SoundManager.Instance!.BgSound!.IsShown);
        settings.ChangeSoundStatus();
        settings.ChangeMusicStatus();
        Assert.True(settings.SoundDisableSprite.IsShown);
        Assert.True(settings.MusicDisableSprite!.IsShown);
        Assert.False(SoundManager.Instance.BgSound.IsShown);
        Assert.True(SoundManager.Instance._Speaker!.Mute);

        _host.Dispose();
        _host = GameHost.CreateHeadless(new HeadlessOptions { DataFolder = _folder });
        Assert.Equal((0, 0), (Preferences.Instance.SoundStatus, Preferences.Instance.MusicStatus));
        settings = BuildPanel();
        settings.SceneObject.Show();
        Assert.True(settings.SoundDisableSprite!.IsShown);
        Assert.False(SoundManager.Instance!.BgSound!.IsShown);
        // Toggles the restored 0 back to 1, which shows that the switch works from the stored
        // state and brings the music object back.
        settings.ChangeMusicStatus();
        Assert.Equal(1, Preferences.Instance.MusicStatus);
        Assert.True(SoundManager.Instance.BgSound.IsShown);
    }

    [Fact]
    public void A_quality_choice_moves_the_mark_sets_the_quality_and_is_kept()
    {
        Preferences.Instance.QualityStatus = 1;
        var settings = BuildPanel();
        settings.SceneObject.Show();
        Assert.True(settings.Qualityselect[1]!.IsShown);
        Assert.Equal(1, QualitySettings.Level);
        settings.SetQuality(2);
        Assert.False(settings.Qualityselect[1]!.IsShown);
        Assert.True(settings.Qualityselect[2]!.IsShown);
        Assert.Equal(2, QualitySettings.Level);

        _host.Dispose();
        _host = GameHost.CreateHeadless(new HeadlessOptions { DataFolder = _folder });
        // The stored choice does not reach the new host by itself: the level is 0 until
        // ApplyStored sets it to 2, with no settings panel needed.
        Assert.Equal(0, QualitySettings.Level);
        Settings.ApplyStored();
        Assert.Equal(2, QualitySettings.Level);
    }

    [Fact]
    public void The_slider_starts_at_the_stored_sensitivity_and_stores_each_change()
    {
        Preferences.Instance.Sensitivity = 1.4f;
        var settings = BuildPanel();
        settings.SceneObject.Show();
        Assert.Equal(1.4f, settings.SenstivitySlider!.Value);
        // Filling the slider on opening must leave the stored value at 1.4.
        Assert.Equal(1.4f, Preferences.Instance.Sensitivity);
        // Assigning the value raises the change event, which stores 0.5; the restart below
        // confirms that it was saved.
        settings.SenstivitySlider.Value = 0.5f;
        settings.CloseSettings();
        Assert.False(settings.SceneObject.IsShown);

        _host.Dispose();
        _host = GameHost.CreateHeadless(new HeadlessOptions { DataFolder = _folder });
        Assert.Equal(0.5f, Preferences.Instance.Sensitivity);
    }
}
