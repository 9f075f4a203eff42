/*
 * Assembles the scene in which a player walks up to a car, gets in and drives off. The constructor
 * builds the city manager and cameras first, then the car, the player and the hub, because each
 * later part is given references to earlier ones. The car and the player are hidden while they are
 * wired and shown once complete. A test then usually calls StandAtDoor to put the player in the
 * door zone and RunUntil to step the sequence to a chosen status. The rig holds no host of its
 * own, so both helpers take the caller's.
 */
using System.Numerics;
using StreetRush.Game.City;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Animation;
using StreetRush.Platform.Audio;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;

namespace StreetRush.Game.Tests.Vehicles;

/// <summary>
/// A player with the car sequence, a standing car with a door zone, seat and city driver, the hub with its control
/// groups, and the city manager with both cameras. Every step of the player's animation is a one-second clip.
/// </summary>
internal sealed class EntryRig
{
    public readonly SceneObject Player;
    public readonly SceneObject Body;
    public readonly DriveVehicle Drive;
    public readonly Rigidbody PlayerBody;
    public readonly CapsuleCollider Capsule;
    public readonly GameControl Hub;
    public readonly AIContoller City;
    public readonly VehicleCamera FollowCamera;
    public readonly SceneObject PlayerCamera;
    public readonly SceneObject Car;
    public readonly CarComponents Record;
    public readonly AIVehicle Brain;
    public readonly VehicleControl Control;
    public readonly NPCDriver Driver;

    /// <summary>
    /// Without carAt the car stands at (0, 0, 10), ten units along X from the player's start at
    /// (-10, 0, 10) and so well outside the door zone.
    /// </summary>
    public EntryRig(VehicleStatus status = VehicleStatus.AI, int controlMode = 2, Vector3? carAt = null)
    {
        City = SceneObject.Create("AIContoller").Add<AIContoller>();
        PlayerCamera = SceneObject.Create("Player Camera");
        City.playerCamera = PlayerCamera;
        var follow = SceneObject.Create("Vehicle Camera");
        // The scene starts on foot: the vehicle camera is hidden while the player camera stays
        // shown.
        follow.Hide();
        FollowCamera = follow.Add<VehicleCamera>();
        City.vehicleCamera = FollowCamera;

        Car = SceneObject.Create("Car");
        Car.Hide();
        Car.Transform.Position = carAt ?? new Vector3(0f, 0f, 10f);
        Brain = Car.Add<AIVehicle>();
        Brain.vehicleStatus = status;
        Control = Car.Add<VehicleControl>();
        Control.carSounds.openDoor = Sound(Car, "Open");
        Control.carSounds.closeDoor = Sound(Car, "Close");
        Record = Car.Add<CarComponents>();
        Record.door = SceneObject.Create("Door", Car).Transform;
        var handle = SceneObject.Create("Handle", Car);
        handle.Tag = "HandleTrigger";
        handle.Transform.LocalPosition = new Vector3(-1.5f, 0f, 0f);
        // The quarter turn swaps the zone's sides relative to the car: its local Z of 2 lies along
        // the car's X and its local X of 1.2 along the car's Z. In car space the zone covers X
        // -2.5 to -0.5, Y 0 to 2 and Z -0.6 to 0.6.
        handle.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        var zone = handle.Add<BoxCollider>();
        // As a trigger the zone reports the player without pushing the capsule out.
        zone.IsTrigger = true;
        zone.Size = new Vector3(1.2f, 2f, 2f);
        zone.Center = new Vector3(0f, 1f, 0f);
        Record.handleTrigger = handle.Transform;
        // The player and the city driver share one handle point, so both use the same side of the
        // car.
        Record.NPChandleTrigger = handle.Transform;
        var seat = SceneObject.Create("Seat", Car);
        seat.Transform.LocalPosition = new Vector3(-0.4f, 0.3f, 0f);
        Record.sitPoint = seat.Transform;
        var driver = SceneObject.Create("Driver", seat);
        Driver = driver.Add<NPCDriver>();
        // The seat is both the driver's scene parent and its MyParent, so the two agree from the
        // start.
        Driver.MyParent = seat.Transform;
        Record.driver = Driver;
        City.MyVehicles.Add(Car);
        Car.Show();

        Player = SceneObject.Create("Player");
        Player.Hide();
        Player.Tag = "Player";
        Player.Transform.Position = new Vector3(-10f, 0f, 10f);
        PlayerBody = Player.Add<Rigidbody>();
        // The rig has no ground, so gravity would pull the player away from the door before a test
        // could act.
        PlayerBody.UseGravity = false;
        PlayerBody.FreezeRotation = true;
        Capsule = Player.Add<CapsuleCollider>();
        Capsule.Radius = 0.3f;
        Capsule.Height = 1.8f;
        // Half the 1.8 height puts the bottom of the capsule at the object's origin, so Player's
        // position is where the feet are.
        Capsule.Center = new Vector3(0f, 0.9f, 0f);
        var animator = Player.Add<Animator>();
        animator.Controller = Controller();
        Body = SceneObject.Create("Body", Player);
        Drive = Player.Add<DriveVehicle>();
        Drive._aiController = City;
        Drive.characterComponents = new CharacterComponents
        {
            rigidbody = PlayerBody, capsuleCollider = Capsule, animator = animator, PlayerObject = Body,
        };

        Hub = SceneObject.Create("GameControl").Add<GameControl>();
        Hub.controlMode = controlMode;
        Hub._DV = Drive;
        Hub.PlayerControls = SceneObject.Create("Player Controls");
        Hub.VehicleControlls = SceneObject.Create("Vehicle Controls");
        // The hub starts in its on-foot state: player controls shown, vehicle controls and the
        // get-in button hidden.
        Hub.VehicleControlls.Hide();
        Hub.getInVehicle = SceneObject.Create("Get In Button");
        Hub.getInVehicle.Hide();
        Player.Show();
    }

