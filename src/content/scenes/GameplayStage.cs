using System.Numerics;
using StreetRush.Content.Characters;
using StreetRush.Content.City;
using StreetRush.Game.City;
using StreetRush.Game.Level;
using StreetRush.Game.Player;
using StreetRush.Game.Police;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;

namespace StreetRush.Content.Scenes;

/// <summary>
/// What every gameplay scene shares, built once by the common builder and handed to the open-world, level and
/// story builders: the city, the player with its control groups, the HUD, the level-run controller, the city's
/// population with its region creators, and the police. A mission script's fields are set from here.
/// </summary>
public sealed class GameplayStage
{
    internal GameplayStage(Scene scene, CityObjects city, CityLayout layout, PlayerTemplate player, PlayerHud hud)
    {
        Scene = scene;
        City = city;
        Layout = layout;
        Player = player;
        Hud = hud;
    }

    /// <summary>The scene being built.</summary>
    public Scene Scene { get; }

    /// <summary>The city's objects: roads, nodes, regions, spawn points, landmarks.</summary>
    public CityObjects City { get; }

    /// <summary>The city's plan, for placing things on its ground, pavements and roads.</summary>
    public CityLayout Layout { get; }

    /// <summary>Where the player starts (its feet) and the way it faces.</summary>
    public (Vector3 Position, float Yaw) PlayerStart { get; internal set; }

    /// <summary>The player: its body (tag "Player"), camera rig and behaviours.</summary>
    public PlayerTemplate Player { get; }

    /// <summary>The on-foot controls' buttons, stick, health bar and crosshair.</summary>
    public PlayerHud Hud { get; }

    /// <summary>The level run's controller with its end panels.</summary>
    public GameManager GameManager { get; internal set; } = null!;

    /// <summary>The object that holds every group of on-screen controls; a cut scene hides it whole.</summary>
    public SceneObject ControlCanvas { get; internal set; } = null!;

    /// <summary>The on-foot control group (with the fight controls inside it), the one a mission calls `PlayercControl`.</summary>
    public SceneObject PlayercControl => GameManager.PlayerControls!.SceneObject;

    /// <summary>The aiming and shooting control group.</summary>
    public SceneObject ShootingControls => GameManager.ShootingControls!.SceneObject;

    /// <summary>The driving control group, shown while the player drives.</summary>
    public SceneObject DrivingControls => GameManager.VehicleControls!.SceneObject;

    /// <summary>The fists' control group, inside the on-foot group.</summary>
    public SceneObject FightControls => Hud.FightControls;

    /// <summary>The canvas of the map on the HUD; a cut scene hides it with the controls.</summary>
    public SceneObject MinimapCanv { get; internal set; } = null!;

    /// <summary>The instruction panel that every mission text goes through.</summary>
    public InstructionManager Instructions { get; internal set; } = null!;

    /// <summary>The vehicle radio, muted during cut scenes.</summary>
    public RadioController Radio { get; internal set; } = null!;

    /// <summary>
    /// The cut-scene camera: hidden until a cut scene shows it; it draws over the player's camera while shown.
    /// A level moves it to frame its subject.
    /// </summary>
    public Camera CutSceneCamera { get; internal set; } = null!;

    /// <summary>The control hub: getting into and out of cars, the driving inputs.</summary>
#pragma warning disable IDE1006 // Named as the mission scripts' field it fills.
    public GameControl _Gc { get; internal set; } = null!;
#pragma warning restore IDE1006

    /// <summary>The player's weapons and their switching.</summary>
    public WeaponAssigner Weapons { get; internal set; } = null!;

    /// <summary>The city's population manager: the traffic pool and the active region creator.</summary>
    public AIContoller Population { get; internal set; } = null!;

    /// <summary>Every region's traffic creator, in the order of the city's regions.</summary>
    public IReadOnlyList<CreateAI> TrafficCreators { get; internal set; } = [];

    /// <summary>The police: crimes, the wanted marker, cars and officers.</summary>
    public PoliceManager Police { get; internal set; } = null!;

    /// <summary>The player's own car: the car chosen in the shop, in its skin and tyres, parked at the kerb nearest the start.</summary>
    public SceneObject OwnCar { get; internal set; } = null!;

    /// <summary>The armed gunman the missions' guards and hired men are copied from, made on first use.</summary>
    public SceneObject Gunman => _gunman ??= Combat.ArmedCharacter.Template(Combat.Gangsters.Shooter, StreetRush.Content.City.MoneyPackTemplate.Build());

    private SceneObject? _gunman;
}
