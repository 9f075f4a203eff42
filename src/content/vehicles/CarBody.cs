using System.Numerics;

namespace StreetRush.Content.Vehicles;

/// <summary>The extra pieces that set a body apart.</summary>
[Flags]
public enum CarExtras
{
    None = 0,
    /// <summary>A wing on posts over the boot.</summary>
    Spoiler = 1,
    /// <summary>A tube bar across the nose.</summary>
    BullBar = 2,
    /// <summary>Two rails over the roof.</summary>
    RoofRack = 4,
    /// <summary>Side rails round an open load bed behind the cabin.</summary>
    BedRails = 8,
}

/// <summary>
/// A car's shape in its own frame (origin the body's centre): the body box, the cabin box on it, the wheels' track and
/// axles, and its extras. Every body rides on the same wheels at the same height, so a car of any shape rests
/// <see cref="CarTemplate.RideHeight"/> above the ground.
/// </summary>
public sealed record CarBody(Vector3 BodySize, Vector3 BodyCenter, Vector3 CabinSize, float CabinZ, float WheelX, float FrontZ,
    float BackZ, CarExtras Extras = CarExtras.None)
{
    /// <summary>The city's ordinary four-door: the traffic, the police and the missions' cars.</summary>
    public static readonly CarBody Saloon = new(new Vector3(1.8f, 0.75f, 4.3f), new Vector3(0f, -0.1f, 0f),
        new Vector3(1.6f, 0.55f, 2.2f), -0.25f, 0.8f, 1.35f, -1.3f);

    /// <summary>Half the body's length: where its nose and tail are.</summary>
    public float HalfLength => BodySize.Z * 0.5f;

    /// <summary>The cabin's centre, standing on the body's top.</summary>
    public Vector3 CabinCenter => new(0f, BodyCenter.Y + BodySize.Y * 0.5f + CabinSize.Y * 0.5f, CabinZ);
}
