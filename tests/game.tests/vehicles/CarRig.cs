/*
 * Builds a complete test car in its constructor and keeps its parts in readonly fields for tests
 * to drive and inspect. The car is put together hidden, with its status, wheels, lights, sounds
 * and settings in place, then changed by the caller's configure action and shown, so the
 * controller sets itself up on finished values. The wheel models carry no colliders of their own;
 * a test reaches the controller's through Collider.
 */
using System.Numerics;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Audio;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Rendering;

namespace StreetRush.Game.Tests.Vehicles;

/// <summary>A box car on four wheel models over a wide flat ground, with lights, sounds and a wheel particle template.</summary>
internal sealed class CarRig
{
    /// <summary>
    /// Shared by the ground and the hitGround entry, which must carry the same tag for the car to
    /// find its Skid and Roll clips.
    /// </summary>
    public const string GroundTag = "street";

    public readonly SceneObject Root;
    public readonly Rigidbody Body;
    public readonly AIVehicle Brain;
    public readonly VehicleControl Control;
    public readonly Light BrakeLight;
    public readonly Light ReverseLight;
    public readonly AudioSource Engine;
    public readonly AudioSource Nitro;
    public readonly AudioSource Crash;
    public readonly AudioSource Horn;
    public readonly AudioClip Skid = AudioClip.Create("skid", 22050, 1, 22050);
    public readonly AudioClip Roll = AudioClip.Create("roll", 22050, 1, 22050);

    /// <summary>Builds the car at a place; the brain's status is set before the controller sets itself up.</summary>
    public CarRig(Vector3 at, VehicleStatus status = VehicleStatus.Player, Action<VehicleControl>? configure = null, bool withGround = true, float yaw = 0f)
    {
        // Switched off, it lets a caller bring other ground or put a second car on the same one.
        if (withGround)
        {
            var ground = SceneObject.Create("Ground");
            ground.Tag = GroundTag;
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.Add<BoxCollider>().Size = new Vector3(4000f, 1f, 4000f);
        }

        Root = SceneObject.Create("Car");
        Root.Hide();
        Root.Transform.Position = at;
        Root.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        Body = Root.Add<Rigidbody>();
        Body.Mass = 1200f;
        var shell = Root.Add<BoxCollider>();
        shell.Size = new Vector3(1.8f, 0.75f, 4.3f);
        shell.Center = new Vector3(0f, -0.1f, 0f);
        Brain = Root.Add<AIVehicle>();
        Brain.vehicleStatus = status;
        // The tests hand the car the brain's outputs themselves, so the brain does not drive.
        Brain.Enabled = false;
        Control = Root.Add<VehicleControl>();
        var c = Control;
        c.carSetting.carPower = 12f;
        c.carSetting.shiftPower = 15f;
        c.carWheels.wheels.frontRight = Wheel("FR", new Vector3(0.8f, -0.37f, 1.35f));
        c.carWheels.wheels.frontLeft = Wheel("FL", new Vector3(-0.8f, -0.37f, 1.35f));
        c.carWheels.wheels.backRight = Wheel("BR", new Vector3(0.8f, -0.37f, -1.3f));
        c.carWheels.wheels.backLeft = Wheel("BL", new Vector3(-0.8f, -0.37f, -1.3f));
        BrakeLight = Lamp("Brake");
        ReverseLight = Lamp("Reverse");
        c.carLights.brakeLights = [BrakeLight];
        c.carLights.reverseLights = [ReverseLight];
        Engine = Sound("Engine", loop: true);
        Nitro = Sound("Nitro", loop: true);
        Nitro.Volume = 0f;
        Crash = Sound("Crash", loop: false);
        Horn = Sound("Horn", loop: false);
        c.carSounds.IdleEngine = Engine;
        c.carSounds.nitro = Nitro;
        c.carSounds.crash = Crash;
        c.carSounds.horn = Horn;
        var smoke = SceneObject.CreateTemplate("Smoke");
        // Otherwise copies would smoke as soon as they are enabled, brakes or not.
        smoke.Add<ParticleSystem>().PlayOnEnable = false;
        c.carParticles.brakeParticlePerfab = smoke;
        c.carSetting.hitGround = [new VehicleControl.HitGround { tag = GroundTag, brakeSound = Skid, groundSound = Roll }];
        // Last before Show: it can override whatever the rig has set, and the controller still
        // reads the result in its set-up.
        configure?.Invoke(c);
        Root.Show();
        Engine.Play();
    }

    /// <summary>
    /// km/h from m/s over the whole velocity, so falling and sliding count too: 10 m/s gives 36.
    /// </summary>
    public float Kmh => Body.Velocity.Length() * 3.6f;

    /// <summary>
    /// In m/s along the car's nose, so it is negative in reverse and leaves out sideways sliding.
    /// </summary>
    public float ForwardSpeed => Vector3.Dot(Body.Velocity, Root.Transform.Forward);

    /// <summary>
    /// The ! does not check anything: call this only once the controller has its colliders.
    /// </summary>
    public WheelCollider Collider(int wheel) => Control.wheels[wheel].collider!;

    private Transform Wheel(string name, Vector3 at)
    {
        var wheel = SceneObject.Create(name, Root);
        wheel.Transform.LocalPosition = at;
        return wheel.Transform;
    }

    private Light Lamp(string name)
    {
        var light = SceneObject.Create(name + " Light", Root).Add<Light>();
        light.Kind = LightKind.Point;
        light.Intensity = 0f;
        return light;
    }

    private AudioSource Sound(string name, bool loop)
    {
        var source = SceneObject.Create(name + " Sound", Root).Add<AudioSource>();
        source.Clip = AudioClip.Create(name, 22050, 1, 22050);
        source.Loop = loop;
        return source;
    }
}