    /// <summary>Puts the player on the door's standing point, inside its zone, and lets the zone see it.</summary>
    public void StandAtDoor(GameHost host)
    {
        // The offset is in world axes. For the default car the handle is at (-1.5, 0, 10), so the
        // player lands at (-1.8, 0, 10.2), inside a zone that covers X -2.5 to -0.5 and Z 9.4 to
        // 10.6.
        Player.Transform.Position = Record.handleTrigger!.Position + new Vector3(-0.3f, 0f, 0.2f);
        host.Step(2);
    }

    /// <summary>Steps until the sequence is at a step (or the time runs out); returns whether it got there.</summary>
    public bool RunUntil(GameHost host, PlayerCarStatus step, float seconds = 10f)
    {
        // Seconds become steps on the assumption of a host with a 0.02 s frame, so 10 s allows 500
        // steps. The status is tested before each step, so a sequence already at the target is not
        // advanced.
        for (int i = 0; i < seconds / 0.02f && Drive.playerCarStatus != step; i++)
        {
            host.Step();
        }
        // The loop can also end by running out of steps, so the status is compared once more to
        // tell the two endings apart.
        return Drive.playerCarStatus == step;
    }

    private static AudioSource Sound(SceneObject car, string name)
    {
        var source = SceneObject.Create(name, car).Add<AudioSource>();
        // 22050 samples at 22050 Hz give a door sound of exactly one second.
        source.Clip = AudioClip.Create(name, 22050, 1, 22050);
        return source;
    }

    private static AnimatorController Controller()
    {
        var c = new AnimatorController("Player");
        c.AddFloat("CarStatus").AddBool("DriveCar");
        var layer = c.AddLayer("Base");
        // Idle loops for as long as it is needed, while Drive Car plays once and so has an end
        // after its one second.
        layer.AddState("Idle", new AnimationClip("Idle", 1f, looping: true));
        layer.AddState("Drive Car", new AnimationClip("Drive Car", 1f, looping: false));
        return c;
    }
}
