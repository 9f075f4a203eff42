/*
 * Narrows the inherited zone to one particular car; once Accepts returns true, the base classes
 * spend the zone, mute the radio and complete the level a second later.
 */
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Physics;

namespace StreetRush.Game.Missions;

/// <summary>Level 2's last zone: only the stolen car counts, driven in.</summary>
public class Level2LastDestination : LastDestination
{
    public AIVehicle? _aivehicle;

    public Level2LastDestination()
    {
        AcceptedTag = "Vehicle";
        CompleteDelay = 1f;
        MuteRadioOnArrival = true;
    }

    protected override bool Accepts(Collider other)
    {
        if (_aivehicle is null || other.SceneObject.Tag != "Vehicle")
        {
            return false;
        }
        // The collider may sit on a child object, so the search climbs parents; the nearest
        // AIVehicle decides.
        for (var t = other.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.Get<AIVehicle>() is { } vehicle)
            {
                return vehicle == _aivehicle;
            }
        }
        return false;
    }
}
