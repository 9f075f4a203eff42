using System.Numerics;
using StreetRush.Content.Characters;
using StreetRush.Content.Scenes;
using StreetRush.Content.Ui;
using StreetRush.Game.City;
using StreetRush.Game.Level;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;
using StreetRush.Platform.UI;

namespace StreetRush.Content.Vehicles;

/// <summary>
/// Getting into cars in a gameplay scene: the control hub, the get-in button shown beside a car's door, the
/// driving controls (pedals, wheel buttons, hand brake, boost, camera, get-out), the active-vehicle record and
/// the camera that trails the car while the player drives.
/// </summary>
public static class DrivingHud
{
    private static readonly Color s_label = new(1f, 1f, 1f, 0.9f);
    private static readonly Vector2 s_bottomLeft = new(0f, 0f);
    private static readonly Vector2 s_bottomRight = new(1f, 0f);

    /// <summary>Builds the hub into the HUD's groups and wires it to the player and the city's manager.</summary>
    public static GameControl Build(GameManager gm, PlayerTemplate player, AIContoller population, Color sky)
    {
        ArgumentNullException.ThrowIfNull(gm);
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(population);
        var onFoot = gm.PlayerControls?.SceneObject ?? throw new InvalidOperationException("The HUD has no player controls group");
        var driving = gm.VehicleControls?.SceneObject ?? throw new InvalidOperationException("The HUD has no vehicle controls group");

        var hub = SceneObject.Create("GameControl").Add<GameControl>();
        // The HUD is played by touch (the keyboard feeds the same inputs).
        hub.controlMode = 2;
        hub.PlayerControls = onFoot;
        hub.VehicleControlls = driving;
        hub._DV = player.Drive;
        hub.SceneObject.Add<DrivingControls>().hub = hub;
        SceneObject.Create("VehicleManager").Add<VehicleManager>();

        var getIn = UiKit.Button(onFoot, "Get In Button", "GET IN", hub.GetInVehicle, new Vector2(-620f, 540f), new Vector2(220f, 110f),
            anchor: s_bottomRight);
        getIn.SceneObject.Hide();
        hub.getInVehicle = getIn.SceneObject;

        Pedal(driving, "Accelerator", "GAS", DrivingControls.Accelerate, new Vector2(-170f, 200f), new Vector2(180f, 280f), s_bottomRight);
        Pedal(driving, "Brake Pedal", "BRAKE", DrivingControls.Reverse, new Vector2(-400f, 160f), new Vector2(180f, 200f), s_bottomRight);
        Pedal(driving, "Hand Brake", "HAND\nBRAKE", DrivingControls.HandBrake, new Vector2(-400f, 390f), new Vector2(160f, 160f), s_bottomRight);
        Pedal(driving, "Boost", "BOOST", DrivingControls.Boost, new Vector2(-170f, 470f), new Vector2(160f, 160f), s_bottomRight);
        Pedal(driving, "Steer Left", "<", DrivingControls.SteerLeft, new Vector2(170f, 170f), new Vector2(200f, 200f), s_bottomLeft);
        Pedal(driving, "Steer Right", ">", DrivingControls.SteerRight, new Vector2(420f, 170f), new Vector2(200f, 200f), s_bottomLeft);
        UiKit.Button(driving, "Get Out Button", "GET OUT", hub.GetOutVehicle, new Vector2(-620f, 540f), new Vector2(220f, 110f),
            anchor: s_bottomRight);
        UiKit.Button(driving, "Camera Button", "CAM", hub.CameraSwitch, new Vector2(-620f, 390f), new Vector2(150f, 100f),
            anchor: s_bottomRight);
        driving.Hide();

        var rig = SceneObject.Create("Vehicle Camera");
        var camera = rig.Add<Camera>();
        camera.FieldOfView = 60f;
        camera.Far = 800f;
        camera.ClearColor = sky;
        var follow = rig.Add<VehicleCamera>();
        // The buildings, walls and other cars block the view; the car followed is left out by the camera itself.
        follow.lineOfSightMask = 1 << Layers.Default;
        population.vehicleCamera = follow;
        rig.Hide();

        var dv = player.Drive;
        dv._aiController = population;
        dv.characterComponents = new CharacterComponents
        {
            rigidbody = player.Rigidbody,
            capsuleCollider = player.Body.Get<StreetRush.Platform.Physics.CapsuleCollider>(),
            animator = player.Animator,
            basicBehaviour = player.Core,
            moveBehaviour = player.Move,
            flyBehaviour = player.Fly,
            aimBehaviour = player.Aim,
            footsteps = player.Steps,
            shootBehaviour = player.Shoot,
            PlayerObject = player.Body.Transform.Find("Skeleton")?.SceneObject,
        };
        return hub;
    }

    private static void Pedal(SceneObject parent, string name, string label, string control, Vector2 position, Vector2 size, Vector2 anchor)
    {
        var obj = UiKit.Panel(parent, name, PlayerHud.ButtonTint, position, size, anchor: anchor);
        UiKit.Text(obj, "Label", label, MathF.Min(40f, size.X * 0.22f), Vector2.Zero, size, colour: s_label);
        obj.Add<OnScreenButton>().ButtonName = control;
    }
}
