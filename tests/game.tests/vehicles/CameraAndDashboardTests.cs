/*
 * Sets up a follow camera and a dashboard around one car and checks what they show. The dashboard
 * is given no car of its own: the constructor hands the camera to the city object and the car to
 * the camera as its target, and the links lead from there. The tests write engine speed, gear or
 * view settings, run frames, and read the camera's position, the needle's angle and the texts.
 */
using System.Numerics;
using StreetRush.Game.City;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Core;
using StreetRush.Platform.Input;
using StreetRush.Platform.Physics;
using StreetRush.Platform.UI;

namespace StreetRush.Game.Tests.Vehicles;

/// <summary>The follow camera's views and wall pull-in; the dashboard's needle and gear letters.</summary>
public sealed class CameraAndDashboardTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless(new HeadlessOptions { FrameTime = 0.02f });
    private readonly VehicleCamera _camera;
    private readonly AIVehicle _car;
    private readonly GameUI _dash;

    public CameraAndDashboardTests()
    {
        var city = SceneObject.Create("AIContoller").Add<AIContoller>();
        _camera = SceneObject.Create("Vehicle Camera").Add<VehicleCamera>();
        city.vehicleCamera = _camera;
        var car = SceneObject.Create("Car");
        _car = car.Add<AIVehicle>();
        // Disabled so that the brain does not write over the engine speed, gear and speed that the
        // tests set.
        _car.Enabled = false;
        _camera.target = car.Transform;
        _dash = SceneObject.Create("GameUI").Add<GameUI>();
        _dash.panels.tachometer = SceneObject.Create("Tachometer");
        // Hidden so that the needle test shows the dashboard bringing it up.
        _dash.panels.tachometer.Hide();
        _dash.vehicleUI.gearText = SceneObject.Create("Gear").Add<UIText>();
        _dash.vehicleUI.speedText = SceneObject.Create("Speed").Add<UIText>();
        _dash.vehicleUI.tachometerNeedle = SceneObject.Create("Needle").Add<UIImage>();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_C_key_runs_through_three_fixed_views_and_back_to_the_follow_view()
    {
        for (int i = 0; i < 3; i++)
        {
            _camera.cameraSwitchView.Add(SceneObject.Create("View " + i).Transform);
        }
        var seen = new List<int>();
        // Five presses over four views, the follow view 0 and the fixed 1 to 3, show the full
        // round and one press more.
        for (int i = 0; i < 5; i++)
        {
            _host.Controls.PressKey(Keys.C);
            _host.Step();
            seen.Add(_camera.Switch);
            // Let go before the next press.
            _host.Step();
        }
        Assert.Equal([1, 2, 3, 0, 1], seen);
    }

    [Theory]
    // The wall's face is 2.5 m back; the swept sphere touches it a radius short, and the camera keeps its margin.
    [InlineData(true, 2.5f - VehicleCamera.ClearRadius - VehicleCamera.WallMargin)]
    [InlineData(false, 5f)]
    public void A_wall_behind_pulls_the_camera_in_and_an_empty_mask_keeps_it_at_its_distance(bool masked, float expected)
    {
        var wall = SceneObject.Create("Wall");
        wall.Transform.Position = new Vector3(0f, 1f, -3f);
        wall.Add<BoxCollider>().Size = new Vector3(10f, 10f, 1f);
        (_camera.Angle, _camera.height, _camera.distance) = (0f, 1f, 5f);
        // With the empty mask the wall goes unseen, and the camera sits the full 5 back, beyond
        // the wall's face at 2.5.
        _camera.lineOfSightMask = masked ? 1 << Layers.Default : Layers.Nothing;
        _host.Run(0.5f);
        float d = Vector3.Distance(_camera.Transform.Position, new Vector3(0f, 1f, 0f));
        Assert.Equal(expected, d, 2);
    }

    [Theory]
    [InlineData(0f, -175f)]
    [InlineData(2000f, -75f)]
    [InlineData(5300f, 90f)]
    [InlineData(9000f, 90f)]
    public void The_needle_follows_the_engine_speed_between_its_stops(float rpm, float angle)
    {
        // The angle is -175 + 0.05 x rpm, held at 90: 2000 gives -75, 5300 gives exactly 90, and
        // 9000 would give 275.
        _car.motorRPM = rpm;
        _host.Run(0.1f);
        Assert.True(_dash.panels.tachometer!.IsShown);
        Assert.Equal(angle, _dash.thisAngle, 3);
    }

    [Theory]
    [InlineData(true, false, 1, 0f, "N")]
    [InlineData(true, false, 0, 3f, "R")]
    [InlineData(true, false, 3, 40f, "3")]
    [InlineData(false, true, 0, 0f, "N")]
    [InlineData(false, false, 0, 3f, "R")]
    [InlineData(false, false, 2, 3f, "2")]
    public void The_gear_letter_follows_the_gearbox(bool automatic, bool neutral, int gear, float speed, string shown)
    {
        (_car.automaticGear, _car.neutralGear, _car.currentGear, _car.vehicleSpeed) = (automatic, neutral, gear, speed);
        // An automatic car in first gear at a stand shows N, not 1. Gear 0 while rolling is R in
        // both modes, and in manual the neutral flag is what turns it into N.
        _host.Run(0.1f);
        Assert.Equal(shown, _dash.vehicleUI.gearText!.Text);
        Assert.Equal(((int)speed).ToString(), _dash.vehicleUI.speedText!.Text);
    }
}
