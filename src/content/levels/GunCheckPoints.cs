using System.Numerics;
using StreetRush.Content.City;
using StreetRush.Content.Scenes;
using StreetRush.Content.Ui;
using StreetRush.Content.Weapons;
using StreetRush.Game.Missions;
using StreetRush.Game.Player;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Rendering;
using StreetRush.Platform.UI;

namespace StreetRush.Content.Levels;

/// <summary>
/// The open city's machine-gun check points: purple gates across two avenues near the player's start. Driving
/// through one asks for a rewarded advertisement; watched, the car gets a machine gun on its roof and a fire
/// button for a few seconds. One gun waits for each vehicle index the fuel desk hands out.
/// </summary>
public static class GunCheckPoints
{
    /// <summary>The gates' colour, on the road and the map.</summary>
    public static readonly Color GateColour = new(0.7f, 0.3f, 1f);

    /// <summary>Where the gates stand: the middle of these roads (by their names in the city).</summary>
    public static readonly string[] Roads = ["Road 80", "Road 25"];

    /// <summary>Builds the guns, their fire button and the gates into the open world.</summary>
    public static void Build(GameplayStage stage)
    {
        ArgumentNullException.ThrowIfNull(stage);
        var holder = SceneObject.Create("Mounted Guns");
        var bullet = MountedGun.Bullet();
        var guns = new List<SceneObject>(FuelMainManager.LastIndex + 1);
        for (int i = 0; i <= FuelMainManager.LastIndex; i++)
        {
            guns.Add(MountedGun.Build(holder, i, bullet).SceneObject);
        }

        // Over the gameplay HUD (10), whose look pad would take the button's presses; right of the middle, above the pedals.
        var canvas = UiKit.Canvas("Machine Gun UI", sortOrder: 11);
        var button = UiKit.Panel(canvas, "Shootbtn", new Color(0.75f, 0.15f, 0.12f, 0.9f), new Vector2(-260f, 80f), new Vector2(230f, 230f),
            new Vector2(1f, 0.5f));
        button.Get<UIImage>()!.Sprite = WheelIcons.Disc();
        // Held with the pointer, or with the Fire binding (mouse, key or pad) whose plate the button shows.
        var trigger = button.Add<MachineGunTrigger>();
        var fill = UiKit.Panel(button, "Time Used", new Color(0f, 0f, 0f, 0.55f), Vector2.Zero, new Vector2(230f, 230f));
        var fillImage = fill.Get<UIImage>()!;
        fillImage.Sprite = WheelIcons.Disc();
        fillImage.FillMethod = FillMethod.Radial;
        fillImage.FillAmount = 0f;
        fillImage.RaycastTarget = false;
        UiKit.Text(button, "Label", "FIRE", 52f, Vector2.Zero, new Vector2(220f, 80f)).RaycastTarget = false;
        // The plate last, so it draws over the fill and the label.
        DesktopPlay.Hint(button, trigger.fireControl);
        button.Hide();

        var root = SceneObject.Create("Machine Gun Check Points");
        foreach (var name in Roads)
        {
            var road = RoadNamed(stage.Layout, name);
            var mid = road.Nodes[road.Nodes.Count / 2];
            var gate = Gate(root, stage.Layout, "Check Point " + name, mid.Position, road);
            var point = gate.Add<MachinGunCheckPoint>();
            point.Guns = guns;
            point.Shootbtn = button;
            point.shootImg = fillImage;
        }
    }

    private static RoadPath RoadNamed(CityLayout layout, string name)
    {
        foreach (var road in layout.Roads)
        {
            if (road.Name == name)
            {
                return road;
            }
        }
        throw new InvalidOperationException("The city has no " + name);
    }

    // A zone across the whole road under a glowing purple gate, with its marker on the map; nothing to crash into.
    private static SceneObject Gate(SceneObject root, CityLayout layout, string name, Vector3 at, RoadPath road)
    {
        var zone = SceneObject.Create(name, root);
        zone.Layer = Layers.AIRegion;
        zone.Transform.Position = MissionKit.Ground(layout, at);
        zone.Transform.EulerAngles = new Vector3(0f, road.AlongZ ? 0f : 90f, 0f);
        var box = zone.Add<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(road.Width + 2f, 4f, 4f);
        box.Center = new Vector3(0f, 2f, 0f);
        var glow = new Material(GateColour.WithAlpha(0.55f), MaterialMode.Transparent) { EmissionColor = GateColour * 0.7f };
        float half = road.Width * 0.5f + 0.8f;
        Bar(zone, "Post Left", new Vector3(-half, 2.5f, 0f), new Vector3(0.4f, 5f, 0.4f), glow);
        Bar(zone, "Post Right", new Vector3(half, 2.5f, 0f), new Vector3(0.4f, 5f, 0.4f), glow);
        Bar(zone, "Beam", new Vector3(0f, 5.1f, 0f), new Vector3(half * 2f + 0.4f, 0.4f, 0.4f), glow);
        MissionKit.Marker(zone, GateColour, "Gun");
        return zone;
    }

    private static void Bar(SceneObject parent, string name, Vector3 local, Vector3 size, Material material)
    {
        var obj = SceneObject.Create(name, parent);
        obj.Layer = Layers.IgnoreShot;
        obj.Transform.LocalPosition = local;
        var renderer = obj.Add<MeshRenderer>();
        renderer.Mesh = Mesh.Box(size);
        renderer.Material = material;
        renderer.CastShadows = false;
    }
}
