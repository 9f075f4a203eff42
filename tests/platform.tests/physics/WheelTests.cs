/*
 * Puts a four-wheeled car on flat ground and checks its springs, grip, motor, brakes and steering
 * through the simulated motion. Each test creates a host, calls MakeCar, lets the car settle on
 * its springs, sets torques and steering through Drive, and then runs the host and reads the pose
 * and velocity. The limits are physical estimates with room around them, so a change to the wheel
 * defaults, the car's mass or its wheel places can move them.
 */
using System.Numerics;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;
using static StreetRush.Platform.Tests.Physics.PhysicsTestScene;

namespace StreetRush.Platform.Tests.Physics;

public class WheelTests
{
    private sealed class Car
    {
        public SceneObject Root = null!;
        public Rigidbody Body = null!;
        public WheelCollider[] Wheels = null!;

        public Vector3 Forward => Root.Transform.Forward;

        /// <summary>
        /// Signed speed along the nose: sideways sliding and falling drop out, and rolling
        /// backwards gives a negative value.
        /// </summary>
        public float Speed => Vector3.Dot(Body.Velocity, Forward);

        public void Drive(float motor, float brake, float steer)
        {
            foreach (var w in Wheels)
            {
                w.MotorTorque = motor;
                w.BrakeTorque = brake;
            }
            // Only wheels 0 and 1 steer; MakeCar places them at the front.
            Wheels[0].SteerAngle = steer;
            Wheels[1].SteerAngle = steer;
        }
    }

    private static Car MakeCar()
    {
        Ground();
        var root = SceneObject.Create("Car");
        // Starts about 0.13 above the resting height of 0.566, so the car drops onto its springs
        // and needs time to settle.
        root.Transform.Position = new Vector3(0, 0.7f, 0);
        var body = root.Add<Rigidbody>();
        body.Mass = 1200f;
        // Lower than the shell's middle at 0.35, which helps the car resist tipping in a turn.
        body.CenterOfMass = new Vector3(0, 0.1f, 0);
        var shell = root.Add<BoxCollider>();
        shell.Size = new Vector3(1.8f, 0.6f, 4f);
        shell.Center = new Vector3(0, 0.35f, 0);
        var wheels = new WheelCollider[4];
        // The order matters to Drive and to the tests: 0 and 1 are the front pair (+Z), 2 and 3
        // the rear, with the left wheel first in each pair.
        var places = new[] { new Vector3(-0.8f, 0, 1.3f), new Vector3(0.8f, 0, 1.3f), new Vector3(-0.8f, 0, -1.3f), new Vector3(0.8f, 0, -1.3f) };
        for (int i = 0; i < 4; i++)
        {
            var w = SceneObject.Create("Wheel " + i, root);
            w.Transform.LocalPosition = places[i];
            wheels[i] = w.Add<WheelCollider>();
        }
        return new Car { Root = root, Body = body, Wheels = wheels };
    }

