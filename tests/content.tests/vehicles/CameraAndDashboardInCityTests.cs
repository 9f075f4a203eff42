/*
 * Checks the vehicle camera and the dashboard with the player at the wheel of a traffic car in the
 * headless city. Each test takes a car through the shared world helper, then steps the host and
 * reads the camera or UI state that results. Inside is the geometric test for a camera in a
 * building, and OpenFace uses it too, to find a wall with free ground before it. The remaining
 * tests follow the view counter through a full cycle and compare the dashboard's texts and needle
 * with the car's own values.
 */
using System.Numerics;
using StreetRush.Content.City;
using StreetRush.Content.Scenes;
using StreetRush.Game.City;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Core;
using StreetRush.Platform.Input;
using StreetRush.Platform.UI;

namespace StreetRush.Content.Tests.Vehicles;

/// <summary>The follow camera keeps out of the buildings and switches views; the dashboard shows the car's speed and gear.</summary>
public sealed class CameraAndDashboardInCityTests : IDisposable
{
    private readonly OpenWorldDriving _world = new();

    public void Dispose() => _world.Dispose();

    private GameHost Host => _world.Host;

    /// <summary>
    /// Returns the first building that holds the point, or null in the open. The roof is at kerb
    /// height plus building height, so a camera looking down from above it counts as outside.
    /// </summary>
    private static Building? Inside(Vector3 p)
    {
        var layout = CityScene.DefaultLayout;
        foreach (var b in layout.Buildings)
        {
            // A hand's breadth inside the wall counts: the near plane would show the inside.
            if (b.Footprint.Shrink(0.05f).Contains(p.X, p.Z) && p.Y < layout.KerbHeight + b.Height)
            {
                return b;
            }
        }
        return null;
    }

    /// <summary>A building face with open pavement before it, and the point 1 m out from its middle.</summary>
    private static (Vector3 AtWall, Vector3 Out) OpenFace()
    {
        var layout = CityScene.DefaultLayout;
        foreach (var b in layout.Buildings)
        {
            var f = b.Footprint;
            // The centre is a Vector2 whose Y holds world Z, which is why UnitY stands for the Z
            // direction in the faces below.
            var c = f.Center;
            (Vector2 At, Vector2 Out)[] faces =
            [
                (new(f.MinX, c.Y), -Vector2.UnitX), (new(f.MaxX, c.Y), Vector2.UnitX),
                (new(c.X, f.MinZ), -Vector2.UnitY), (new(c.X, f.MaxZ), Vector2.UnitY),
            ];
            foreach (var (at, outward) in faces)
            {
                bool clear = true;
                // Samples 24 points, every half metre out to 12 m. Each must lie outside all
                // buildings and have ground under it, and the first that fails ends the search
                // along this face.
                for (float s = 0.5f; s <= 12f && clear; s += 0.5f)
                {
                    var p = at + outward * s;
                    clear = Inside(new Vector3(p.X, 0f, p.Y)) is null && layout.TryGetGroundHeight(p.X, p.Y, out _);
                }
                // Height matters because Inside ignores points above a roof: behind a low building
                // the camera could stay put and prove nothing.
                if (clear && b.Height > 8f)
                {
                    // AtWall is on the wall itself at height 0, and Out is a unit direction, so
                    // callers scale it to get a point in front of the wall.
                    return (new Vector3(at.X, 0f, at.Y), new Vector3(outward.X, 0f, outward.Y));
                }
            }
        }
        throw new InvalidOperationException("no open building face");
    }

    [Fact]
    public void A_car_backed_up_to_a_wall_and_one_driven_into_the_buildings_never_has_the_camera_inside_one()
    {
        var car = _world.TrafficCar();
        var camera = AIContoller.manager!.vehicleCamera!;
        _world.GetIn(car);
        _world.ClearRoad(car);

        // Its tail a metre from a tall wall, nose out: the camera's place behind the car is inside the building.
        var (wall, outward) = OpenFace();
        OpenWorldDriving.Place(car, wall + outward * 3.2f, wall + outward * 20f);
        Host.Run(1.5f);
        Assert.Null(Inside(camera.Transform.Position));
        // The first check alone would pass for a camera put somewhere far away, so this one also
        // requires it to be nearer the car than its set distance.
        Assert.True(Vector3.Distance(camera.Transform.Position, car.Transform.Position) < camera.distance,
            "the camera did not pull in to the wall");

        // Down a street and hard over into the buildings beside it, watched every frame.
        var (from, to) = OpenWorldDriving.LongestStraight();
        OpenWorldDriving.Place(car, from, to);
        Host.Controls.SetAxis("Vertical", 1f);
        for (int i = 0; i < 12f / OpenWorldDriving.Step; i++)
        {
            float t = i * OpenWorldDriving.Step;
            // The car follows the street up to 4 s, holds full left until 6 s, then full right to
            // the end at 12 s. At t = 5 the axis is -1, and at t = 6 it is 1.
            Host.Controls.SetAxis("Horizontal", t > 4f && t < 6f ? -1f : t >= 6f ? 1f : OpenWorldDriving.SteerAlong(car.Transform, from, to));
            Host.Step();
            var inside = Inside(camera.Transform.Position);
            Assert.True(inside is null, $"at {t:F2} s the camera is inside {inside?.Name}");
        }
    }

