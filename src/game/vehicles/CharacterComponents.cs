using StreetRush.Game.Player;
using StreetRush.Platform.Animation;
using StreetRush.Platform.Core;
using StreetRush.Platform.Navigation;
using StreetRush.Platform.Physics;

namespace StreetRush.Game.Vehicles;

/// <summary>The player's parts that are switched off while seated in a car.</summary>
[Serializable]
public class CharacterComponents
{
    public Rigidbody? rigidbody;
    public CapsuleCollider? capsuleCollider;
    public NavObstacle? navObstacle;
    public Animator? animator;
    public BasicBehaviour? basicBehaviour;
    public MoveBehaviour? moveBehaviour;
    public FlyBehaviour? flyBehaviour;
    public AimBehaviour? aimBehaviour;
    public Footsteps? footsteps;
    public ShootBehaviour? shootBehaviour;

    /// <summary>The visible body, hidden while seated.</summary>
    public SceneObject? PlayerObject;
}
