/*
 * Drives a beam polled every physics step and area powers started by the Play methods, which share
 * one lock, inEffect. A power runs as a chain: StartPower takes the lock and widens the view,
 * EndPowerStart redraws the counts and schedules MakeEffect, and that shows the effector and
 * schedules ResetEffect, which releases the lock. While the lock is held, OnPhysicsStep returns at
 * once, so the beam neither drains nor changes, and no second power can start. Charges are read
 * from the profile at each use, and OnFirstFrame brings the texts and buttons in line with them.
 */
using System.Globalization;
using System.Numerics;
using StreetRush.Game.Ads;
using StreetRush.Game.Profile;
using StreetRush.Platform.Animation;
using StreetRush.Platform.Audio;
using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;
using StreetRush.Platform.Input;
using StreetRush.Platform.Rendering;
using StreetRush.Platform.Tweening;
using StreetRush.Platform.UI;

namespace StreetRush.Game.Player;

/// <summary>
/// The player's laser, fired while "AimLaser" is held and drained as it burns, and its three area powers (ice,
/// leaves, energy) whose charges live in the profile and are refilled by rewarded advertisements.
/// </summary>
public partial class LaserController : Behaviour
{
    public static LaserController? Instance;

    public SceneObject? Camera;
    public ThirdPersonOrbitCam? _camScript;
    public Transform? Laser;
    public Vector3 Rotation;
    public UIImage? LaserFiller;
    /// <summary>
    /// Runs down from 1 (full). The beam needs more than 0 to burn, but the drain comes after that
    /// test, so the last step can end below zero: 0.003 becomes -0.002.
    /// </summary>
    public float laserfillAmount = 1f;
    /// <summary>
    /// True once the beam has been put out, so the switch-off work in OnPhysicsStep runs once and
    /// not on every idle step. It starts false, so the first idle step hides the laser.
    /// </summary>
    public bool isdisable;
    public bool inEffect;
    public UIButton? IceBtn;
    public UIButton? LeavesBtn;
    public UIButton? EnergyBtn;
    public SceneObject? IceVideoBtn;
    public SceneObject? LeavesVideoBtn;
    public SceneObject? EnergyVideoBtn;
    public SceneObject? LaserVideoBtn;
    public ParticleSystem? IceEffect;
    public ParticleSystem? LeavesEffect;
    public ParticleSystem? EnergyEffect;
    public AudioSource? IceEffectsound;
    public AudioSource? LeavesEffectsound;
    public AudioSource? EnergyEffectsound;
    public SceneObject? Effector;
    public float iceEffectTime;
    public float leavesEffectTime;
    public float energyEffectTime;
    public UIText? Icecounttext;
    public UIText? Leavescounttext;
    public UIText? Energycounttext;
    public Animator? anim;

    // A full charge lasts about 200 physics steps.
    private const float DrainPerStep = 0.005f;
    private const float PowerFov = 110f;
    private const float NormalFov = 60f;

    private bool _beamOn;

    static LaserController() => HostStatics.ResetOnNewHost(() => Instance = null);

    protected override void OnCreated() => Instance = this;

    protected override void OnDestroyed()
    {
        // Another controller may have taken the slot since; only the current holder clears it.
        if (Instance == this)
        {
            Instance = null;
        }
    }

    protected override void OnFirstFrame()
    {
        _camScript = Camera?.Get<ThirdPersonOrbitCam>();
        ShowEffectCounts();
        CheckIceStatus();
        CheckLeavesStatus();
        CheckEnergyStatus();
    }

