using System.Numerics;
using StreetRush.Content.Characters;
using StreetRush.Content.City;
using StreetRush.Content.Combat;
using StreetRush.Content.Scenes;
using StreetRush.Game.City;
using StreetRush.Game.Missions;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Rendering;

namespace StreetRush.Content.Levels;

/// <summary>
/// Mission level 7, stop the weapons deal: down the pavement from the start two buyers in plain clothes are taking
/// rifles from Kuma's men out of the back of a van. The opening shows the deal; then the player walks there. Kuma's
/// three riflemen fight on the combat AI from behind the crates; the buyers draw their pistols as the player comes
/// near. All five down wins the level.
/// </summary>
public static class Level7
{
    /// <summary>Pavement waypoints from the start to the deal.</summary>
    public const int DealSteps = 9;

    /// <summary>Kuma's riflemen at the deal.</summary>
    public const int Riflemen = 3;

    /// <summary>The buyers.</summary>
    public const int Buyers = 2;

    /// <summary>How far from the deal the buyers notice the player, m (half the zone's side).</summary>
    public const float WatchReach = 15f;

    /// <summary>
    /// The riflemen fire at a twentieth of the rifle's rate, a shot in under three seconds each: at the full rate the
    /// three cut a player down in three seconds from the first shot, before the first buyer fell.
    /// </summary>
    public const float RiflemanShotRate = 0.05f;

    /// <summary>
    /// The buyers' pistols fire a shot in three seconds: from their shooting range they hardly miss, and at a shot in
    /// two seconds the two took half a player's health before he had the first rifleman down.
    /// </summary>
    public const int BuyerRpm = 20;

    /// <summary>What a buyer's bullet takes from the player's health.</summary>
    public const float BuyerBulletDamage = 2f;

    private static readonly Color s_vanPaint = new(0.2f, 0.22f, 0.25f);
    private static readonly Color s_crateColour = new(0.3f, 0.36f, 0.22f);

    private static readonly ArmedCharacterKind s_buyer = Gangsters.Shooter with
    {
        Name = "Buyer",
        Rpm = BuyerRpm,
        BulletDamage = BuyerBulletDamage,
        Look = new HumanoidLook
        {
            Shirt = new Color(0.85f, 0.8f, 0.6f),
            Trousers = new Color(0.35f, 0.3f, 0.25f),
            Hair = new Color(0.25f, 0.15f, 0.08f),
        },
    };

