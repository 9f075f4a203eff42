using System.Numerics;
using StreetRush.Platform.Audio;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Rendering;

namespace StreetRush.Game.Vehicles;

public partial class BikeControl
{
    /// <summary>The wheel models, their axles and the wheel settings.</summary>
    [Serializable]
    public class BikeWheels
    {
        public ConnectWheel wheels = new();
        public WheelSetting setting = new();
    }

    /// <summary>The two wheel models and the axles that carry them.</summary>
    [Serializable]
    public class ConnectWheel
    {
        public Transform? wheelFront;
        public Transform? wheelBack;
        public Transform? AxleFront;
        public Transform? AxleBack;
    }

    /// <summary>Size, mass and suspension travel of both wheels.</summary>
    [Serializable]
    public class WheelSetting
    {
        public float Radius = 0.3f;
        public float Weight = 1000f;
        public float Distance = 0.2f;
    }

    /// <summary>The brake lights.</summary>
    [Serializable]
    public class BikeLights
    {
        public List<Light> brakeLights = [];
    }

    /// <summary>The bike's sound sources.</summary>
    [Serializable]
    public class BikeSounds
    {
        public AudioSource? IdleEngine;
        public AudioSource? horn;
        public AudioSource? crash;
        public AudioSource? nitro;
    }

    /// <summary>The wheel particle template and the boost's exhaust effects.</summary>
    [Serializable]
    public class BikeParticles
    {
        public SceneObject? brakeParticlePerfab;
        public ParticleSystem? shiftParticle1;
        public ParticleSystem? shiftParticle2;
    }

    /// <summary>The visible model, the handlebar, the engine, gearbox, suspension, grip and wheelie.</summary>
    [Serializable]
    public class BikeSetting
    {
        public Transform? MainBody;
        public Transform? bikeSteer;
        public List<VehicleControl.HitGround> hitGround = [];
        public float maxWheelie = 40f;
        public float speedWheelie = 30f;
        public float slipBrake = 3f;
        public float springs = 35000f;
        public float dampers = 4000f;
        public float bikePower = 120f;
        public float shiftPower = 150f;
        public float brakePower = 8000f;
        public Vector3 shiftCentre = new(0f, -0.6f, 0f);
        public float maxSteerAngle = 30f;
        public float maxTurn = 1.5f;
        public float shiftDownRPM = 1500f;
        public float shiftUpRPM = 4000f;
        public float idleRPM = 700f;
        public float stiffness = 1f;
        public bool automaticGear = true;
        public float[] gears = [-10f, 9f, 6f, 4.5f, 3f, 2.5f];
        public float LimitBackwardSpeed = 60f;
        public float LimitForwardSpeed = 220f;
        public bool showNormalGizmos;
    }

    /// <summary>One wheel as the controller drives it.</summary>
    public class WheelComponent
    {
        public Transform? wheel;
        public Transform? axle;
        public WheelCollider? collider;
        public Vector3 startPos;
        public float rotation;
        public float maxSteer;
        public bool drive;
    }
}
