/*
 * Orbits the camera around a target after each frame. Look input accumulates in targetx and
 * targety, the actual angles x and y follow them, and the rotation built from these also gives the
 * position behind the target. Keypad zoom works even without a target.
 */
using System.Numerics;
using StreetRush.Platform.Core;
using StreetRush.Platform.Input;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Rendering;
using StreetRush.Platform.UI;

namespace StreetRush.Game.Player;

/// <summary>An orbit camera under the on-screen look stick: the pitch follows at once, the yaw eases.</summary>
public class CameraOrbit : Behaviour
{
    public Transform? target;
    public Vector3 offset;
    public UISlider? speedslider;
    public float targetdistance = 5f;
    public float distance = 5f;
    public float xSpeed = 120f;
    public float ySpeed = 120f;
    public float yMinLimit = -20f;
    public float yMaxLimit = 80f;
    public float x;
    public float y;
    public float targetx;
    public float targety;

    private Camera? _camera;

    protected override void OnFirstFrame()
    {
        var angles = Transform.EulerAngles;
        // The names cross over: x is the yaw about the Y axis, y the pitch about X.
        x = angles.Y;
        y = angles.X;
        var body = SceneObject.Get<Rigidbody>();
        if (body is not null)
        {
            body.FreezeRotation = true;
        }
        _camera = SceneObject.Get<Camera>();
    }

    protected override void OnAfterFrame()
    {
        if (target is not null)
        {
            // Yaw gain grows with distance but levels off: distance * 5 / (distance + 2) is about
            // 3.6 at 5 and 4.2 at 10.
            targetx += Controls.GetAxis("Mouse X") * xSpeed * distance * 0.02f * 5f / (distance + 2f);
            targety -= Controls.GetAxis("Mouse Y") * ySpeed * 0.02f;
            // Wrapped before clamping, so -370 becomes -10 and stays within the default limits
            // instead of being pinned to -20.
            if (targety < -360f)
            {
                targety += 360f;
            }
            if (targety > 360f)
            {
                targety -= 360f;
            }
            targety = Math.Clamp(targety, yMinLimit, yMaxLimit);
            // A tenth of the remaining yaw per frame, while the pitch below takes its whole
            // difference at once.
            x += 0.1f * PlayerMath.DeltaAngle(x, targetx);
            y += PlayerMath.DeltaAngle(y, targety);
            var rotation = EulerMath.FromEuler(y, x, 0f);
            distance += 0.1f * (targetdistance - distance);
            Transform.Rotation = rotation;
            // The offset is added unrotated, so it stays along the world axes as the camera
            // orbits.
            Transform.Position = target.Position + Vector3.Transform(new Vector3(0f, 0f, -distance), rotation) + offset;
        }
        if (_camera is not null)
        {
            if (Controls.GetKey(Keys.KeypadPlus))
            {
                _camera.FieldOfView += 0.3f;
            }
            if (Controls.GetKey(Keys.KeypadMinus))
            {
                _camera.FieldOfView -= 0.3f;
            }
        }
    }

    public void UpdateSpeed()
    {
        if (speedslider is not null)
        {
            xSpeed = speedslider.Value;
        }
    }
}
