using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;

namespace StreetRush.Game.Police;

/// <summary>The approach to a roadblock: the player coming near brings out the prepared block.</summary>
public class PoliceBlockRegion : Behaviour
{
    public SceneObject? PoliceBlock;

    protected override void OnTriggerEnter(Collider other)
    {
        if (PoliceTargets.IsPlayer(other, "Player"))
        {
            PoliceBlock?.Show();
        }
    }
}
