/*
 * Moves its object in straight lines from corner to corner at a steady speed, wrapping from the
 * last to the first, then sets the follower from the resulting pose.
 */
using System.Numerics;
using StreetRush.Platform.Core;
using StreetRush.Platform.Time;

namespace StreetRush.Content.Scenes;

/// <summary>Drives the check scene's stand-in car round a loop of corners, with the camera following behind.</summary>
internal sealed class KitsCheckDriver : Behaviour
{
    public List<Vector3> corners = [];
    public float speed = 14f;
    public Transform? follower;

    private int _next = 1;

    protected override void OnFrame()
    {
        if (corners.Count < 2)
        {
            return;
        }
        var target = corners[_next];
        var to = target - Transform.Position;
        float step = speed * GameClock.FrameTime;
        // Within one step it lands exactly on the corner instead of overshooting; this also keeps
        // a zero-length vector out of Normalize, which would give NaN.
        if (to.Length() <= step)
        {
            Transform.Position = target;
            _next = (_next + 1) % corners.Count;
        }
        else
        {
            var dir = Vector3.Normalize(to);
            Transform.Position += dir * step;
            // Yaw is measured from +Z: heading +Z gives 0, heading +X gives 90 degrees.
            Transform.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.Atan2(dir.X, dir.Z), 0f, 0f);
        }
    }

    protected override void OnAfterFrame()
    {
        if (follower is null)
        {
            return;
        }
        var back = -Transform.Forward;
        follower.Position = Transform.Position + back * 22f + new Vector3(0f, 14f, 0f);
        follower.LookAt(Transform.Position + Transform.Forward * 10f);
    }
}
