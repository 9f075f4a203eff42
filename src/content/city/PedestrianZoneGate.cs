using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;

namespace StreetRush.Content.City;

/// <summary>On a region's zone: the player walking in opens that region's waypoint zones.</summary>
public sealed class PedestrianZoneGate : Behaviour
{
    /// <summary>The switch of the city's waypoint zones.</summary>
    public PedestrianZones? Zones { get; set; }

    /// <summary>The region this zone covers.</summary>
    public int Region { get; set; }

    /// <inheritdoc/>
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag == "Player")
        {
            Zones?.Open(Region);
        }
    }
}
