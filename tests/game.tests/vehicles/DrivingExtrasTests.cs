/*
 * Tests four separate driving helpers, each in a scene of its own on a headless host that advances
 * 0.05 s a step. Input comes from simulated keys and axes, and results are read after stepping
 * from the scene objects, the log or the static GameClock. The expected frame order, angles and
 * timings are worked out from that step length, so changing FrameTime means recalculating them.
 */
using System.Numerics;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Core;
using StreetRush.Platform.Input;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Time;

namespace StreetRush.Game.Tests.Vehicles;

/// <summary>The small pieces round driving: the speed-lines overlay, slow motion, flipping a car, the first-person body.</summary>
public sealed class DrivingExtrasTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless(new HeadlessOptions { FrameTime = 0.05f });

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(7, new[] { 0, 1, 2, 3, 4, 5, 1, 2, 3, 4, 5, 1 })]
    [InlineData(3, new[] { 0, 1, 2, 2, 2 })]
    public void The_speed_lines_cycle_their_frames_and_go_after_five_seconds(int frames, int[] shown)
    {
        var overlay = SceneObject.Create("Speed Lines");
        overlay.Hide();
        var screen = overlay.Add<ScreenHighSpeed>();
        for (int i = 0; i < frames; i++)
        {
            var frame = SceneObject.Create("Frame " + i, overlay);
            frame.Hide();
            screen.screens.Add(frame);
        }
        // The overlay stays hidden until the frame list is full, so it is first shown with every
        // frame in place.
        overlay.Show();
        foreach (int expected in shown)
        {
            _host.Step();
            Assert.Equal(expected, screen.screens.FindIndex(f => f!.IsShown));
            // Each expected frame covers two steps, 0.1 s, and is checked on the first of them.
            _host.Step();
        }
        // The loop has used 0.1 s per expected entry, so this runs on to 5.2 s in total: 12
        // entries took 1.2 s and leave 4.0 s, 5 entries took 0.5 s and leave 4.7 s.
        _host.Run(5.2f - shown.Length * 0.1f);
        Assert.False(overlay.IsShown);
    }

    [Fact]
    public void Holding_Q_slows_time_and_the_physics_step_to_a_quarter_and_a_pause_is_left_alone()
    {
        SceneObject.Create("Tools").Add<SlowMotion>();
        _host.Controls.HoldKey(Keys.Q);
        _host.Step();
        // The physics step shrinks with the time scale, 0.02 × 0.25 = 0.005, which keeps the
        // number of physics steps per frame unchanged.
        Assert.Equal((0.25f, 0.005f), (GameClock.TimeScale, GameClock.FixedStep));
        _host.Controls.ReleaseKey(Keys.Q);
        _host.Step();
        Assert.Equal((1f, 0.02f), (GameClock.TimeScale, GameClock.FixedStep), new FloatPairComparer());
        // A pause panel's stop is not undone by the tool while Q stays up.
        GameClock.TimeScale = 0f;
        // Three steps with Q up would expose a tool that writes the normal scale back on every
        // frame instead of only on release.
        _host.Step(3);
        Assert.Equal(0f, GameClock.TimeScale);
    }

    [Fact]
    public void R_sets_the_players_car_upright_ahead_and_above_but_not_a_parked_one()
    {
        var car = SceneObject.Create("Car");
        car.Transform.Position = new Vector3(10f, 0.5f, 5f);
        car.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI * 0.5f);
        var brain = car.Add<AIVehicle>();
        brain.vehicleStatus = VehicleStatus.EmptyOff;
        car.Add<ReSpawnCar>();
        _host.Controls.PressKey(Keys.R);
        _host.Step();
        Assert.Equal(new Vector3(10f, 0.5f, 5f), car.Transform.Position);

        // With the player at the wheel, R moves the car one unit forward and one up, from (10,
        // 0.5, 5) to (10, 1.5, 6), and clears its roll.
        brain.vehicleStatus = VehicleStatus.Player;
        _host.Step();
        _host.Controls.PressKey(Keys.R);
        _host.Step();
        // Its forward is still +Z while on its side.
        Assert.Equal(new Vector3(10f, 1.5f, 6f), car.Transform.Position);
        Assert.Equal(Quaternion.Identity, car.Transform.Rotation);
        Assert.Contains(_host.Log.Lines, l => l.StartsWith("Player respawned to position: ", StringComparison.Ordinal)
            && l.EndsWith(" with rotation reset.", StringComparison.Ordinal));
    }

    [Fact]
    public void The_first_person_camera_stops_at_70_degrees_until_the_pitch_asked_for_comes_back()
    {
        var body = SceneObject.Create("Walker");
        body.Add<Rigidbody>().UseGravity = false;
        var camera = SceneObject.Create("Camera", body);
        var walker = body.Add<CharacterControl>();
        _host.Step();
        Assert.True(Controls.CursorCaptured);
        // Reads the pitch back from the camera's rotation: the turned +Z axis has Y = -sin(pitch),
        // so looking down gives a positive angle in degrees.
        float Pitch() => MathF.Asin(-Vector3.Transform(Vector3.UnitZ, camera.Transform.LocalRotation).Y) * 180f / MathF.PI;

        // Looking down hard: 1.2 a frame × 100 × 0.05 s = 6 degrees a frame, 30 frames = 180 degrees asked for.
        _host.Controls.SetAxis("Mouse Y", -1.2f);
        _host.Step(30);
        Assert.Equal(70f, Pitch(), 1);
        // xRotation holds the angle asked for, about 180, and is not clamped with the view. That
        // is why turning back has no visible effect at first.
        Assert.True(walker.xRotation > 150f);
        _host.Controls.SetAxis("Mouse Y", 1.2f);
        // Ten frames back take off 60 degrees, leaving about 120, still past the 70 limit. The
        // next ten leave about 60, and only then does the view move.
        _host.Step(10);
        Assert.Equal(70f, Pitch(), 1);
        _host.Step(10);
        Assert.True(Pitch() < 70f);
    }

    private sealed class FloatPairComparer : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) < 1e-5f && MathF.Abs(a.Item2 - b.Item2) < 1e-5f;

        /// <summary>
        /// Pairs that count as equal within the tolerance must share a hash code, and a constant is
        /// a simple way to guarantee that.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }
}
