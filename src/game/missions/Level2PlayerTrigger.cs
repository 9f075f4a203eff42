using StreetRush.Game.City;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;

namespace StreetRush.Game.Missions;

/// <summary>The zone round the stolen car: the player walking in sets its guards on the player.</summary>
public class Level2PlayerTrigger : Behaviour
{
    public List<AICharacterControl> _Enemies = [];

    [NotCloned] private bool _fired;

    protected override void OnTriggerEnter(Collider other)
    {
        if (_fired || other.SceneObject.Tag != "Player")
        {
            return;
        }
        _fired = true;
        if (SceneObject.Get<BoxCollider>() is { } zone)
        {
            zone.Enabled = false;
        }
        foreach (var guard in _Enemies)
        {
            // A guard already gone (blown up, cleared away) is passed over.
            if (guard is not null && !guard.SceneObject.IsDestroyed)
            {
                guard.AttackGangster();
            }
        }
    }
}
