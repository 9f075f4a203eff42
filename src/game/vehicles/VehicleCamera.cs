using System.Numerics;
using StreetRush.Platform.Core;

namespace StreetRush.Game.Vehicles;

/// <summary>The car follow camera; for now it only trails its target at the set distance, height and pitch, the rest comes with the car camera and dashboard.</summary>
public class VehicleCamera : Behaviour
{
    public Transform? target;
    public float distance = 5f;
    public float height = 1f;
    public float Angle = 20f;
    public List<Transform> cameraSwitchView = [];

    /// <summary>0 the follow view, k the fixed view k − 1.</summary>
    public int Switch;

    protected override void OnAfterFrame()
    {
        if (target is null)
        {
            return;
        }
        if (Switch > 0 && Switch <= cameraSwitchView.Count && cameraSwitchView[Switch - 1] is { } view)
        {
            Transform.Position = view.Position;
            Transform.Rotation = view.Rotation;
            return;
        }
        float yaw = target.EulerAngles.Y;
        Transform.EulerAngles = new Vector3(Angle, yaw, 0f);
        var aim = target.Position + new Vector3(0f, height, 0f);
        Transform.Position = aim - Transform.Forward * distance;
    }
}
