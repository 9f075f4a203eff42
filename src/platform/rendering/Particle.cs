using System.Numerics;

namespace StreetRush.Platform.Rendering;

/// <summary>One live particle of a <see cref="ParticleSystem"/> (world space).</summary>
public struct Particle
{
    /// <summary>Where it is.</summary>
    public Vector3 Position;

    /// <summary>How fast it moves, units per second.</summary>
    public Vector3 Velocity;

    /// <summary>Its colour now.</summary>
    public Color Color;

    /// <summary>Its size now (billboard edge length).</summary>
    public float Size;

    /// <summary>Seconds it has lived.</summary>
    public float Age;

    /// <summary>Seconds it lives in all.</summary>
    public float Lifetime;
}
