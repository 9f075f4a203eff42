using System.Numerics;
using StreetRush.Platform.Core;

namespace StreetRush.Content.Vehicles;

/// <summary>A plain chase view for the car check: behind and above the car, easing after its heading.</summary>
public sealed class CarCheckCamera : Behaviour
{
    /// <summary>The car followed.</summary>
    public Transform? target;

    /// <summary>How far behind the car, m.</summary>
    public float distance = 7f;

    /// <summary>How high above the car's origin, m.</summary>
    public float height = 2.6f;

    private float _yaw;

    /// <inheritdoc />
    protected override void OnAfterFrame()
    {
        if (target is null)
        {
            return;
        }
        float wanted = target.EulerAngles.Y;
        float dt = Platform.Time.GameClock.FrameTime;
        _yaw += EulerMath.Wrap180(wanted - _yaw) * Math.Clamp(dt * 3f, 0f, 1f);
        var back = EulerMath.FromEuler(new Vector3(0f, _yaw, 0f));
        var behind = Vector3.Transform(new Vector3(0f, height, -distance), back);
        Transform.Position = target.Position + behind;
        Transform.LookAt(target.Position + new Vector3(0f, 0.8f, 0f));
    }
}