    /// <summary>Builds the level under its root.</summary>
    public static void Build(GameplayStage stage, SceneObject levelRoot)
    {
        ArgumentNullException.ThrowIfNull(stage);
        var spawn = LevelSpawn.Place(stage, levelRoot, 7);
        var layout = stage.Layout;
        var start = MissionKit.StartWaypoint(layout, spawn.Transform.Position);
        // On the pavement, facing the way the goals lie.
        spawn.Transform.Position = MissionKit.Ground(layout, start.Position);
        spawn.Transform.EulerAngles = new Vector3(0f, MissionPeople.Facing(start.Position, start.Next.Position), 0f);
        var way = MissionKit.Ahead(start, DealSteps);
        var inward = MissionKit.BuildingSide(layout, way);
        var along = Vector3.Normalize((way.Next.Position - way.Position) with { Y = 0f });
        var dealAt = MissionKit.Ground(layout, way.Position + inward * 0.6f);
        var from = way.Position - along * 12f;

        var counter = SceneObject.Create("EnemyCounter", levelRoot).Add<EnemyCounter>();
        counter.KillToWin = Riflemen + Buyers;

        var deal = SceneObject.Create("Cutscene", levelRoot);
        deal.Hide();
        // The van at the kerb with its goods stacked behind it.
        var kerb = MissionKit.Ground(layout, way.Position - inward * 3.2f);
        var van = MissionVehicles.ParkedCar(deal, "Dealers' Van", s_vanPaint, kerb, MissionPeople.Facing(Vector3.Zero, along));
        van.SceneObject.Get<DestroyHandler>()!.vehicle = false;
        Goods(deal, MissionKit.Ground(layout, way.Position - inward * 1.1f - along * 2.6f), along);

        var gang = new CombatGang(stage, deal, counter);
        gang.Kind.shotRateFactor = RiflemanShotRate;
        gang.Crates(deal, MissionKit.Ground(layout, dealAt - along * 3f), from);
        gang.Crates(deal, MissionKit.Ground(layout, dealAt + along * 3.2f + inward * 0.4f), way.Position + along * 12f);
        for (int i = 0; i < Riflemen; i++)
        {
            var at = MissionKit.Ground(layout, dealAt + along * (i - 1) * 1.4f + inward * (i == 1 ? 0.9f : 0f));
            gang.Gangster(deal, "Kuma Gangster " + (i + 1), at, MissionPeople.Facing(at, dealAt - inward * 2f));
        }

        var template = ArmedCharacter.Template(s_buyer, MoneyPackTemplate.Build("Buyer's Cash"));
        var buyers = new List<AICharacterControl>();
        for (int i = 0; i < Buyers; i++)
        {
            var at = MissionKit.Ground(layout, dealAt - inward * 1.6f + along * (i == 0 ? -0.8f : 0.8f));
            var body = SceneObject.Spawn(template, at, Quaternion.CreateFromYawPitchRoll(MissionPeople.Facing(at, dealAt) * (MathF.PI / 180f), 0f, 0f), deal);
            body.Name = "Buyer " + (i + 1);
            body.Show();
            var buyer = body.Get<AICharacterControl>()!;
            buyer._enemyCounter = counter;
            MissionKit.Marker(body, MissionKit.TargetColour, "Buyer");
            MissionPeople.Indicator(body, MissionKit.TargetColour);
            buyers.Add(buyer);
        }

        var watch = SceneObject.Create("PlayerTrigger", deal);
        watch.Layer = Layers.AIRegion;
        watch.Transform.Position = dealAt;
        var box = watch.Add<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(WatchReach * 2f, 3f, WatchReach * 2f);
        box.Center = new Vector3(0f, 1.5f, 0f);
        watch.Add<Level2PlayerTrigger>()._Enemies = buyers;

        var cam = MissionKit.ShotCamera(deal, "Scenecam", dealAt - inward * 1f, -along * 0.7f - inward, 10f, 3f);
        cam.Show();

        var opening = SceneObject.Create("Level7StartMechanism", levelRoot).Add<Level7StartMechanism>();
        opening.Cutscene = deal;
        opening.Scenecam = cam;
    }

    // Long green boxes of rifles, one open with its rifles showing.
    private static void Goods(SceneObject parent, Vector3 at, Vector3 along)
    {
        float yaw = MissionPeople.Facing(Vector3.Zero, along);
        for (int i = 0; i < 3; i++)
        {
            var box = SceneObject.Create("Rifle Box " + (i + 1), parent);
            box.Transform.Position = at + along * (i * 0.5f) + new Vector3(0f, 0.18f + (i == 2 ? 0.36f : 0f), 0f) - along * (i == 2 ? 0.75f : 0f);
            box.Transform.EulerAngles = new Vector3(0f, yaw + 90f, 0f);
            var mesh = box.Add<MeshRenderer>();
            mesh.Mesh = Mesh.Box(new Vector3(1.2f, 0.36f, 0.45f));
            mesh.Material = new Material(s_crateColour);
        }
        var rifle = SceneObject.Create("Rifle", parent);
        rifle.Transform.Position = at + along * 0.25f + new Vector3(0f, 0.75f, 0f);
        rifle.Transform.EulerAngles = new Vector3(0f, yaw + 80f, 0f);
        var gun = rifle.Add<MeshRenderer>();
        gun.Mesh = Mesh.Box(new Vector3(0.9f, 0.08f, 0.1f));
        gun.Material = new Material(new Color(0.08f, 0.08f, 0.09f));
    }
}
