using StreetRush.Game.Level;
using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;
using StreetRush.Platform.Physics;

namespace StreetRush.Game.Missions;

/// <summary>
/// Remy's garage in level 5: Remy running in alive gets away, and the mission is failed. Nobody else counts, the
/// player least of all.
/// </summary>
public class RemyGarage : DestinationZone
{
    public const string EscapedText = "Remy reached his garage and got away. ";

    /// <summary>Remy, as he runs for it.</summary>
    public RemyAI? Remy;

    [NotCloned] private bool _warned;

    protected override bool Accepts(Collider other)
    {
        if (Remy is null)
        {
            if (!_warned)
            {
                _warned = true;
                GameLog.Warning($"RemyGarage on {SceneObject.Name}: no Remy to watch for");
            }
            return false;
        }
        return !Remy.isDied && (other.SceneObject == Remy.SceneObject || other.AttachedRigidbody?.SceneObject == Remy.SceneObject);
    }

    protected override void Arrived(Collider other)
    {
        // Inside and out of reach.
        Remy?.SceneObject.Hide();
        MissionSteps.SayBelow(EscapedText, 3f);
        GameManager.Instance?.MissionFailed();
    }
}
