using System.Globalization;
using StreetRush.Game.City;
using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;
using StreetRush.Platform.UI;

namespace StreetRush.Game.Vehicles;

/// <summary>
/// The driving dashboard: speed, gear, an engine-speed needle and the boost reserve of the car the follow camera
/// looks at, read from the gearbox mirror in that car's brain.
/// </summary>
public class GameUI : Behaviour
{
    private static readonly Color s_green = new(0f, 1f, 0f, 1f);
    private static readonly Color s_red = new(1f, 0f, 0f, 1f);

    // Gear numbers made once: the gear text changes often while driving.
    private static readonly string[] s_gearNames = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9"];

    // Speeds made once as well: the speed text changes every few frames.
    private static readonly string[] s_speedNames = MakeNumbers(400);

    /// <summary>The dashboard's panels.</summary>
    [Serializable]
    public class Panels
    {
        public SceneObject? tachometer;
        public SceneObject? miniMap;
        public SceneObject? bigMap;
        public SceneObject? vehicleControl;
        public SceneObject? playerControl;
    }

    /// <summary>The dashboard's gauges.</summary>
    [Serializable]
    public class VehicleUI
    {
        public UIImage? tachometerNeedle;
        public UIImage? barShiftGUI;
        public UIText? speedText;
        public UIText? gearText;
    }

    /// <summary>The map's parts; the map itself is not drawn by the dashboard.</summary>
    [Serializable]
    public class MapUI
    {
        public SceneObject? playerIcon;
        public Camera? miniMapView;
        public Camera? bigMapView;
        public Transform? mapPlane;
    }

    public Panels panels = new();
    public VehicleUI vehicleUI = new();
    public MapUI mapUI = new();
    public AIVehicle? AIVehicleComponent;
    public int gearst;
    public float thisAngle = -150f;

    /// <summary>The needle picture's own turn (clockwise on screen) at a needle angle of 0, so the dial art lines up.</summary>
    public float needleOffset;

    [NotCloned] private int _shownSpeed = int.MinValue;

    public void ShowMiniMapUI()
    {
    }

    public void ShowBigMap()
    {
    }

    public void MapSize()
    {
    }

    protected override void OnPhysicsStep()
    {
        if (panels.bigMap is { IsShown: true } || AIContoller.manager?.vehicleCamera is not { Enabled: true } camera)
        {
            return;
        }
        if (camera.target is not { } target)
        {
            return;
        }
        var car = AIVehicleComponent;
        if (car is null || car.SceneObject != target.SceneObject)
        {
            car = AIVehicleComponent = target.SceneObject.Get<AIVehicle>();
        }
        if (car is null)
        {
            return;
        }
        if (panels.tachometer is { IsShown: false } tachometer)
        {
            tachometer.Show();
        }
        var ui = vehicleUI;
        gearst = car.currentGear;
        int speed = (int)car.vehicleSpeed;
        if (ui.speedText is { } speedText && speed != _shownSpeed)
        {
            _shownSpeed = speed;
            speedText.Text = speed >= 0 && speed < s_speedNames.Length ? s_speedNames[speed] : speed.ToString(CultureInfo.InvariantCulture);
        }
        if (ui.gearText is { } gearText)
        {
            ShowGear(gearText, car);
        }
        thisAngle = Math.Clamp(car.motorRPM / 20f - 175f, -180f, 90f);
        if (ui.tachometerNeedle is { } needle)
        {
            needle.Rotation = thisAngle + needleOffset;
        }
        if (ui.barShiftGUI is { } bar)
        {
            bar.FillAmount = car.powerShift / 100f;
        }
    }

    private void ShowGear(UIText gearText, AIVehicle car)
    {
        string text;
        Color colour;
        if (car.automaticGear)
        {
            if (gearst >= 1 && car.vehicleSpeed > 1f)
            {
                (text, colour) = (GearName(gearst), s_green);
            }
            else if (car.vehicleSpeed <= 1f)
            {
                (text, colour) = ("N", Color.White);
            }
            else
            {
                (text, colour) = ("R", s_red);
            }
        }
        else if (car.neutralGear)
        {
            (text, colour) = ("N", Color.White);
        }
        else if (gearst == 0)
        {
            (text, colour) = ("R", s_red);
        }
        else
        {
            (text, colour) = (GearName(gearst), s_green);
        }
        gearText.Text = text;
        gearText.Color = colour;
    }

    private static string[] MakeNumbers(int count)
    {
        var names = new string[count];
        for (int i = 0; i < count; i++)
        {
            names[i] = i.ToString(CultureInfo.InvariantCulture);
        }
        return names;
    }

    private static string GearName(int gear) =>
        gear >= 0 && gear < s_gearNames.Length ? s_gearNames[gear] : gear.ToString(CultureInfo.InvariantCulture);
}
