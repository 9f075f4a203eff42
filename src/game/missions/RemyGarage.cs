using StreetRush.Game.Level;
using StreetRush.Platform.Core;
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

    protected override bool Accepts(Collider other) =>
        Remy is { isDied: false } remy && (other.SceneObject == remy.SceneObject || other.AttachedRigidbody?.SceneObject == remy.SceneObject);

    protected override void Arrived(Collider other)
    {
        // Inside and out of reach.
        Remy?.SceneObject.Hide();
        MissionSteps.SayBelow(EscapedText, 3f);
        GameManager.Instance?.MissionFailed();
    }
}
