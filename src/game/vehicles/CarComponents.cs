using StreetRush.Game.City;
using StreetRush.Platform.Audio;
using StreetRush.Platform.Core;

namespace StreetRush.Game.Vehicles;

/// <summary>The points and settings of a car that the player's get-in sequence and the follow camera need.</summary>
public class CarComponents : Behaviour
{
    /// <summary>Where the player stands beside the driver's door; carries the door zone tagged "HandleTrigger".</summary>
    public Transform? handleTrigger;
    public Transform? NPChandleTrigger;
    public Transform? door;
    public Transform? sitPoint;
    public NPCDriver? driver;
    public List<AudioClip> deathSoundClips = [];
    public CameraViewSetting cameraViewSetting = new();
    public bool driving = true;

    /// <summary>The seat is in the open (a bike): the player stays in sight while riding.</summary>
    public bool openSeat;

    /// <summary>
    /// The city driver at the wheel is pulled out and the car leaves the traffic pool; a bike's rider is pushed
    /// off (and falls as when shot off).
    /// </summary>
    public void dragPlayer()
    {
        if (driver is not null)
        {
            driver.DragOut(NPChandleTrigger);
        }
        else if (SceneObject.Get<BikeComponents>() is { driver: not null } bike)
        {
            bike.driving = false;
        }
        else
        {
            return;
        }
        AIContoller.manager?.VehicleSnatch(SceneObject);
    }
}
