using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;
using StreetRush.Platform.Physics;

namespace StreetRush.Game.City;

/// <summary>A zone of the city: the player walking in brings the pedestrians to the zone's path.</summary>
public class NPCRegion : Behaviour
{
    public int Id;
    public NPCManager? myManager;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag != "Player")
        {
            return;
        }
        GameLog.Debug("Enter in Region " + Id);
        myManager?.ReRouteNpc(Id);
    }
}
