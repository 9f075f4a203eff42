/*
 * Tests the police car's chase controller, which turns a target position into rear wheel torque
 * and front steering angles. PoliceCar builds the body, wheels and controller; a test runs one
 * frame so the controller is set up, then calls MoveTowardPlayer and reads the wheel colliders.
 */
using System.Numerics;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;

namespace StreetRush.Game.Tests.Vehicles;

public sealed class AiVehicleControlTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless();

    public void Dispose() => _host.Dispose();

    private static (AiVehicleControl Chase, Rigidbody Body, WheelCollider[] Wheels) PoliceCar()
    {
        var car = SceneObject.Create("Police Car");
        var body = car.Add<Rigidbody>();
        // There is no ground here, and without gravity the car does not fall.
        body.UseGravity = false;
        var wheels = new WheelCollider[4];
        for (int i = 0; i < 4; i++)
        {
            var w = SceneObject.Create("Wheel " + i, car);
            // Even wheels are left and the first two are front: 0 front left, 1 front right, 2
            // back left, 3 back right.
            w.Transform.LocalPosition = new Vector3(i % 2 == 0 ? -0.8f : 0.8f, 0f, i < 2 ? 1.3f : -1.3f);
            wheels[i] = w.Add<WheelCollider>();
        }
        var chase = car.Add<AiVehicleControl>();
        (chase.frontLeftCollider, chase.frontRightCollider, chase.backLeftCollider, chase.backRightCollider) = (wheels[0], wheels[1], wheels[2], wheels[3]);
        return (chase, body, wheels);
    }

    [Theory]
    [InlineData(60f, 0f)]
    [InlineData(25f, 75f)]
    [InlineData(0f, 150f)]
    public void The_chase_torque_falls_to_nothing_at_the_speed_limit(float kmh, float torque)
    {
        var (chase, body, wheels) = PoliceCar();
        _host.Step();
        // Set after the frame, in m/s. The expected torque fits 150 x (1 - speed / 50), not below
        // 0: 25 km/h gives 75 and 60 km/h gives 0.
        body.Velocity = new Vector3(0f, 0f, kmh / 3.6f);
        chase.MoveTowardPlayer(chase.Transform.Position + new Vector3(0f, 0f, 50f));
        Assert.Equal(torque, wheels[2].MotorTorque, 2);
        Assert.Equal(torque, wheels[3].MotorTorque, 2);
        Assert.Equal(0f, wheels[0].MotorTorque);
    }

    [Theory]
    [InlineData(10f, 10f, 30f)]
    [InlineData(-10f, 10f, -30f)]
    [InlineData(1f, 10f, 5.71f)]
    public void The_front_wheels_steer_toward_the_target_up_to_the_largest_angle(float x, float z, float angle)
    {
        var (chase, _, wheels) = PoliceCar();
        _host.Step();
        // The angle is atan2(x, z) kept within 30°: (10, 10) is 45° and is cut to 30°, while (1,
        // 10) is 5.71°.
        chase.MoveTowardPlayer(new Vector3(x, 0f, z));
        Assert.Equal(angle, wheels[0].SteerAngle, 1);
        Assert.Equal(angle, wheels[1].SteerAngle, 1);
    }

    [Fact]
    public void Without_a_body_the_controller_says_so_once_and_does_nothing()
    {
        var car = SceneObject.Create("Broken");
        var chase = car.Add<AiVehicleControl>();
        _host.Step();
        chase.MoveTowardPlayer(new Vector3(0f, 0f, 10f));
        Assert.Single(_host.Log.Lines, l => l.Contains("Rigidbody component is missing"));
    }
}
