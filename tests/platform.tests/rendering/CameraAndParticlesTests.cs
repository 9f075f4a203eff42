/*
 * Checks camera choice and projection, particle emission and motion, and the render world's lists,
 * all on a headless host. The objects are created without being handed a host, while the particle
 * tests move time on by stepping the one the test instance owns. The expected counts and positions
 * follow from rates, lifetimes and free fall over the simulated time, so they depend on the order
 * of setting properties, stepping and reading.
 */
using System.Numerics;
using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;

namespace StreetRush.Platform.Tests.Rendering;

public sealed class CameraAndParticlesTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless();

    public void Dispose() => _host.Dispose();

    private static Camera MakeCamera(string name, float depth)
    {
        var cam = SceneObject.Create(name).Add<Camera>();
        cam.Depth = depth;
        return cam;
    }

    [Fact]
    public void The_live_camera_of_highest_depth_without_a_target_is_the_main_one()
    {
        var low = MakeCamera("low", 0f);
        var high = MakeCamera("high", 5f);
        var mirror = MakeCamera("mirror", 10f);
        // This camera has the highest depth, so it would win if drawing into a texture did not
        // rule it out.
        mirror.TargetTexture = new RenderTexture(64, 64);
        Assert.Same(high, Camera.Main);

        high.SceneObject.Hide();
        Assert.Same(low, Camera.Main);
        high.SceneObject.Show();
        Assert.Same(high, Camera.Main);
    }

    [Theory]
    [InlineData(0f, 0f, 960f, 540f)]
    [InlineData(1f, 0f, 1100.3f, 540f)]
    [InlineData(0f, 1f, 960f, 399.7f)]
    public void World_points_land_on_the_screen_with_plus_x_to_the_right_and_up_up(float x, float y, float sx, float sy)
    {
        var cam = MakeCamera("cam", 0f);
        cam.FieldOfView = 90f;
        // 10 ahead: a half height of 10 covers 540 pixels, so one unit is 54 pixels... then scaled by aspect in x.
        var p = cam.WorldToScreenPoint(new Vector3(x * 2.6f, y * 2.6f, 10f));
        // With 54 pixels to a unit, 2.6 units are 140.4 pixels: x goes from 960 to 1100.4, and y
        // from 540 up to 399.6, since screen y grows downwards. Both are compared as whole pixels.
        Assert.Equal(sx, p.X, 0);
        Assert.Equal(sy, p.Y, 0);
        // Z carries the distance ahead of the camera, not a normalised depth.
        Assert.Equal(10f, p.Z, 3);
    }

    [Fact]
    public void A_ray_through_the_screen_centre_runs_along_the_camera_and_one_to_the_right_bends_right()
    {
        var cam = MakeCamera("cam", 0f);
        cam.Transform.Position = new Vector3(1f, 2f, 3f);
        // A yaw of 90 degrees turns the camera from +Z to +X, which puts its right side towards
        // -Z.
        cam.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        var (origin, centre) = cam.ScreenPointToRay(new Vector2(960f, 540f));
        var (_, right) = cam.ScreenPointToRay(new Vector2(1900f, 540f));
        Assert.Equal(new Vector3(1f, 2f, 3f), origin);
        Assert.True(Vector3.Distance(Vector3.UnitX, centre) < 1e-4f);
        Assert.True(right.Z < -0.5f, $"a camera facing +X has its right towards -Z, got {right}");
    }

    [Fact]
    public void A_burst_then_a_rate_emit_and_particles_die_after_their_lifetime()
    {
        var ps = SceneObject.Create("fx").Add<ParticleSystem>();
        ps.EmissionRate = 30f;
        ps.StartLifetime = 1f;
        ps.Bursts.Add(new ParticleBurst(0f, 20));
        ps.Looping = false;
        ps.Duration = 0.5f;
        _host.Step();
        // The burst gives 20, and one step at 30 a second adds at most one more.
        Assert.InRange(ps.ParticleCount, 20, 21);

        _host.Run(0.5f);
        // Half a second at 30 a second adds 15 to the burst, so about 35. The system has then
        // stopped playing, but its particles live on.
        Assert.InRange(ps.ParticleCount, 34, 36);
        Assert.False(ps.IsPlaying);

        // The last particle is born at about 0.5 s and lives for 1 s, so none can remain after
        // this run.
        _host.Run(1.05f);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Pausing_freezes_particles_and_the_pool_never_grows_past_its_size()
    {
        var ps = SceneObject.Create("fx").Add<ParticleSystem>();
        ps.EmissionRate = 1000f;
        ps.StartLifetime = 10f;
        ps.MaxParticles = 50;
        _host.Run(1f);
        // A full second would emit 1000, and with a lifetime of 10 s none die, so the count sits
        // exactly at the limit.
        Assert.Equal(50, ps.ParticleCount);

        ps.Pause();
        // No particle dies during this test, so index 0 can be compared before and after as the
        // same particle.
        var before = ps.LiveParticles[0].Position;
        _host.Run(0.5f);
        Assert.Equal(before, ps.LiveParticles[0].Position);
        Assert.True(ps.IsPaused);

        ps.Play();
        _host.Step();
        Assert.NotEqual(before, ps.LiveParticles[0].Position);
        ps.Stop(clear: true);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Gravity_pulls_particles_down_on_the_game_clock()
    {
        var ps = SceneObject.Create("fx").Add<ParticleSystem>();
        ps.EmissionRate = 0f;
        ps.StartSpeed = 0f;
        ps.GravityModifier = 1f;
        ps.Bursts.Add(new ParticleBurst(0f, 1));
        _host.Step();
        _host.Run(1f);
        // Free fall for one second from rest is 9.81 / 2 = 4.9 down; the range leaves room for the
        // first step and for stepwise integration.
        Assert.InRange(ps.LiveParticles[0].Position.Y, -5.5f, -4.4f);
    }

    [Fact]
    public void Renderers_lights_and_lines_follow_their_objects_shown_state()
    {
        var world = _host.GetSystem<RenderWorld>()!;
        var obj = SceneObject.Create("thing");
        var r = obj.Add<MeshRenderer>();
        r.IsStatic = true;
        obj.Add<Light>();
        obj.Add<LineRenderer>();
        // Read after everything is added, so that only hiding the object can account for the later
        // rise.
        int staticVersion = world.StaticVersion;
        Assert.Contains(r, world.Renderers);

        obj.Hide();
        Assert.Empty(world.Renderers);
        Assert.Empty(world.Lights);
        Assert.Empty(world.Lines);
        Assert.True(world.StaticVersion > staticVersion);
    }
}
