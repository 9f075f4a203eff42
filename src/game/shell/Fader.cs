using StreetRush.Platform.Animation;
using StreetRush.Platform.Core;
using StreetRush.Platform.UI;

namespace StreetRush.Game.Shell;

/// <summary>
/// A full-screen image that darkens the screen and clears it again, driven by a two-way animation state machine
/// with the triggers "fadein" and "fadeout". The image's opacity follows the machine's state.
/// </summary>
public class Fader : Behaviour
{
    public const string ClearState = "Clear";
    public const string FadeInState = "FadeIn";
    public const string DarkState = "Dark";
    public const string FadeOutState = "FadeOut";

    public static Fader? Instance;

    static Fader() => HostStatics.ResetOnNewHost(() => Instance = null);

    public UIImage? _myImg;
    public Animator? _anim;

    protected override void OnCreated() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>Covers the view: the image comes back and the screen goes dark.</summary>
    public void FadeIn()
    {
        if (_myImg is not null)
        {
            _myImg.Enabled = true;
        }
        _anim?.SetTrigger("fadein");
    }

    /// <summary>Whether the fade's image is over the screen, darkening it and taking its clicks.</summary>
    public bool IsCovering => _myImg is { Enabled: true, Alpha: > 0f };

    /// <summary>Clears the screen again.</summary>
    public void FadeOut() => _anim?.SetTrigger("fadeout");

    /// <summary>Takes the cleared image away so it no longer covers or blocks the view (the fade-out's end calls it).</summary>
    public void DisableImg()
    {
        if (_myImg is not null)
        {
            _myImg.Enabled = false;
        }
    }

    protected override void OnAfterFrame()
    {
        if (_myImg is null || _anim is null || _anim.LayerCount == 0)
        {
            return;
        }
        var state = _anim.GetCurrentStateInfo();
        float t = Math.Clamp(state.NormalizedTime, 0f, 1f);
        float alpha = state.Name switch
        {
            FadeInState => t,
            DarkState => 1f,
            FadeOutState => 1f - t,
            _ => 0f,
        };
        _myImg.Alpha = alpha;
    }

    /// <summary>The fader's state machine: clear, fading in, dark, fading out; each fade takes the given seconds.</summary>
    public static AnimatorController CreateController(float fadeSeconds = 0.5f)
    {
        var controller = new AnimatorController("Fader").AddTrigger("fadein").AddTrigger("fadeout");
        var layer = controller.AddLayer("Base");
        var clear = layer.AddState(ClearState, new AnimationClip(ClearState, 1f, looping: true));
        var fadeIn = layer.AddState(FadeInState, new AnimationClip(FadeInState, fadeSeconds));
        var dark = layer.AddState(DarkState, new AnimationClip(DarkState, 1f, looping: true));
        var fadeOutClip = new AnimationClip(FadeOutState, fadeSeconds);
        fadeOutClip.AddEvent(new AnimationEvent(fadeSeconds, nameof(DisableImg)));
        var fadeOut = layer.AddState(FadeOutState, fadeOutClip);
        layer.DefaultState = clear;
        layer.AddAnyStateTransition(fadeIn).When("fadein", AnimatorConditionMode.Trigger).Blend(0f);
        layer.AddAnyStateTransition(fadeOut).When("fadeout", AnimatorConditionMode.Trigger).Blend(0f);
        fadeIn.AddTransition(dark).AfterExitTime(1f).Blend(0f);
        fadeOut.AddTransition(clear).AfterExitTime(1f).Blend(0f);
        return controller;
    }
}
