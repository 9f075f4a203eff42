/*
 * Exercises the laser's charge and the ice and energy powers through held input, direct calls and
 * stepped time. The constructor wires one controller to bare scene objects for each test, and the
 * tests step the host once before using it so that startup has run. The beam follows the AimLaser
 * control frame by frame, while the powers are called directly and take their charges from the
 * shared Preferences instance. Results are read from the controller's fields and from which
 * objects are shown.
 */
using StreetRush.Game.Player;
using StreetRush.Game.Profile;
using StreetRush.Platform.Core;
using StreetRush.Platform.UI;

namespace StreetRush.Game.Tests.Player;

public sealed class LaserControllerTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless();
    private readonly LaserController _laser;

    /// <summary>
    /// The beam, the video buttons and the effector start hidden, so finding one shown later proves
    /// that the controller showed it. The references are set before the first step.
    /// </summary>
    public LaserControllerTests()
    {
        var hud = SceneObject.Create("Laser UI");
        _laser = hud.Add<LaserController>();
        _laser.Camera = SceneObject.Create("Camera");
        _laser.Laser = SceneObject.Create("Beam").Transform;
        _laser.Laser.SceneObject.Hide();
        _laser.LaserFiller = SceneObject.Create("Filler", hud).Add<UIImage>();
        _laser.LaserVideoBtn = Hidden("Laser Video");
        _laser.IceBtn = SceneObject.Create("Ice", hud).Add<UIButton>();
        _laser.IceVideoBtn = Hidden("Ice Video");
        _laser.Icecounttext = SceneObject.Create("Ice Count", hud).Add<UIText>();
        _laser.Effector = Hidden("Effector");
        _laser.iceEffectTime = 0.5f;
    }

    public void Dispose() => _host.Dispose();

    private static SceneObject Hidden(string name)
    {
        var obj = SceneObject.Create(name);
        obj.Hide();
        return obj;
    }

    [Fact]
    public void The_beam_burns_its_charge_while_held_and_letting_go_with_charge_left_hides_it_without_the_video_button()
    {
        _host.Step();
        _host.Controls.Hold("AimLaser");
        _host.Run(1f);
        Assert.True(_laser.Laser!.SceneObject.IsShown);
        // One second of holding must leave about three quarters of the charge; the range allows
        // for the burn advancing in whole frames.
        Assert.InRange(_laser.laserfillAmount, 0.7f, 0.8f);
        Assert.Equal(_laser.laserfillAmount, _laser.LaserFiller!.FillAmount);
        _host.Controls.Release("AimLaser");
        _host.Step(3);
        Assert.False(_laser.Laser.SceneObject.IsShown);
        Assert.False(_laser.LaserVideoBtn!.IsShown);
    }

    [Fact]
    public void Each_press_is_logged_once_however_long_it_is_held()
    {
        _host.Step();
        for (int press = 0; press < 2; press++)
        {
            _host.Controls.Hold("AimLaser");
            _host.Run(0.5f);
            _host.Controls.Release("AimLaser");
            _host.Step(3);
        }
        // Each hold spans many frames, so logging per frame would give far more than 2, and the
        // second line shows that a release arms the next press.
        Assert.Equal(2, _host.Log.Lines.Count(l => l == "Laser Press Down"));
    }

    [Fact]
    public void A_spent_charge_stops_the_beam_shows_the_video_button_and_never_fires_again_until_refilled()
    {
        _host.Step();
        _host.Controls.Hold("AimLaser");
        _host.Run(5f);
        // The last frame's burn may carry the charge slightly below 0, so the value is compared
        // with 0 as a bound and kept for the check below.
        Assert.True(_laser.laserfillAmount <= 0f);
        Assert.False(_laser.Laser!.SceneObject.IsShown);
        Assert.True(_laser.LaserVideoBtn!.IsShown);
        float spent = _laser.laserfillAmount;
        // AimLaser is still held here; a spent charge must not go on falling.
        _host.Run(1f);
        Assert.Equal(spent, _laser.laserfillAmount);

        // The control has stayed held since the start, so the refill alone must bring the beam
        // back, without a new press.
        _laser.refilReward();
        Assert.False(_laser.LaserVideoBtn.IsShown);
        _host.Step(2);
        Assert.True(_laser.Laser.SceneObject.IsShown);
    }

    [Fact]
    public void A_power_spends_one_charge_opens_its_zone_for_a_second_and_blocks_the_others_meanwhile()
    {
        Preferences.Instance.IceCount = 2;
        Preferences.Instance.EnergyCount = 2;
        _host.Step();
        // No frame runs between these three calls, so the block must be in place as soon as the
        // first returns. That one takes ice from 2 to 1; the energy call and the second ice call
        // are refused and cost nothing.
        _laser.PlayIceEffect();
        _laser.PlayEnergyEffect();
        _laser.PlayIceEffect();
        Assert.Equal(1, Preferences.Instance.IceCount);
        Assert.Equal(2, Preferences.Instance.EnergyCount);
        Assert.Equal("1", _laser.Icecounttext!.Text);
        _host.Run(0.6f);
        Assert.True(_laser.Effector!.IsShown);
        // The zone was open at 0.6 s and must be closed by 1.6 s, with inEffect cleared so that
        // another power can be used.
        _host.Run(1f);
        Assert.False(_laser.Effector.IsShown);
        Assert.False(_laser.inEffect);
    }

    [Fact]
    public void A_power_whose_charge_runs_out_switches_its_button_off_and_offers_the_video_until_the_reward_refills_it()
    {
        Preferences.Instance.IceCount = 1;
        _host.Step();
        // The last charge goes from 1 to 0, and the button and video offer must change within the
        // call, before any further frame.
        _laser.PlayIceEffect();
        Assert.Equal(0, Preferences.Instance.IceCount);
        Assert.False(_laser.IceBtn!.Enabled);
        Assert.True(_laser.IceVideoBtn!.IsShown);

        // The reward must undo all of it at once: the count goes from 0 to 3, and the button,
        // video offer and text follow.
        _laser.IceReward();
        Assert.Equal(3, Preferences.Instance.IceCount);
        Assert.True(_laser.IceBtn.Enabled);
        Assert.False(_laser.IceVideoBtn.IsShown);
        Assert.Equal("3", _laser.Icecounttext!.Text);
    }
}
