using System.Numerics;

namespace StreetRush.Bench;

/// <summary>The benchmark's city, laid out once and built in both worlds: the same bodies at the same places.</summary>
/// <remarks>
/// Two worlds: the crowded one (60 cars, 100 walkers, 50 zones) and the city-like one, shaped as the open world is
/// when played (the real traffic of 12 cars, 24 pedestrians and the player, about 900 trigger zones, most of them
/// small waypoint zones on the pavements, and 3,800 statics: the buildings and the street furniture). Both have the
/// same twenty bikes on two wheels.
/// </remarks>
internal sealed class PhysicsBenchCity
{
    public const int BuildingCount = 400;
    public const int RegionZoneCount = 50;
    public const int CityPropCount = 3400;
    public const int CityWaypointCount = 850;

    /// <summary>Bikes of the traffic: a slim body on two wheels, its roll held upright each step as the game does.</summary>
    public const int BikeCount = 20;
    public const float BikeMass = 260f;
    public static readonly Vector3 BikeCenterOfMass = new(0f, 0.05f, 0f);
    public static readonly Vector3 BikeShellSize = new(0.42f, 0.5f, 1.7f);
    public static readonly Vector3 BikeShellCenter = new(0f, 0.4f, 0f);
    public static readonly Vector3[] BikeWheelPlaces = [new(0f, 0f, 0.73f), new(0f, 0f, -0.73f)];

    /// <summary>The share of a car's engine a bike's one driven wheel gets.</summary>
    public const float BikeMotorShare = 0.5f;

    public const float CarMass = 1200f;
    public const float CharacterMass = 70f;
    public const float CharacterRadius = 0.3f;
    public const float CharacterHeight = 1.8f;

    public static readonly Vector3 CarCenterOfMass = new(0f, 0.1f, 0f);
    public static readonly Vector3 CarShellSize = new(1.8f, 0.6f, 4f);
    public static readonly Vector3 CarShellCenter = new(0f, 0.35f, 0f);
    public static readonly Vector3[] WheelPlaces =
    [
        new(-0.8f, 0f, 1.3f), new(0.8f, 0f, 1.3f), new(-0.8f, 0f, -1.3f), new(0.8f, 0f, -1.3f),
    ];

    public static readonly Vector3 GroundPosition = new(0f, -0.5f, 0f);
    public static readonly Vector3 GroundSize = new(440f, 1f, 440f);

    public readonly int CarCount;
    public readonly int CharacterCount;
    public readonly int TriggerCount;
    public readonly int PropCount;
    public readonly bool CityLike;
    public readonly Vector3[] BuildingPositions = new Vector3[BuildingCount];
    public readonly Vector3[] BuildingSizes = new Vector3[BuildingCount];
    public readonly Vector3[] PropPositions;
    public readonly Vector3[] PropSizes;
    public readonly Vector3[] CarPositions;
    public readonly Vector3[] CharacterPositions;
    public readonly Vector3[] TriggerPositions;
    public readonly Vector3[] TriggerSizes;
    public readonly Vector3[] BikePositions = new Vector3[BikeCount];

