/*
 * Rides a bike by the input axes and keys and checks what the controller does to its body, model
 * and boost. Bike builds ground, body, model, axles and wheels under a hidden root, lets the test
 * change the settings, and only then shows the root, so the controller sets itself up on finished
 * parts. Where a passing state matters, such as the lean or the wheelie, a test steps frame by
 * frame and keeps the extreme it saw.
 */
using System.Numerics;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;
using StreetRush.Platform.Physics;

namespace StreetRush.Game.Tests.Vehicles;

/// <summary>A bike on flat ground: held upright, turned over past 90°, the wheelie of a boost, broken tables.</summary>
public sealed class BikeControlTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless(new HeadlessOptions { FrameTime = 0.02f });

    public void Dispose() => _host.Dispose();

    private static BikeControl Bike(Action<BikeControl>? configure = null)
    {
        var ground = SceneObject.Create("Ground");
        ground.Tag = "street";
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.Add<BoxCollider>().Size = new Vector3(4000f, 1f, 4000f);

        var root = SceneObject.Create("Bike");
        root.Hide();
        root.Transform.Position = new Vector3(0f, 0.8f, 0f);
        root.Add<Rigidbody>().Mass = 260f;
        root.Add<BoxCollider>().Size = new Vector3(0.42f, 0.5f, 1.7f);
        root.Add<AIVehicle>().vehicleStatus = VehicleStatus.Player;
        // The brain is there for its Player status only; disabled, it gives no orders.
        root.Get<AIVehicle>()!.Enabled = false;
        var control = root.Add<BikeControl>();
        var model = SceneObject.Create("Main Body", root);
        control.bikeSetting.MainBody = model.Transform;
        control.bikeSetting.bikePower = 4f;
        control.bikeSetting.shiftPower = 6.5f;
        foreach (var (name, z) in (ReadOnlySpan<(string, float)>)[("Front", 0.75f), ("Back", -0.72f)])
        {
            var axle = SceneObject.Create(name + " Axle", model);
            // The hubs start at 0.8 - 0.3 = 0.5 above the ground, so with a radius of 0.33 the
            // bike drops about 0.17 onto its wheels.
            axle.Transform.LocalPosition = new Vector3(0f, -0.3f, z);
            var wheel = SceneObject.Create(name + " Wheel", axle);
            if (z > 0f)
            {
                (control.bikeWheels.wheels.AxleFront, control.bikeWheels.wheels.wheelFront) = (axle.Transform, wheel.Transform);
            }
            else
            {
                (control.bikeWheels.wheels.AxleBack, control.bikeWheels.wheels.wheelBack) = (axle.Transform, wheel.Transform);
            }
        }
        control.bikeWheels.setting.Radius = 0.33f;
        // Runs before Show, so that a changed table is in place when the controller first looks at
        // its settings.
        configure?.Invoke(control);
        root.Show();
        return control;
    }

    [Fact]
    public void Ridden_flat_out_with_the_wheel_over_the_bike_stays_upright_and_its_model_leans_into_the_turn()
    {
        var bike = Bike();
        _host.Controls.SetAxis("Vertical", 1f);
        _host.Run(4f);
        _host.Controls.SetAxis("Horizontal", 1f);
        float lean = 0f;
        for (int i = 0; i < 150; i++)
        {
            _host.Step();
            // An up vector above 0.98 allows a tilt of about 11°; the lean belongs to the model
            // and not to the body.
            Assert.True(bike.Transform.Up.Y > 0.98f, $"the body rolled to {bike.Transform.Up}");
            lean = Math.Min(lean, bike.MotorRotation);
        }
        // Steering right leans the model right: a negative turn about its length.
        Assert.True(lean < -1f, $"the model leaned only {lean}°");
        Assert.True(bike.speed > 20f);
    }

    [Fact]
    public void A_bike_rolled_past_90_degrees_is_held_upside_down_not_righted()
    {
        var bike = Bike();
        _host.Run(1f);
        // 120° gives Up.Y = -0.5, and one frame later it must be near -1, so the controller turns
        // the body fully over instead of leaving it at 120°. From 60° it goes back upright the
        // same way.
        bike.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 120f * MathF.PI / 180f);
        _host.Step();
        Assert.Equal(180f, bike.flipRotate);
        Assert.True(bike.Transform.Up.Y < -0.99f, $"held at {bike.Transform.Up}");
        bike.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 60f * MathF.PI / 180f);
        _host.Step();
        Assert.Equal(0f, bike.flipRotate);
        Assert.True(bike.Transform.Up.Y > 0.99f);
    }

    [Fact]
    public void Boosting_in_second_gear_above_50_lifts_the_front_to_at_most_the_wheelie_limit_and_it_comes_down_after()
    {
        var bike = Bike();
        _host.Controls.SetAxis("Vertical", 1f);
        // 55 leaves a margin over the 50 the boost needs for a wheelie.
        Assert.True(RunUntil(() => bike.speed > 55f && bike.currentGear >= 2, 20f), $"only at {bike.speed} in gear {bike.currentGear}");
        _host.Controls.HoldKey(StreetRush.Platform.Input.Keys.LeftShift);
        float highest = 0f;
        for (int i = 0; i < 100; i++)
        {
            _host.Step();
            highest = Math.Max(highest, bike.Wheelie);
            Assert.True(bike.Wheelie <= bike.bikeSetting.maxWheelie + 2f);
        }
        Assert.True(bike.shifting || bike.powerShift < 100f);
        Assert.True(highest > 5f, $"the front lifted only {highest}°");
        _host.Controls.ReleaseKey(StreetRush.Platform.Input.Keys.LeftShift);
        _host.Run(3f);
        Assert.Equal(0f, bike.Wheelie);
    }

    [Fact]
    public void A_bike_with_no_gears_warns_once_and_rides_on_the_stock_gearbox()
    {
        var bike = Bike(c => c.bikeSetting.gears = []);
        _host.Controls.SetAxis("Vertical", 1f);
        _host.Run(3f);
        // One warning after 150 frames, so it is not repeated per frame.
        Assert.Single(_host.Log.Entries, e => e.Level == LogLevel.Warning && e.Text.StartsWith("Bike:", StringComparison.Ordinal));
        Assert.True(bike.speed > 10f, $"the bike crawled at {bike.speed}");
    }

    private bool RunUntil(Func<bool> done, float seconds)
    {
        // The 0.02 must match the host's FrameTime: 20 s is about 1000 steps. The condition is
        // checked before each step and once more at the end, so one met on the last step counts.
        for (int i = 0; i < seconds / 0.02f && !done(); i++)
        {
            _host.Step();
        }
        return done();
    }
}
