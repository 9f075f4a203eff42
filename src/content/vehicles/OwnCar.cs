using System.Numerics;
using StreetRush.Content.City;
using StreetRush.Content.Ui;
using StreetRush.Game.Menus;
using StreetRush.Game.Shell;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Core;
using StreetRush.Platform.Minimap;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Rendering;
using StreetRush.Platform.UI;

namespace StreetRush.Content.Vehicles;

/// <summary>
/// The player's own car in a gameplay scene: one car per catalogue entry, built to its shape and tuned to its bars,
/// parked at the kerb nearest the player's start, all hidden but the chosen one (`VehicleSelector`), in its chosen
/// skin and tyres; on the map, flipped back by R, showing the speed lines while boosting. The phone lists the owned
/// cars and calls one to a free kerbside spot near the player.
/// </summary>
public static class OwnCar
{
    /// <summary>The name every own car goes by.</summary>
    public const string CarName = "Player Car";

    /// <summary>The map icon of the player's car.</summary>
    public const string MapIcon = "Car";

    /// <summary>The configuration key that switches the slow-motion key (Q) on: "on". Q also toggles the mouse look,
    /// so the tool is off in play.</summary>
    public const string KeyboardToolsKey = "keyboardTools";

    private static readonly Color s_mapColour = new(0.3f, 0.85f, 1f);

    /// <summary>
    /// Builds the own cars and their selector at the kerb nearest the start, and gives the phone its car list; the
    /// cars show the scene's speed-lines overlay while they boost.
    /// </summary>
    public static VehicleSelector Build(CityLayout layout, Vector3 playerStart, Transform player, MobileManager? phone,
        ScreenHighSpeed speedLines)
    {
        ArgumentNullException.ThrowIfNull(layout);
        ArgumentNullException.ThrowIfNull(speedLines);
        var (spots, yaws) = KerbSpots(layout);
        int park = Nearest(spots, playerStart, 4f);
        var at = spots[park] + Vector3.UnitY * CarTemplate.RideHeight;
        var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaws[park] * MathF.PI / 180f);