    public PhysicsBenchCity(bool cityLike)
    {
        CityLike = cityLike;
        CarCount = cityLike ? 12 : 60;
        CharacterCount = cityLike ? 25 : 100;
        PropCount = cityLike ? CityPropCount : 0;
        TriggerCount = RegionZoneCount + (cityLike ? CityWaypointCount : 0);
        PropPositions = new Vector3[PropCount];
        PropSizes = new Vector3[PropCount];
        CarPositions = new Vector3[CarCount];
        CharacterPositions = new Vector3[CharacterCount];
        TriggerPositions = new Vector3[TriggerCount];
        TriggerSizes = new Vector3[TriggerCount];
        // A 20 x 20 grid of blocks 20 m apart: 10 m buildings, 10 m streets between them.
        for (int i = 0; i < BuildingCount; i++)
        {
            int gx = i % 20;
            int gz = i / 20;
            float height = 6f + (i * 7 % 5) * 3f;
            BuildingPositions[i] = new Vector3(gx * 20f - 190f, height * 0.5f, gz * 20f - 190f);
            BuildingSizes[i] = new Vector3(10f, height, 10f);
        }
        // Cars on the north-south streets (x = -180 + 20 k), facing +Z, spread along them.
        for (int i = 0; i < CarCount; i++)
        {
            float x = -180f + 20f * (i % 15) + ((i / 15) % 2 == 0 ? -2f : 2f);
            float z = -150f + 80f * (i / 15);
            CarPositions[i] = new Vector3(x, 0.7f, z);
        }
        // Bikes on the same streets between the rows of cars, on either side of the centre line.
        for (int i = 0; i < BikeCount; i++)
        {
            float x = -180f + 20f * (i % 10) + ((i / 10) % 2 == 0 ? 2f : -2f);
            float z = (i / 10) % 2 == 0 ? -110f : 50f;
            BikePositions[i] = new Vector3(x, 0.7f, z);
        }
        // Characters on the east-west streets, a few metres from the kerb.
        for (int i = 0; i < CharacterCount; i++)
        {
            float x = -185f + 37f * (i % 10);
            float z = -180f + 40f * (i / 10) + 3f;
            CharacterPositions[i] = new Vector3(x, 1.0f, z);
        }
        // Street furniture round each block: posts, bins and benches on the pavement, 6.5 m from the block's middle.
        for (int i = 0; i < PropCount; i++)
        {
            int block = i % BuildingCount;
            int slot = i / BuildingCount;
            float angle = slot * (MathF.PI / 4.5f) + block * 0.1f;
            var middle = new Vector3(BuildingPositions[block].X, 0f, BuildingPositions[block].Z);
            float height = 0.5f + (i % 4) * 0.5f;
            PropPositions[i] = middle + new Vector3(6.5f * MathF.Cos(angle), height * 0.5f, 6.5f * MathF.Sin(angle));
            PropSizes[i] = new Vector3(0.4f + (i % 3) * 0.3f, height, 0.4f);
        }
        // Waypoint zones on the pavements, 2 m across, 7.5 m from a block's middle.
        for (int i = RegionZoneCount; i < TriggerCount; i++)
        {
            int w = i - RegionZoneCount;
            int block = w % BuildingCount;
            float angle = (w / BuildingCount) * 2.1f + block * 0.37f;
            var middle = new Vector3(BuildingPositions[block].X, 1f, BuildingPositions[block].Z);
            TriggerPositions[i] = middle + new Vector3(7.5f * MathF.Cos(angle), 0f, 7.5f * MathF.Sin(angle));
            TriggerSizes[i] = new Vector3(2f, 2f, 2f);
        }
        // Region zones around the cars' and walkers' paths.
        for (int i = 0; i < RegionZoneCount; i++)
        {
            float x = -180f + 20f * (i % 15);
            float z = i < 30 ? -150f + 80f * (i / 15) + 10f : -180f + 40f * (i % 10) + 3f;
            if (i >= 30)
            {
                x = -185f + 37f * (i % 10) + 1f;
            }
            TriggerPositions[i] = new Vector3(x, 1.5f, z);
            TriggerSizes[i] = new Vector3(8f, 3f, 8f);
        }
    }

    /// <summary>
    /// The driver: forward then back in 8 s turns along the car's street (lane kept by the offset from its line and
    /// the heading), weaving a little, the engine off above 8 m/s.
    /// </summary>
    public static void Drive(int car, float time, float speed, float offset, float heading,
        out float motor, out float brake, out float steer)
    {
        float phase = (time + car * 0.37f) % 8f;
        bool forward = phase < 4f;
        motor = 0f;
        brake = 0f;
        if (forward ? speed < -0.5f : speed > 0.5f)
        {
            brake = 2000f;
        }
        else if (Math.Abs(speed) < 8f)
        {
            motor = forward ? 300f : -300f;
        }
        // Heading rate follows speed times steer, so reversing flips the correction.
        float wanted = Math.Clamp((speed >= 0f ? -0.1f : 0.1f) * offset, -0.3f, 0.3f);
        float correction = 60f * (wanted - heading) * (speed >= 0f ? 1f : -1f);
        steer = Math.Clamp(correction + 6f * MathF.Sin(0.7f * time + car), -25f, 25f);
    }

    /// <summary>A rotation with its roll taken out: the bike's body held upright about its own length.</summary>
    public static Quaternion Upright(Quaternion rotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        float yaw = MathF.Atan2(forward.X, forward.Z);
        float pitch = MathF.Asin(Math.Clamp(-forward.Y, -1f, 1f));
        return Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0f);
    }

    /// <summary>The walkers' velocity: slow circles, the vertical speed left to gravity.</summary>
    public static Vector3 Walk(int character, float time, float verticalSpeed)
    {
        float a = 0.5f * time + character;
        return new Vector3(1.4f * MathF.Cos(a), verticalSpeed, 1.4f * MathF.Sin(a));
    }
}
