using StreetRush.Game.Player;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;

namespace StreetRush.Game.Effects;

/// <summary>A trigger zone that kills the people and vehicles that enter it outright.</summary>
public class MagicEffector : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag is not ("Human" or "Vehicle"))
        {
            return;
        }
        other.SceneObject.GetInParents<HealthManager>()?.MagicDie();
    }
}
