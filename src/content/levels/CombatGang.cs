using System.Numerics;
using StreetRush.Content.Combat;
using StreetRush.Content.Scenes;
using StreetRush.Game.Combat;
using StreetRush.Game.Missions;
using StreetRush.Platform.Core;
using StreetRush.Platform.EnemyAI;
using StreetRush.Platform.Navigation;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Rendering;

namespace StreetRush.Content.Levels;

/// <summary>
/// A mission's riflemen on the state-machine combat AI, fighting the player in the city: they walk the navigation
/// mesh, take cover behind the gang's own crates, fire bursts from beside them, and each one's death counts on the
/// mission's kill counter and takes its marker off the map. One gang per level; its members share the gang's state
/// graph and cover spots.
/// </summary>
public sealed class CombatGang
{
    /// <summary>A gangster's health: four or five hand-gun shots.</summary>
    public const float Health = 80f;

    /// <summary>How far a gangster sees, m.</summary>
    public const float ViewRadius = 35f;

    /// <summary>How far a gangster hears, m (walls do not stop it).</summary>
    public const float HearRadius = 12f;

    /// <summary>The label of a gangster's marker on the map.</summary>
    public const string MarkerLabel = "Gangster";

    private static readonly Vector3 s_crateSize = new(1.4f, 1f, 0.7f);
    private static readonly Color s_crateColour = new(0.45f, 0.33f, 0.2f);

    private readonly GameplayStage _stage;
    private readonly ArmedEnemyGraph _graph = new();
    private readonly GeneralStats _general;
    private readonly ClassStats _kind;

    /// <summary>A gang whose cover spots live under <paramref name="parent"/> and whose kills count on <paramref name="counter"/>.</summary>
    public CombatGang(GameplayStage stage, SceneObject parent, EnemyCounter? counter)
    {
        ArgumentNullException.ThrowIfNull(stage);
        _stage = stage;
        Counter = counter;
        Covers = SceneObject.Create("Cover Spots", parent).Add<CoverLookup>();
        // Crouched eyes: a spot behind a crate is hidden, while the rifle fires over it.
        Covers.EyeHeight = 0.7f;
        Covers.SearchRadius = 20f;
        _general = new GeneralStats
        {
            chaseSpeed = 4f,
            evadeSpeed = 3.5f,
            shotMask = ArmedCharacter.ShotMask,
            // The player's body is on the default layer.
            targetMask = (1 << Layers.Default) | Layers.Mask("Player", "Human"),
        };
        _kind = ArmedEnemy.Rifleman();
        // Street gangsters, not soldiers: a wider spread than the yard's rifleman and a lighter round.
        _kind.bulletDamage = 3f;
        _kind.shotErrorRate = 0.07f;
        _kind.changeCoverChance = 40f;
    }

    /// <summary>The kill counter each member's death counts on.</summary>
    public EnemyCounter? Counter { get; }

    /// <summary>The gang's cover spots.</summary>
    public CoverLookup Covers { get; }

    /// <summary>The riflemen's shooting, shared by every member: a level tunes its own gang's fire here.</summary>
    public ClassStats Kind => _kind;

    /// <summary>The gang's members, in the order they were made.</summary>
    public List<StateController> Members { get; } = [];

    /// <summary>A rifleman standing at <paramref name="feet"/>, facing <paramref name="yaw"/>, waiting to see or hear the player.</summary>
    public StateController Gangster(SceneObject parent, string name, Vector3 feet, float yaw)
    {
        var enemy = ArmedEnemy.Build(name, feet, yaw, _graph, _general, _kind, _stage.Player.Target.Transform, Covers, parent, onNavMesh: true);
        enemy.viewRadius = ViewRadius;
        enemy.perceptionRadius = HearRadius;
        enemy.nearRadius = 3f;
        enemy.maximumBurst = 5;
        enemy.bullets = enemy.magazineSize = 10;
        var health = enemy.SceneObject.Get<EnemyHealth>()!;
        health.health = Health;
        health._enemyCounter = Counter;
        MissionKit.Marker(enemy.SceneObject, MissionKit.TargetColour, MarkerLabel);
        health.Indicator = MissionPeople.Indicator(enemy.SceneObject, MissionKit.TargetColour);
        Members.Add(enemy);
        return enemy;
    }

    /// <summary>
    /// A stack of crates at <paramref name="at"/> facing <paramref name="threat"/> (where the player is expected from),
    /// with the cover spot behind it added to the gang's spots.
    /// </summary>
    public SceneObject Crates(SceneObject parent, Vector3 at, Vector3 threat)
    {
        var toward = (threat - at) with { Y = 0f };
        toward = toward.LengthSquared() > 1e-4f ? Vector3.Normalize(toward) : Vector3.UnitZ;
        var crate = SceneObject.Create("Crates", parent);
        crate.Transform.Position = at + new Vector3(0f, s_crateSize.Y * 0.5f, 0f);
        crate.Transform.EulerAngles = new Vector3(0f, MissionPeople.Facing(at, at + toward), 0f);
        crate.Add<BoxCollider>().Size = s_crateSize;
        var mesh = crate.Add<MeshRenderer>();
        mesh.Mesh = Mesh.Box(s_crateSize);
        mesh.Material = new Material(s_crateColour);
        var lid = SceneObject.Create("Top Crate", crate);
        lid.Transform.LocalPosition = new Vector3(0.2f, s_crateSize.Y * 0.5f + 0.25f, 0f);
        lid.Transform.LocalEulerAngles = new Vector3(0f, 12f, 0f);
        var lidMesh = lid.Add<MeshRenderer>();
        lidMesh.Mesh = Mesh.Box(new Vector3(0.7f, 0.5f, 0.5f));
        lidMesh.Material = new Material(new Color(0.38f, 0.28f, 0.17f));
        var obstacle = crate.Add<NavObstacle>();
        obstacle.Shape = NavObstacleShape.Box;
        obstacle.Size = s_crateSize;
        Covers.Spots.Add(MissionKit.Ground(_stage.Layout, at - toward * 0.9f));
        return crate;
    }
}
