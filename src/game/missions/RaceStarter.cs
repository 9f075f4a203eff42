using StreetRush.Game.Vehicles;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;

namespace StreetRush.Game.Missions;

/// <summary>
/// A race start zone in the city: the player coming in (a car driven in is left) is offered the race on its panel,
/// every time; starting it shows the race, whose opening runs from there. While the race runs the zone stays quiet,
/// so a racer passing it is not pulled out of the car.
/// </summary>
public class RaceStarter : Behaviour
{
    /// <summary>The control hub, whose get-out takes the player out of the car.</summary>
    public GameControl? _Gc;

    /// <summary>The race: its opening, countdown, opponent and finish, hidden until started.</summary>
    public SceneObject? RaceLevel;

    /// <summary>The panel offering the race; its start button calls <see cref="StartRace"/>.</summary>
    public SceneObject? RacePanel;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other is null || other.SceneObject.Tag != "Player" || RaceLevel is { IsShown: true })
        {
            return;
        }
        _Gc?.GetOutVehicle();
        RacePanel?.Show();
    }

    /// <summary>The panel's start button.</summary>
    public void StartRace()
    {
        RacePanel?.Hide();
        RaceLevel?.Show();
    }
}
