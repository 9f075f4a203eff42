using StreetRush.Content.Art;
using StreetRush.Content.Ui;
using StreetRush.Game.Ads;
using StreetRush.Game.Shell;
using StreetRush.Platform.Animation;
using StreetRush.Platform.Audio;
using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;
using StreetRush.Platform.UI;

namespace StreetRush.Content.Scenes;

/// <summary>The shell's shared objects: the sound player with its music, and the screen fader.</summary>
public static class ShellObjects
{
    /// <summary>The interface-sound player and the (hidden) music object, kept across scenes.</summary>
    public static SoundManager SoundPlayer()
    {
        var obj = SceneObject.Create("SoundManager");
        obj.Add<DontDestroy>();
        var speaker = obj.Add<AudioSource>();
        var sounds = obj.Add<SoundManager>();
        sounds._Speaker = speaker;
        sounds._buttonClip = InterfaceSounds.Button;
        sounds._panelClip = InterfaceSounds.Panel;
        sounds._getCashClip = InterfaceSounds.Cash;
        sounds._getItemClip = InterfaceSounds.Item;

        var music = SceneObject.Create("BgSound", obj);
        var source = music.Add<AudioSource>();
        source.Clip = InterfaceSounds.Music;
        source.Loop = true;
        source.PlayOnEnable = true;
        source.Volume = 0.5f;
        music.Hide();
        sounds.BgSound = music;
        return sounds;
    }

    /// <summary>
    /// The ads manager, kept across scenes, made here only when no earlier scene made one (a screen started on its
    /// own, as with --scene): the start-up scene "AdsTest" normally brings it.
    /// </summary>
    public static void AdsManagerIfNone()
    {
        if (AdsManager.instance is { IsDestroyed: false })
        {
            return;
        }
        var ads = SceneObject.Create("AdsManager");
        ads.Add<DontDestroy>();
        ads.Add<AdsManager>();
    }

    /// <summary>A full-screen black image that fades the view out and in, on its own top canvas.</summary>
    public static Fader ScreenFader()
    {
        var canvas = UiKit.Canvas("Fader", sortOrder: 100);
        var image = canvas.Add<UIImage>();
        image.Color = Color.Black.WithAlpha(0f);
        // Clear and out of the way until a fade asks for it.
        image.Enabled = false;
        var anim = canvas.Add<Animator>();
        anim.Controller = Fader.CreateController(0.5f);
        var fader = canvas.Add<Fader>();
        fader._myImg = image;
        fader._anim = anim;
        return fader;
    }
}
