using StreetRush.Content.Characters;
using StreetRush.Game.City;

namespace StreetRush.Content.Combat;

/// <summary>What sets one kind of armed city character apart: its look, how it fights, its ranges, paces and gun.</summary>
public sealed record ArmedCharacterKind
{
    /// <summary>The template's name.</summary>
    public required string Name { get; init; }

    /// <summary>How the character looks.</summary>
    public required HumanoidLook Look { get; init; }

    /// <summary>Shooter or boxer.</summary>
    public AICharacterControl.type Type { get; init; } = AICharacterControl.type.shooter;

    /// <summary>A police officer (back to the police pool after death).</summary>
    public bool Police { get; init; }

    /// <summary>Starting health.</summary>
    public float Health { get; init; } = 60f;

    /// <summary>How far the character senses the player, m.</summary>
    public float SenseRadius { get; init; } = 28f;

    /// <summary>Where a shooter stops to shoot, m.</summary>
    public float ShootDistance { get; init; } = 11f;

    /// <summary>Where a boxer stops to box, m (centre to centre: the bodies nearly touch).</summary>
    public float FightDistance { get; init; } = 1.05f;

    /// <summary>The agent's strolling speed: half of it is the walk's share of full speed.</summary>
    public float WanderingSpeed { get; init; } = 0.6f;

    /// <summary>The agent's chasing speed: half of it is the run's share of full speed.</summary>
    public float ChaseSpeed { get; init; } = 1.5f;

    /// <summary>A shooter's rate of fire, shots a minute.</summary>
    public int Rpm { get; init; } = 90;

    /// <summary>Health a shot takes.</summary>
    public float BulletDamage { get; init; } = 4f;

    /// <summary>The magazine.</summary>
    public int Magazine { get; init; } = 12;

    /// <summary>Seconds between a boxer's punches.</summary>
    public float PunchEvery { get; init; } = 1.2f;
}
