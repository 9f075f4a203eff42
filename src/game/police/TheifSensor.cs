using StreetRush.Game.City;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;

namespace StreetRush.Game.Police;

/// <summary>A zone on a police car standing in the city: a wanted player who comes by sets it chasing, once.</summary>
public class TheifSensor : Behaviour
{
    public string TagToDetect = "Player";
    public PoliceAI? _policeAI;

    protected override void OnCreated() => _policeAI ??= SceneObject.GetInParents<PoliceAI>();

    protected override void OnFirstFrame()
    {
        if (AIContoller.manager?._Player is { } player)
        {
            TagToDetect = player.Tag;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // The car's own body is never the thief, even with the player at its wheel.
        if (PoliceManager.Instance is not { _IsCrimeCommit: true } || other.SceneObject.Root == SceneObject.Root
            || !PoliceTargets.IsPlayer(other, TagToDetect)
            || SceneObject.Get<Collider>() is not { Enabled: true } zone)
        {
            return;
        }
        zone.Enabled = false;
        _policeAI?.ChaseGangster();
    }
}
