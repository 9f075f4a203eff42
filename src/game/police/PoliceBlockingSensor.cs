using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;

namespace StreetRush.Game.Police;

/// <summary>The zone at a roadblock car: the player reaching it brings its officer out, once.</summary>
public class PoliceBlockingSensor : Behaviour
{
    public PoliceAI? _policeAI;

    protected override void OnCreated() => _policeAI ??= SceneObject.GetInParents<PoliceAI>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!PoliceTargets.IsPlayer(other, "Player") || SceneObject.Get<Collider>() is not { Enabled: true } zone)
        {
            return;
        }
        zone.Enabled = false;
        _policeAI?.ExitOnBlock();
    }
}
