using StreetRush.Content.Characters;
using StreetRush.Content.City;
using StreetRush.Content.Combat;
using StreetRush.Game.City;
using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;

namespace StreetRush.Content.Police;

/// <summary>
/// The police officer who steps out of a police car or a roadblock: an armed city character in uniform with a hand
/// gun, sent at the player by its car; it runs to shooting range and fires, and goes back to the police pool after
/// it has died.
/// </summary>
public static class OfficerTemplate
{
    /// <summary>How close the officer runs before it stands and shoots, m.</summary>
    public const float ShootDistance = 10f;

    /// <summary>The officers' uniform.</summary>
    public static readonly HumanoidLook Look = new()
    {
        Shirt = new Color(0.55f, 0.68f, 0.86f),
        Trousers = new Color(0.07f, 0.09f, 0.16f),
        Jacket = new Color(0.08f, 0.1f, 0.2f),
        Cap = new Color(0.07f, 0.09f, 0.16f),
        Shoes = new Color(0.05f, 0.05f, 0.05f),
        HasJacket = true,
        HasCap = true,
    };

    /// <summary>What the officer is as a fighter.</summary>
    public static readonly ArmedCharacterKind Kind = new()
    {
        Name = "Police Officer",
        Look = Look,
        Type = AICharacterControl.type.shooter,
        Police = true,
        Health = 80f,
        // Sent at the player, it keeps the player in mind from further off than a gangster would.
        SenseRadius = 40f,
        ShootDistance = ShootDistance,
        ChaseSpeed = 1.6f,
        Rpm = 75,
        BulletDamage = 5f,
        Magazine = 10,
    };

    /// <summary>Builds the template, hidden: the police pool is spawned from it.</summary>
    public static SceneObject Create()
    {
        // The zones take no notice of the limbs (the body's capsule speaks for the person).
        StreetRush.Platform.Physics.Physics.IgnoreLayerCollision(Layers.AIRegion, Layers.FromName("Ragdoll"));
        return ArmedCharacter.Template(Kind, MoneyPackTemplate.Build());
    }
}
