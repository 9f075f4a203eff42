/*
 * Sets up the smallest scene in which enemy combat can run: an enemy wired to its controller,
 * animation and mover, and a player within its sights. The constructor makes the player first,
 * because the enemy's targets are taken from the player's chest, and needs a live host. Tests
 * adjust the public parts, then call Run to give the enemy a state made by State and When.
 * RecordingAnimator collects the animation calls so they can be checked afterwards.
 */
using System.Numerics;
using StreetRush.Game.Combat;
using StreetRush.Game.Player;
using StreetRush.Platform.Core;
using StreetRush.Platform.EnemyAI;
using StreetRush.Platform.Physics;

namespace StreetRush.Game.Tests.Combat;

/// <summary>
/// An armed enemy at the origin facing +Z, a player body 10 m ahead, rays cast through the physics world.
/// The enemy's animator records what the actions ask of it.
/// </summary>
internal sealed class CombatRig
{
    public const int PlayerLayer = 6;

    public CombatRig(float playerDistance = 10f)
    {
        CombatRaycast.Install();

        Player = SceneObject.Create("Player");
        Player.Layer = PlayerLayer;
        Player.Tag = "Player";
        Player.Transform.Position = new Vector3(0f, 0f, playerDistance);
        var capsule = Player.Add<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        PlayerHealth = Player.Add<SimplePlayerHealth>();
        Chest = SceneObject.Create("chest", Player).Transform;
        // Level with the muzzle, so a shot at the chest flies parallel to the ground.
        Chest.LocalPosition = new Vector3(0f, 1.2f, 0f);

        Enemy = SceneObject.Create("enemy");
        Controller = Enemy.Add<StateController>();
        Animation = Enemy.Add<EnemyAnimation>();
        Mover = Enemy.Add<StraightLineMover>();
        Animation.anim = Anim;
        Controller.nav = Mover;
        Controller.enemyAnimation = Animation;
        var muzzle = SceneObject.Create("muzzle", Enemy);
        muzzle.Transform.LocalPosition = new Vector3(0f, 1.2f, 0.6f);
        Animation.gunMuzzle = muzzle.Transform;
        Controller.aimTarget = Chest;
        // A copy of the position at this moment. The aim target above follows the player, but this
        // value must be set again if the player is moved.
        Controller.personalTarget = Chest.Position;
        // The two speeds differ so that a test can tell from the mover's speed whether the enemy
        // is evading or chasing.
        Controller.generalStats = new GeneralStats { targetMask = 1 << PlayerLayer, chaseSpeed = 4f, evadeSpeed = 3f };
        // No shot error and a cover chance of 100 take luck out of aiming and advancing; tests of
        // chance set their own values.
        Controller.classStats = new ClassStats { bulletDamage = 10f, shotErrorRate = 0f, changeCoverChance = 100f };
    }

    public SceneObject Player { get; }
    public SimplePlayerHealth PlayerHealth { get; }
    public Transform Chest { get; }
    public SceneObject Enemy { get; }
    public StateController Controller { get; }
    public EnemyAnimation Animation { get; }
    public StraightLineMover Mover { get; }
    public RecordingAnimator Anim { get; } = new();

    /// <summary>A one-state graph of the actions, with the transitions given.</summary>
    public EnemyState Run(string name, EnemyAction[] actions, params EnemyTransition[] transitions)
    {
        var state = State(name, actions, transitions);
        Controller.currentState = state;
        return state;
    }

    /// <summary>
    /// Only builds the state, so a test can prepare the target of a transition without making it
    /// current.
    /// </summary>
    public static EnemyState State(string name, EnemyAction[] actions, params EnemyTransition[] transitions)
    {
        var state = new EnemyState(name);
        state.Actions.AddRange(actions);
        state.Transitions.AddRange(transitions);
        return state;
    }

    public static EnemyTransition When(EnemyDecision decision, EnemyState onTrue) => new() { Decision = decision, TrueState = onTrue };

    /// <summary>A wall across the line of fire, halfway to the player.</summary>
    public SceneObject Wall(float z = 5f)
    {
        var wall = SceneObject.Create("wall");
        wall.Transform.Position = new Vector3(0f, 1f, z);
        // Spans heights from 0 to 2 m and 2 m to each side, enough to block the level shot at 1.2
        // m. Its faces are 0.1 m before and behind z.
        wall.Add<BoxCollider>().Size = new Vector3(4f, 2f, 0.2f);
        return wall;
    }

    public sealed class RecordingAnimator : IEnemyAnimator
    {
        public List<string> Triggers { get; } = [];
        public Dictionary<string, bool> Bools { get; } = [];

        public void SetTrigger(string name) => Triggers.Add(name);

        /// <summary>
        /// Goes into the same list with a prefix, which keeps the order of calls while a count of
        /// the plain name still finds only real triggers.
        /// </summary>
        public void ResetTrigger(string name) => Triggers.Add("reset " + name);

        /// <summary>
        /// Only the last value per name is kept, and reading a name that was never set throws.
        /// </summary>
        public void SetBool(string name, bool value) => Bools[name] = value;

        public void SetFloat(string name, float value) { }

        public void SetInteger(string name, int value) { }
    }
}
