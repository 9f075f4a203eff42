/*
 * Tries the check point that lends a car its machine gun, from the gate to the trigger. The first
 * test goes the whole way: drive through, sit out the ad, fire at a parked target, and wait until
 * the gun is gone. The second passes the gate on foot without an AdsManager and expects no gun.
 * The theory skips gate and ad by calling AddGun itself, then feeds device input frame by frame to
 * see that the binding and the on-screen button can each hold the fire. Parked and CloseAd serve
 * the drive test.
 */
using System.Numerics;
using StreetRush.Content.Levels;
using StreetRush.Content.Tests.Vehicles;
using StreetRush.Game.Ads;
using StreetRush.Game.Missions;
using StreetRush.Game.Player;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Ads;
using StreetRush.Platform.Core;
using StreetRush.Platform.Input;
using StreetRush.Platform.Rendering;
using StreetRush.Platform.Storage;
using StreetRush.Platform.UI;

namespace StreetRush.Content.Tests.Levels;

/// <summary>The machine-gun check point of the open city: driven through, an advertisement watched, a gun on the roof.</summary>
public sealed class MachineGunCheckPointTests
{
    [Fact]
    public void Driving_through_and_watching_the_ad_lends_the_car_a_gun_that_fires_and_hurts_until_its_time_is_up()
    {
        using var run = MissionRun.OpenWorld();
        // Created before the first frames run; the test that leaves it out is lent no gun.
        SceneObject.Create("AdsManager").Add<AdsManager>();
        run.Run(1f);
        var gate = run.Host.Find("Check Point " + GunCheckPoints.Roads[0])!;
        var point = gate.Get<MachinGunCheckPoint>()!;
        var button = point.Shootbtn!;
        // A car at the kerb a block's length before the gate.
        // The gate stands across the road: its forward runs along it.
        var along = gate.Transform.Forward;
        // Parked shifts the car a further 3.5 units sideways from this point, so it starts beside
        // the line through the gate's middle.
        var car = Parked(run, "Player's Car", gate.Transform.Position - along * 45f, along);
        var player = run.Player;
        // Puts the player just behind the car's door trigger, so that GetIn has a short way to go.
        player.Transform.Position = car.SceneObject.Get<CarComponents>()!.handleTrigger!.Position - along * 2f;
        run.Step();
        Assert.True(run.GetIn(car, 20f), "could not get into the car\n" + run.Log());

        // The target lies 4 units past the gate and the reach is 2, so arriving means the car has
        // gone through, not merely up to it.
        Assert.True(run.DriveTo(car, gate.Transform.Position + along * 4f, 2f, 30f), $"never drove through the gate, at {car.Transform.Position}\n" + run.Log());
        Assert.True(point.Spent, "the check point never saw the car\n" + run.Log());
        Assert.Equal(1, run.Count("Ad Call>>>>>>>>>"));
        Assert.Equal(1, run.Count("Ad For Machine Gun"));
        // With its collider off the gate cannot be triggered a second time, and the button stays
        // hidden because the reward is still to come.
        Assert.False(gate.Get<StreetRush.Platform.Physics.BoxCollider>()!.Enabled);
        Assert.False(button.IsLive);

        // The ad plays out and is closed: the reward mounts the gun of the car last entered.
        run.Run(AdNetwork.Options.RewardedWatchSeconds + 0.5f);
        CloseAd(run);
        Assert.True(run.RunUntil(() => button.IsLive, 2f), "no gun after the reward\n" + run.Log());
        // CurrentVehicle is the index into Guns, so the gun that must be live and hang on this car
        // is looked up by it.
        var gun = point.Guns[point.CurrentVehicle];
        Assert.True(gun.IsLive);
        Assert.Same(car.Transform, gun.Transform.Parent);
        // The target is placed relative to the car, so the car has to come nearly to rest first or
        // it would roll on towards it.
        Assert.True(run.RunUntil(() => car.vehicleSpeed < 1f, 5f));

        // Fire held down at a car parked ahead: bullets leave the barrels in turn and hit it.
        var target = Parked(run, "Target Car", car.Transform.Position + car.Transform.Forward * 16f, car.Transform.Forward, kerb: 0f);
        var health = target.SceneObject.Get<VehicleHealth>()!;
        float fullHealth = health.Health;
        run.Press(button, true);
        run.Run(1.5f);
        var controller = gun.Get<MachineGunController>()!;
        Assert.True(controller.isFiring);
        run.Press(button, false);
        Assert.False(controller.isFiring);
        Assert.True(health.Health < fullHealth, "the bullets never hit the car ahead\n" + run.Log());
        var fill = point.shootImg!.FillAmount;
        // After about a second and a half of firing the fill must have left both ends, 0 and 1; a
        // range is used because the exact frame is not fixed.
        Assert.InRange(fill, 0.2f, 0.7f);

        Assert.True(run.RunUntil(() => !button.IsLive, 5f), "the gun outstayed its time");
        Assert.False(gun.IsShown);
        Assert.True(point.SceneObject.IsDestroyed);
        // The gun must also be taken off the car, not just hidden on it.
        Assert.NotSame(car.Transform, gun.Transform.Parent);
    }