    [Fact]
    public void The_C_key_and_the_camera_button_step_through_the_fixed_views_and_back_and_a_fixed_view_eases_in()
    {
        var car = _world.TrafficCar();
        var camera = AIContoller.manager!.vehicleCamera!;
        var views = car.Get<CarComponents>()!.cameraViewSetting.cameraViews;
        _world.GetIn(car);
        // Switch 0 is the follow view and Switch n shows views[n - 1], so the expected cycle of 0,
        // 1, 2, 0 below depends on there being exactly two fixed views.
        Assert.Equal(2, views.Count);
        Assert.Equal(0, camera.Switch);

        Host.Controls.PressKey(Keys.C);
        Host.Step();
        Assert.Equal(1, camera.Switch);
        Assert.Equal(views[0].Position, camera.Transform.Position);
        // Eased: not yet turned all the way the view faces.
        Assert.True(MathF.Abs(Quaternion.Dot(camera.Transform.Rotation, views[0].Rotation)) < 0.9999f);
        Host.Run(2f);
        // The absolute value is needed because a quaternion and its negative are the same
        // rotation. A dot product of 0.9999 means the two are about 1.6 degrees apart.
        Assert.True(MathF.Abs(Quaternion.Dot(camera.Transform.Rotation, views[0].Rotation)) > 0.9999f);

        var button = Host.Find("Camera Button")!.Get<UIButton>()!;
        button.Click();
        // No step comes between the click and this check, so the button has to act at once,
        // whereas the key press is read during a step.
        Assert.Equal(2, camera.Switch);
        Host.Controls.PressKey(Keys.C);
        Host.Step();
        Assert.Equal(0, camera.Switch);
        Host.Run(1f);
        // Behind the car again, looking along it.
        var back = car.Transform.Position - camera.Transform.Position;
        // Both vectors are flattened so that the camera's height does not count. The result is
        // roughly the cosine of the angle off the car's heading, and 0.9 allows about 26 degrees.
        Assert.True(Vector3.Dot(Vector3.Normalize(back with { Y = 0f }), car.Transform.Forward with { Y = 0f }) > 0.9f);
    }

    [Fact]
    public void The_dashboard_shows_the_cars_speed_and_gear_while_driving_and_goes_with_the_driving_controls()
    {
        var car = _world.TrafficCar();
        var brain = car.Get<AIVehicle>()!;
        var dash = Host.Find("GameUI")!.Get<GameUI>()!;
        var speed = dash.vehicleUI.speedText!;
        var gear = dash.vehicleUI.gearText!;
        var tachometer = dash.panels.tachometer!;
        Assert.False(tachometer.IsLive);
        _world.GetIn(car);
        _world.ClearRoad(car);
        var (from, to) = OpenWorldDriving.LongestStraight();
        OpenWorldDriving.Place(car, from, to);
        Host.Run(0.5f);
        Assert.True(tachometer.IsLive);
        // Read before any throttle is given, while the car is standing after its placement.
        Assert.Equal("N", gear.Text);

        Host.Controls.SetAxis("Vertical", 1f);
        Host.Run(6f);
        Host.Controls.SetAxis("Vertical", 0f);
        Host.Step();
        var control = car.Get<VehicleControl>()!;
        Assert.True(control.currentGear >= 3, $"only in gear {control.currentGear}");
        // The cast drops the fraction, so a speed of 71.9 has to read "71".
        Assert.Equal(((int)brain.vehicleSpeed).ToString(), speed.Text);
        Assert.Equal(control.currentGear.ToString(), gear.Text);
        Assert.Equal(new StreetRush.Platform.Rendering.Color(0f, 1f, 0f, 1f), gear.Color);
        // The needle's angle is about rpm / 20 - 175, so -175 stands for zero rpm. At 2000 rpm it
        // is near -75, and the range below accepts -85 to -65, a lag of up to 200 rpm.
        Assert.True(dash.thisAngle > -175f);
        // Read at the physics step from the mirror of the frame before.
        Assert.InRange(dash.thisAngle, brain.motorRPM / 20f - 185f, brain.motorRPM / 20f - 165f);
        Assert.Equal(dash.thisAngle + StreetRush.Content.Vehicles.Dashboard.NeedleOffset, dash.vehicleUI.tachometerNeedle!.Rotation);

        Host.Controls.Press("Interact");
        Assert.True(_world.RunUntil(() => !_world.Drive.gettingOnCar, 10f));
        Assert.False(tachometer.IsLive);
    }
}
