/*
 * Shows the stored sound, music, quality and sensitivity choices on the settings panel and writes
 * changes back to Preferences. Enabling the panel redraws all of it from the profile. Each change
 * handler stores the new value first and then calls the matching Show method, which reads it back
 * from Preferences and applies it, so picture and game follow the same stored value. ApplyStored
 * applies sound and quality without needing a panel instance.
 */
using StreetRush.Game.Profile;
using StreetRush.Game.Shell;
using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;
using StreetRush.Platform.UI;

namespace StreetRush.Game.Menus;

/// <summary>The settings panel: sound and music switches, the graphics quality and the look sensitivity.</summary>
public class Settings : Behaviour
{
    public SceneObject? SoundDisableSprite;
    public SceneObject? MusicDisableSprite;
    public SceneObject?[] Qualityselect = [];
    public UISlider? SenstivitySlider;
    /// <summary>
    /// Index of the highlight that ShowQuality hides; it must be set before the stored quality
    /// changes.
    /// </summary>
    public int PrevQuality;

    protected override void OnEnabled()
    {
        PrevQuality = Preferences.Instance.QualityStatus;
        // Set without notifying, so that filling the slider does not raise its change event.
        SenstivitySlider?.SetValueWithoutNotify(Preferences.Instance.Sensitivity);
        ShowSound();
        ShowMusic();
        ShowQuality();
    }

    /// <summary>Applies the stored sound switch and quality to the game (the menu does it on entry).</summary>
    public static void ApplyStored()
    {
        ApplySound();
        QualitySettings.SetQualityLevel(Preferences.Instance.QualityStatus);
    }

    public void ChangeSoundStatus()
    {
        var profile = Preferences.Instance;
        profile.SoundStatus = Toggled(profile.SoundStatus);
        ShowSound();
    }

    public void ChangeMusicStatus()
    {
        var profile = Preferences.Instance;
        profile.MusicStatus = Toggled(profile.MusicStatus);
        ShowMusic();
    }

    public void SetQuality(int id)
    {
        // Keeps the old level before it is overwritten: going from 0 to 2 hides highlight 0 and
        // shows highlight 2.
        PrevQuality = Preferences.Instance.QualityStatus;
        Preferences.Instance.QualityStatus = id;
        ShowQuality();
    }

    public void OnSliderChange()
    {
        if (SenstivitySlider is not null)
        {
            Preferences.Instance.Sensitivity = SenstivitySlider.Value;
        }
    }

    public void CloseSettings()
    {
        SoundManager.Instance?.playPanelSound();
        SceneObject.Hide();
    }

    /// <summary>
    /// Swaps 0 (off) and 1 (on); any other stored value stays as it is.
    /// </summary>
    private static int Toggled(int status) => status switch { 0 => 1, 1 => 0, _ => status };

    private void ShowSound()
    {
        switch (Preferences.Instance.SoundStatus)
        {
            case 0: SoundDisableSprite?.Show(); break;
            case 1: SoundDisableSprite?.Hide(); break;
            // Any other status leaves both the sprite and the speaker as they were.
            default: return;
        }
        ApplySound();
    }

    // The sound switch silences the interface sounds; the music has its own switch.
    private static void ApplySound()
    {
        int status = Preferences.Instance.SoundStatus;
        // The pattern also rejects a speaker object that still exists as a reference but has been
        // destroyed.
        if (status is 0 or 1 && SoundManager.Instance?._Speaker is { IsDestroyed: false } speaker)
        {
            speaker.Mute = status == 0;
        }
    }

    private void ShowMusic()
    {
        var music = SoundManager.Instance?.BgSound;
        switch (Preferences.Instance.MusicStatus)
        {
            case 0:
                MusicDisableSprite?.Show();
                music?.Hide();
                break;
            case 1:
                MusicDisableSprite?.Hide();
                music?.Show();
                break;
            default:
                break;
        }
    }

    private void ShowQuality()
    {
        int quality = Preferences.Instance.QualityStatus;
        // Hiding comes before showing because both indexes are equal when the panel opens; the
        // reverse order would leave the current level unmarked.
        if (PrevQuality >= 0 && PrevQuality < Qualityselect.Length)
        {
            Qualityselect[PrevQuality]?.Hide();
        }
        if (quality >= 0 && quality < Qualityselect.Length)
        {
            Qualityselect[quality]?.Show();
        }
        QualitySettings.SetQualityLevel(quality);
    }
}