    [Fact]
    public void The_car_rests_level_on_its_springs()
    {
        using var host = GameHost.CreateHeadless();
        var car = MakeCar();
        host.Run(4f);
        Assert.All(car.Wheels, w => Assert.True(w.IsGrounded));
        Assert.True(Vector3.Dot(car.Root.Transform.Up, Vector3.UnitY) > 0.9995f, $"up {car.Root.Transform.Up}");
        float y = car.Root.Transform.Position.Y;
        host.Run(1f);
        Assert.Equal(y, car.Root.Transform.Position.Y, 3);
        // 1200 kg on four 35 kN/m springs: 84 mm of the 300 mm travel each.
        float expected = 0.65f - 1200f * 9.81f / 4f / 35000f;
        // The weight on each wheel is 1200 * 9.81 / 4 = 2943 N, which presses a spring by 0.084,
        // so the root rests at 0.65 - 0.084 = 0.566. The force range below lies around the same
        // 2943 N.
        Assert.Equal(expected, car.Root.Transform.Position.Y, 2);
        car.Wheels[0].GetGroundHit(out var hit);
        Assert.Equal("Ground", hit.Collider!.Name);
        Assert.InRange(hit.Force, 2600f, 3300f);
        car.Wheels[0].GetWorldPose(out var pose, out _);
        Assert.Equal(0.35f, pose.Y, 2);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(3000f, 0f)]
    [InlineData(0f, 37f)]
    [InlineData(3000f, -120f)]
    public void A_parked_car_does_not_creep(float brake, float heading)
    {
        using var host = GameHost.CreateHeadless();
        var car = MakeCar();
        car.Root.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * (MathF.PI / 180f));
        car.Drive(0f, brake, 0f);
        // The drop and settling are left out of the measurement; only drift after these two
        // seconds counts.
        host.Run(2f);
        var start = car.Root.Transform.Position;
        var startForward = car.Forward;
        host.Run(10f);
        var moved = car.Root.Transform.Position - start;
        Assert.True(new Vector2(moved.X, moved.Z).Length() < 0.003f, $"moved {moved}");
        // A dot product of 0.99999 allows a turn of about a quarter of a degree over the ten
        // seconds.
        Assert.True(Vector3.Dot(car.Forward, startForward) > 0.99999f, $"turned to {car.Forward}");
        var v = car.Body.Velocity;
        Assert.True(new Vector2(v.X, v.Z).Length() < 0.001f, $"velocity {v}");
    }

    [Fact]
    public void The_car_accelerates_under_motor_torque_and_brakes_to_a_stop()
    {
        using var host = GameHost.CreateHeadless();
        var car = MakeCar();
        host.Run(1f);
        car.Drive(400f, 0f, 0f);
        host.Run(3f);
        float speed = car.Speed;
        // Rough estimate: 4 * 400 Nm at a radius of 0.35 is about 4570 N, or 3.8 m/s² for 1200 kg.
        // Three seconds of that give about 11 m/s and 17 m, ignoring slip and losses.
        Assert.InRange(speed, 8f, 40f);
        Assert.True(car.Root.Transform.Position.Z > 10f);
        Assert.True(car.Wheels[2].Rpm > 100f);
        Assert.InRange(Math.Abs(car.Root.Transform.Position.X), 0f, 0.5f);
        car.Drive(0f, 3000f, 0f);
        bool stopped = false;
        for (int i = 0; i < 400 && !stopped; i++)
        {
            host.Step();
            // Uses the whole velocity, so a car still bouncing on its springs does not count as
            // stopped.
            stopped = car.Body.Velocity.Length() < 0.1f;
        }
        Assert.True(stopped, $"still moving at {car.Body.Velocity}");
        float z = car.Root.Transform.Position.Z;
        host.Run(1f);
        Assert.Equal(z, car.Root.Transform.Position.Z, 1);
        Assert.True(Vector3.Dot(car.Root.Transform.Up, Vector3.UnitY) > 0.999f);
    }

    [Theory]
    [InlineData(20f)]
    [InlineData(-20f)]
    public void The_car_turns_under_steering_without_rolling_over(float steer)
    {
        using var host = GameHost.CreateHeadless();
        var car = MakeCar();
        host.Run(1f);
        car.Drive(500f, 0f, 0f);
        host.Run(2f);
        car.Drive(300f, 0f, steer);
        float minUp = 1f;
        for (int i = 0; i < 240; i++)
        {
            host.Step();
            // Keeps the worst tilt of the whole turn, so a car that tips and recovers still fails.
            // The limit of 0.95 is a lean of about 18 degrees.
            minUp = Math.Min(minUp, Vector3.Dot(car.Root.Transform.Up, Vector3.UnitY));
        }
        Assert.True(minUp > 0.95f, $"tipped to up.y = {minUp}");
        // Positive steering turns right (toward +X); the heading swings well past 30 degrees.
        var heading = car.Forward;
        // Zero is the starting heading along +Z and +X is positive: a forward of (0.5, 0, 0.87)
        // gives 30. The angle wraps at 180, so the sign check holds only while the car turns less
        // than half a circle.
        float turned = MathF.Atan2(heading.X, heading.Z) * (180f / MathF.PI);
        Assert.True(Math.Sign(turned) == Math.Sign(steer) && Math.Abs(turned) > 30f, $"heading {turned}");
        Assert.All(car.Wheels, w => Assert.True(w.IsGrounded));
    }
}
