using System.Numerics;
using StreetRush.Content.Characters;
using StreetRush.Content.City;
using StreetRush.Game.City;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Rendering;

namespace StreetRush.Content.Combat;

/// <summary>
/// The city's gangs: in every district a few groups of shooters and boxers hang about where a walking player comes
/// by (a park, a square, the harbour quay, a back street), each group shown only while the player is near.
/// </summary>
public static partial class Gangsters
{
    /// <summary>The name of the object the gangs live under.</summary>
    public const string RootName = "Gangsters";

    /// <summary>How many groups each district holds.</summary>
    public const int GroupsPerDistrict = 2;

    /// <summary>How many gangsters stand in a group.</summary>
    public const int GroupSize = 3;

    /// <summary>Within this distance of the player a group's members are shown, m.</summary>
    public const float ShowRange = 120f;

    /// <summary>The gunmen: dark leather and a red cap.</summary>
    public static readonly ArmedCharacterKind Shooter = new()
    {
        Name = "Gangster Shooter",
        Type = AICharacterControl.type.shooter,
        Look = new HumanoidLook
        {
            Height = 1.8f,
            Build = 1f,
            Skin = new Color(0.72f, 0.52f, 0.38f),
            Shirt = new Color(0.12f, 0.12f, 0.14f),
            Trousers = new Color(0.1f, 0.1f, 0.12f),
            Jacket = new Color(0.22f, 0.12f, 0.08f),
            Cap = new Color(0.75f, 0.08f, 0.08f),
            Shoes = new Color(0.05f, 0.05f, 0.05f),
            HasJacket = true,
            HasCap = true,
        },
        Health = 60f,
        SenseRadius = 28f,
        ShootDistance = 11f,
        Rpm = 90,
        BulletDamage = 4f,
        Magazine = 12,
    };

    /// <summary>The brawlers: big men in white vests and camouflage-green trousers, bare-headed.</summary>
    public static readonly ArmedCharacterKind Boxer = new()
    {
        Name = "Gangster Boxer",
        Type = AICharacterControl.type.boxer,
        Look = new HumanoidLook
        {
            Height = 1.88f,
            Build = 1.2f,
            Skin = new Color(0.87f, 0.67f, 0.52f),
            Hair = new Color(0.3f, 0.18f, 0.1f),
            Shirt = new Color(0.95f, 0.95f, 0.92f),
            Trousers = new Color(0.28f, 0.34f, 0.2f),
            Shoes = new Color(0.1f, 0.08f, 0.06f),
        },
        Health = 80f,
        SenseRadius = 24f,
        // Toe to toe: near enough for the player's own punches and kicks to land on him too.
        FightDistance = 0.8f,
        ChaseSpeed = 1.6f,
        // A punch takes a fifth of the player's health: two of these at a player standing still are a short
        // fight, one is a fair one the player can win with fists.
        PunchEvery = 2f,
    };

    /// <summary>Builds the gangs into a scene whose city (and its navigation mesh) is built; returns their root.</summary>
    public static SceneObject Build(CityLayout layout, Vector3 playerStart)
    {
        ArgumentNullException.ThrowIfNull(layout);
        // The zones take no notice of the limbs (the body's capsule speaks for the person).
        Physics.IgnoreLayerCollision(Layers.AIRegion, Layers.FromName("Ragdoll"));
        var cash = MoneyPackTemplate.Build();
        var shooter = ArmedCharacter.Template(Shooter, cash);
        var boxer = ArmedCharacter.Template(Boxer, cash);
        var root = SceneObject.Create(RootName);
        var spots = Spots(layout, playerStart);
        for (int g = 0; g < spots.Count; g++)
        {
            var spot = spots[g];
            var group = SceneObject.Create("Gang " + (g + 1), root);
            group.Transform.Position = spot.Position;
            var gang = group.Add<GangsterGroup>();
            gang.showRange = ShowRange;
            for (int m = 0; m < GroupSize; m++)
            {
                // Every other group has two boxers to one shooter.
                bool shoots = (m + g) % 2 == 0;
                float angle = spot.Turn + m * (2f * MathF.PI / GroupSize);
                var at = spot.Position + new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * spot.Spread;
                at.Y = Ground(layout, at) ?? spot.Position.Y;
                // Standing round, facing the middle of the group.
                var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle + MathF.PI);
                var member = SceneObject.Spawn(shoots ? shooter : boxer, at, facing, group);
                member.Name = (shoots ? "Shooter " : "Boxer ") + (g + 1) + "." + (m + 1);
                gang.members.Add(member);
            }
        }
        return root;
    }
}
