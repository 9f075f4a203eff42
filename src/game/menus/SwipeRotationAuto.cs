using System.Numerics;
using StreetRush.Platform.Core;
using StreetRush.Platform.Time;

namespace StreetRush.Game.Menus;

/// <summary>Turns a preview turntable on its own about its up axis, the negative way, every physics step.</summary>
public class SwipeRotationAuto : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float autoRotationSpeed = 20f;
    /// <summary>Kept for the scene's sake; the turning does not read it.</summary>
    public bool isDragging;

    protected override void OnPhysicsStep()
    {
        float degrees = -autoRotationSpeed * GameClock.FixedStep;
        Transform.LocalRotation = Quaternion.Normalize(Transform.LocalRotation
            * Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f));
    }
}