    [Fact]
    public void With_no_ad_ready_no_gun_is_lent_and_the_check_point_stays_spent()
    {
        using var run = MissionRun.OpenWorld();
        run.Step();
        var gate = run.Host.Find("Check Point " + GunCheckPoints.Roads[1])!;
        var point = gate.Get<MachinGunCheckPoint>()!;
        // Starts 8 units along the road, so the walk enters the gate from outside.
        run.Player.Transform.Position = gate.Transform.Position + gate.Transform.Forward * 8f;
        run.Step();
        Assert.True(run.WalkTo(gate.Transform.Position, 0.5f, 10f), run.Log());
        Assert.True(point.Spent);
        // Leaves time for a late reward to turn up. Unlike after a lent gun's time, the check
        // point is still there, merely spent.
        run.Run(8f);
        Assert.False(point.Shootbtn!.IsLive);
        Assert.False(point.SceneObject.IsDestroyed);
        // Walking through again asks for nothing.
        Assert.True(run.WalkTo(gate.Transform.Position + gate.Transform.Forward * 6f, 0.5f, 10f));
        Assert.True(run.WalkTo(gate.Transform.Position, 0.5f, 10f));
        Assert.Equal(1, run.Count("Ad Call>>>>>>>>>"));
    }

    /// <summary>
    /// The first string selects the branch in Hold and the set-up, the second is the glyph the
    /// button must show. A row with any other name would fall to the default branch and hold J
    /// without rebinding Fire1.
    /// </summary>
    public static TheoryData<string, string> FireInputs() => new()
    {
        { "left mouse button", "LMB" },
        { "pad's right shoulder", "RB" },
        { "Fire rebound to J", "J" },
    };