    protected override void OnPhysicsStep()
    {
        if (inEffect)
        {
            return;
        }
        if (Controls.GetButton("AimLaser") && laserfillAmount > 0f)
        {
            // Once per press, not every step the button is held: a long session's log was half this line.
            if (!_beamOn)
            {
                _beamOn = true;
                GameLog.Debug("Laser Press Down");
            }
            Laser?.SceneObject.Show();
            // Only the camera's pitch is copied; zero local yaw and roll leave the beam's heading
            // to its parent.
            Rotation = new Vector3(Camera?.Transform.EulerAngles.X ?? 0f, 0f, 0f);
            if (Laser is not null)
            {
                Laser.LocalEulerAngles = Rotation;
            }
            isdisable = false;
            laserfillAmount -= DrainPerStep;
            if (LaserFiller is not null)
            {
                LaserFiller.FillAmount = laserfillAmount;
            }
            return;
        }
        // Reached when the button is up, and also when the fill runs out with it still held, so an
        // empty laser goes dark without a release.
        _beamOn = false;
        if (isdisable)
        {
            return;
        }
        isdisable = true;
        GameLog.Debug("Laser Press UP");
        Laser?.SceneObject.Hide();
        if (laserfillAmount < 0f)
        {
            LaserVideoBtn?.Show();
        }
    }

    public void PlayIceEffect()
    {
        // A charge is spent only after StartPower accepts, and before EndPowerStart, whose check
        // reads the profile again: the last charge goes from 1 to 0, which turns the button off
        // and shows the video button.
        if (StartPower(Preferences.Instance.IceCount, IceEffect, "PowerA"))
        {
            Preferences.Instance.IceCount--;
            EndPowerStart(CheckIceStatus, IceEffectsound, iceEffectTime);
        }
    }

    public void PlayLeavesEffect()
    {
        if (StartPower(Preferences.Instance.LeavesCount, LeavesEffect, "PowerB"))
        {
            Preferences.Instance.LeavesCount--;
            EndPowerStart(CheckLeavesStatus, LeavesEffectsound, leavesEffectTime);
        }
    }

    public void PlayEnergyEffect()
    {
        if (StartPower(Preferences.Instance.EnergyCount, EnergyEffect, "PowerB"))
        {
            Preferences.Instance.EnergyCount--;
            EndPowerStart(CheckEnergyStatus, EnergyEffectsound, energyEffectTime);
        }
    }

    public void MakeEffect()
    {
        Effector?.Show();
        Invoke(ResetEffect, 1f);
    }

    /// <summary>
    /// The last link of a power's chain. inEffect stays true until it runs, so a power with an
    /// effect time of 2 blocks the laser and the other powers for 3 in all.
    /// </summary>
    public void ResetEffect()
    {
        Effector?.Hide();
        inEffect = false;
        _camScript?.SetFOV(NormalFov);
    }

    public void ShowEffectCounts()
    {
        var profile = Preferences.Instance;
        SetCount(Icecounttext, profile.IceCount);
        SetCount(Leavescounttext, profile.LeavesCount);
        SetCount(Energycounttext, profile.EnergyCount);
    }

    public void CheckIceStatus() => CheckPower(Preferences.Instance.IceCount, IceBtn, IceVideoBtn);

    public void CheckLeavesStatus() => CheckPower(Preferences.Instance.LeavesCount, LeavesBtn, LeavesVideoBtn);

    public void CheckEnergyStatus() => CheckPower(Preferences.Instance.EnergyCount, EnergyBtn, EnergyVideoBtn);

    public void resetMe() => anim?.SetTrigger("reset");

    // A power with no charge left does nothing (its button is off, but a stray call must not go below zero).
    private bool StartPower(int charge, ParticleSystem? effect, string trigger)
    {
        if (inEffect || charge <= 0)
        {
            return false;
        }
        inEffect = true;
        effect?.Play();
        _camScript?.SetFOV(PowerFov);
        anim?.SetTrigger(trigger);
        return true;
    }

    private void EndPowerStart(Action check, AudioSource? sound, float effectTime)
    {
        ShowEffectCounts();
        check();
        sound?.Play();
        Invoke(MakeEffect, effectTime);
    }

    /// <summary>
    /// Acts on the empty case alone: with charges left, both buttons stay as they are, and Restore
    /// brings them back after a reward.
    /// </summary>
    private static void CheckPower(int charge, UIButton? button, SceneObject? videoButton)
    {
        if (charge != 0)
        {
            return;
        }
        if (button is not null)
        {
            button.Enabled = false;
        }
        videoButton?.Show();
    }

    private static void SetCount(UIText? text, int count)
    {
        if (text is not null)
        {
            text.Text = count.ToString(CultureInfo.InvariantCulture);
        }
    }
}
