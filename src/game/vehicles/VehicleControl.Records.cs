using System.Numerics;
using StreetRush.Platform.Audio;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Rendering;

namespace StreetRush.Game.Vehicles;

public partial class VehicleControl
{
    /// <summary>The wheel models and wheel settings.</summary>
    [Serializable]
    public class CarWheels
    {
        public ConnectWheel wheels = new();
        public WheelSetting setting = new();
    }

    /// <summary>Which axles drive, and the four wheel models.</summary>
    [Serializable]
    public class ConnectWheel
    {
        public bool frontWheelDrive = true;
        public Transform? frontRight;
        public Transform? frontLeft;
        public bool backWheelDrive = true;
        public Transform? backRight;
        public Transform? backLeft;
    }

    /// <summary>Size, mass and suspension travel of every wheel.</summary>
    [Serializable]
    public class WheelSetting
    {
        public float Radius = 0.4f;
        public float Weight = 1000f;
        public float Distance = 0.2f;
    }

    /// <summary>Brake and reverse lights.</summary>
    [Serializable]
    public class CarLights
    {
        public List<Light> brakeLights = [];
        public List<Light> reverseLights = [];
    }

    /// <summary>The car's sound sources; the door sounds belong to the entry sequence.</summary>
    [Serializable]
    public class CarSounds
    {
        public AudioSource? IdleEngine;
        public AudioSource? crash;
        public AudioSource? horn;
        public AudioSource? nitro;
        public AudioSource? closeDoor;
        public AudioSource? openDoor;
    }

    /// <summary>Wheel particle template and boost effects.</summary>
    [Serializable]
    public class CarParticles
    {
        public SceneObject? brakeParticlePerfab;
        public SceneObject? Nitrous_Particle;
        public SceneObject? Nitrous_Screen;
        public ParticleSystem? shiftParticle1;
        public ParticleSystem? shiftParticle2;
    }

    /// <summary>Engine, gearbox, suspension and grip.</summary>
    [Serializable]
    public class CarSetting
    {
        public Transform? carSteer;
        public List<HitGround> hitGround = [];
        public float springs = 25000f;
        public float dampers = 1500f;
        public float carPower = 120f;
        public float shiftPower = 150f;
        public float brakePower = 8000f;
        public Vector3 shiftCentre = new(0f, -0.8f, 0f);
        public float maxSteerAngle = 25f;
        public float shiftDownRPM = 1500f;
        public float shiftUpRPM = 2500f;
        public float idleRPM = 500f;
        public float stiffness = 2f;
        public bool automaticGear = true;
        public float[] gears = [-10f, 9f, 6f, 4.5f, 3f, 2.5f];
        public float LimitBackwardSpeed = 60f;
        public float LimitForwardSpeed = 220f;
        public bool showNormalGizmos;
    }

    /// <summary>One kind of ground: its tag, whether it shows rolling dust, its sounds and particle colour.</summary>
    [Serializable]
    public class HitGround
    {
        public string tag = "street";
        public bool grounded;
        public AudioClip? brakeSound;
        public AudioClip? groundSound;
        public Color brakeColor = Color.White;
    }

    /// <summary>One wheel as the controller drives it: its model, its collider and what it remembers.</summary>
    public class WheelComponent
    {
        public Transform? wheel;
        public WheelCollider? collider;
        public Vector3 startPos;
        public float rotation;
        public float rotation2;
        public float maxSteer;
        public bool drive;
        public float pos_y;
    }
}