    [Theory]
    [MemberData(nameof(FireInputs))]
    public void The_lent_gun_fires_while_the_fire_binding_is_held_and_its_button_shows_that_binding(string input, string glyph)
    {
        using var world = new OpenWorldDriving();
        var host = world.Host;
        var devices = new DeviceFrame();
        // The bindings are applied before each step, so a frame works with the devices as they
        // stand at that moment.
        void Frames(int count)
        {
            for (int i = 0; i < count; i++)
            {
                InputBindings.Apply(host.Controls, devices, host.Bindings.Table);
                host.Step();
            }
        }
        // Changes the device state and runs no frame, so Frames has to follow before the gun can
        // answer. The pad goes through devices, the mouse and key straight to the host's controls.
        void Hold(bool down)
        {
            switch (input)
            {
                case "left mouse button":
                    host.Controls.SetMouseButton(0, down);
                    break;
                case "pad's right shoulder":
                    devices.GamepadButtons[(int)GamepadButton.RightShoulder] = down;
                    break;
                default:
                    if (down)
                    {
                        host.Controls.HoldKey(Keys.J);
                    }
                    else
                    {
                        host.Controls.ReleaseKey(Keys.J);
                    }
                    break;
            }
        }
        if (input == "Fire rebound to J")
        {
            host.Bindings.SetKey("Fire1", new KeyOrMouse(Keys.J));
        }
        devices.GamepadConnected = input == "pad's right shoulder";
        var car = world.TrafficCar();
        world.GetIn(car);
        // The device in use: a key for the keyboard and mouse (the mouse is then captured), a pad button for the pad.
        if (devices.GamepadConnected)
        {
            // Down for one frame and up again, so the press is over before the firing is tested.
            devices.GamepadButtons[(int)GamepadButton.DpadLeft] = true;
            Frames(1);
            devices.GamepadButtons[(int)GamepadButton.DpadLeft] = false;
        }
        else
        {
            host.Controls.PressKey(Keys.Z);
        }
        Frames(2);

        // The watched ad's reward lends the gun of the car last entered.
        var point = host.Find("Check Point " + GunCheckPoints.Roads[0])!.Get<MachinGunCheckPoint>()!;
        // Entering the car must come first: with nothing stored this gives -1, which is no valid
        // index into Guns.
        point.CurrentVehicle = StoredSettings.GetInt(StreetRush.Game.Profile.StoredKeys.CurrentFuel, -1);
        point.AddGun();
        Frames(2);
        var gun = point.Guns[point.CurrentVehicle].Get<MachineGunController>()!;
        Assert.True(gun.SceneObject.IsLive, "no gun lent");
        Assert.Same(car.Transform, gun.Transform.Parent);
        Assert.Equal(glyph, point.Shootbtn!.Get<ControlHint>()!.Shown);
        Assert.False(gun.isFiring);

        Hold(true);
        Frames(20);
        Assert.True(gun.isFiring, $"the {input} does not fire the gun");
        Hold(false);
        Frames(2);
        Assert.False(gun.isFiring, $"the gun fires on after the {input} is let go");
        // The pointer still holds it too, and letting go of either stops only when both are up.
        var trigger = point.Shootbtn.Get<MachineGunTrigger>()!;
        trigger.OnPointerDown(default);
        Hold(true);
        Frames(2);
        Hold(false);
        Frames(2);
        // Pointer and binding were both down and the binding alone was let go, so the fire must go
        // on. OnPointerUp then ends it at once, with no frame in between.
        Assert.True(gun.isFiring, "letting go of the binding stopped a gun the pointer still holds");
        trigger.OnPointerUp(default);
        Assert.False(gun.isFiring);
    }

    /// <summary>
    /// Sets a car down beside a point, facing along the given direction, which should be level. For
    /// along (0,0,1) the yaw is 0 and right is (1,0,0), so a kerb of 3.5 moves it 3.5 in X; for
    /// (1,0,0) the yaw is 90 and right is (0,0,-1).
    /// </summary>
    private static AIVehicle Parked(MissionRun run, string name, Vector3 near, Vector3 along, float kerb = 3.5f)
    {
        float yaw = MathF.Atan2(along.X, along.Z) * (180f / MathF.PI);
        var right = new Vector3(along.Z, 0f, -along.X);
        var at = MissionKit.Ground(StreetRush.Content.City.CityScene.DefaultLayout, near + right * kerb);
        var holder = SceneObject.Create("Holder");
        var car = MissionVehicles.ParkedCar(holder, name, new Color(0.3f, 0.3f, 0.35f), at, yaw);
        // Taken out of its holder with its world place kept, so the car stands where it was put.
        car.Transform.SetParent((Transform?)null, keepWorld: true);
        car.SceneObject.Get<DestroyHandler>()!.vehicle = false;
        run.Step();
        return car;
    }

    /// <summary>
    /// Closes whichever kind of ad screen is up. With no screen, or another kind, it does nothing,
    /// and the caller's wait for the gun then fails.
    /// </summary>
    private static void CloseAd(MissionRun run)
    {
        switch (AdNetwork.Screen)
        {
            case HeadlessAdScreen headless:
                headless.Close();
                break;
            case UIAdScreen screen:
                run.Click(screen.CloseButton);
                break;
        }
    }
}
