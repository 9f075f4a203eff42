using StreetRush.Platform.Core;

namespace StreetRush.Game.Vehicles;

/// <summary>How the car follow camera looks at one car: its fixed views, distance, height and pitch.</summary>
[Serializable]
public class CameraViewSetting
{
    public List<Transform> cameraViews = [];
    public float distance = 5f;
    public float height = 1f;
    public float Angle = 20f;
}