        var holder = SceneObject.Create("Player Cars");
        holder.Hide();
        holder.Add<Allvehicles>();
        var selector = holder.Add<VehicleSelector>();
        var templates = new List<SceneObject>();
        for (int id = 0; id < CarCatalogue.Cars.Count; id++)
        {
            var data = CarCatalogue.Data(id);
            var template = Template(data, speedLines.SceneObject);
            templates.Add(template);
            // At the top level, as a car must be for the player to get in.
            var car = SceneObject.Spawn(template, at, facing);
            car.Name = CarName;
            car.Hide();
            selector.Vehicles.Add(car);
            selector.Cars.Add(data);
        }
        holder.Show();
        bool tools = AppConfig.Get(KeyboardToolsKey, "off") == "on";
        holder.Add<SlowMotion>().enableSloMo = tools;
        FreeWalker(holder, player, tools);
        if (phone is not null)
        {
            Phone(phone, templates, spots, yaws, player, at, facing);
        }
        return selector;
    }

    /// <summary>
    /// The keyboard tools' free-walking first-person body, hidden until F6 sends it out from where the player stands:
    /// a capsule with its camera at eye height, drawn over the player's camera while it walks.
    /// </summary>
    private static void FreeWalker(SceneObject holder, Transform player, bool enabled)
    {
        var walker = SceneObject.Create("Free Walker");
        walker.Hide();
        var body = walker.Add<Rigidbody>();
        body.Mass = 70f;
        body.FreezeRotation = true;
        var capsule = walker.Add<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        var eye = SceneObject.Create("Camera", walker);
        eye.Transform.LocalPosition = new Vector3(0f, 1.65f, 0f);
        var camera = eye.Add<Camera>();
        camera.FieldOfView = 60f;
        camera.Far = 800f;
        camera.ClearColor = StreetRush.Content.City.CityScene.SkyColor;
        camera.Depth = StreetRush.Content.Scenes.GameplayHud.CutSceneCameraDepth - 1f;
        walker.Add<CharacterControl>();
        var toggle = holder.Add<FreeWalkToggle>();
        (toggle.enableTool, toggle.Walker, toggle.Player) = (enabled, walker, player.SceneObject);
    }

    /// <summary>A catalogue car as a drivable template: its shape and paint, tyre sets on its wheels, its tuning.</summary>
    private static SceneObject Template(CarData data, SceneObject speedLines)
    {
        var offer = CarCatalogue.Cars[data.Id];
        var template = CarTemplate.Create(data.CarMat!, CarName, offer.Shape, TyreKinds.Count);
        template.Hide();
        var control = template.Get<VehicleControl>()!;
        CarCatalogue.Tune(control, data.Attributes);
        control.carParticles.Nitrous_Screen = speedLines;
        // A wreck of the player's own car is gone for good; it never joins the traffic.
        template.Get<StreetRush.Game.Missions.DestroyHandler>()!.vehicle = false;
        template.Get<AIVehicle>()!.vehicleStatus = VehicleStatus.EmptyOff;
        template.Add<ReSpawnCar>();
        var marker = template.Add<MinimapMarker>();
        marker.IconId = MapIcon;
        marker.Colour = s_mapColour.ToVector4();
        marker.Label = "My car";
        return template;
    }

    private static void Phone(MobileManager phone, List<SceneObject> templates, Vector3[] spots, float[] yaws, Transform player,
        Vector3 parked, Quaternion facing)
    {
        phone.CallVehicleTemplates = templates;
        var point = SceneObject.Create("Vehicle Spawn Point");
        // Until a call finds a free spot near the player, the point is where the own car was parked.
        point.Transform.Position = parked;
        point.Transform.Rotation = facing;
        var roads = point.Add<VehicleCallSpot>();
        (roads.Player, roads.Spots, roads.Yaws, roads.RideHeight) = (player, spots, yaws, CarTemplate.RideHeight);
        phone.VehicleSpawnPoint = point.Transform;
        phone.RoadSpots = roads;
        var panel = phone.CarPanel!;
        phone.CarButtons = new SceneObject?[templates.Count];
        for (int id = 0; id < templates.Count; id++)
        {
            int car = id;
            var button = UiKit.Button(panel, "Call " + id, CarCatalogue.Cars[id].Name, () => phone.CallVehicle(car),
                new Vector2(id % 2 == 0 ? -90 : 90, 60 - id / 2 * 70), new Vector2(170, 60));
            button.SceneObject.Hide();
            phone.CarButtons[id] = button.SceneObject;
        }
    }

    /// <summary>A point at the right-hand kerb of every road node, and the way the road runs there.</summary>
    public static (Vector3[] Spots, float[] Yaws) KerbSpots(CityLayout layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        var spots = new List<Vector3>();
        var yaws = new List<float>();
        foreach (var node in layout.Nodes)
        {
            if (node.Road is not { } road || node.Next is not { } next || node.Junction is not null)
            {
                continue;
            }
            var along = next.Position - node.Position;
            along.Y = 0f;
            if (along.LengthSquared() < 0.01f)
            {
                continue;
            }
            along = Vector3.Normalize(along);
            var right = new Vector3(along.Z, 0f, -along.X);
            spots.Add(node.Position + right * MathF.Max(0f, road.Width * 0.5f - 1.3f));
            yaws.Add(MathF.Atan2(along.X, along.Z) * (180f / MathF.PI));
        }
        return (spots.ToArray(), yaws.ToArray());
    }

    private static int Nearest(Vector3[] spots, Vector3 to, float least)
    {
        int best = 0;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < spots.Length; i++)
        {
            float d = Vector3.Distance(spots[i], to);
            if (d >= least && d < bestDistance)
            {
                (best, bestDistance) = (i, d);
            }
        }
        return best;
    }
}
