using System.Numerics;
using StreetRush.Platform.Core;

namespace StreetRush.Game.Player;

/// <summary>Small rotation helpers shared by the player's components.</summary>
internal static class PlayerMath
{
    private const float DegToRad = MathF.PI / 180f;

    /// <summary>The rotation that looks along a direction, upright.</summary>
    public static Quaternion LookAlong(Vector3 direction) => EulerMath.LookRotation(direction, Vector3.UnitY);

    /// <summary>A pure turn about the vertical axis (degrees; positive turns right).</summary>
    public static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * DegToRad);

    /// <summary>The angle between two rotations in degrees (0 to 180).</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(a, b)), 1f);
        return 2f * MathF.Acos(dot) / DegToRad;
    }

    /// <summary>The signed shortest turn from one angle to another, degrees in (-180, 180].</summary>
    public static float DeltaAngle(float from, float to) => EulerMath.Wrap180(to - from);

    /// <summary>The direction made horizontal and normalised; zero when it has (almost) no horizontal part.</summary>
    public static Vector3 Flat(Vector3 direction)
    {
        direction.Y = 0f;
        float length = direction.Length();
        return length > 0.00001f ? direction / length : Vector3.Zero;
    }
}
