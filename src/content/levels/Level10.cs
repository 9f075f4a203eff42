using System.Numerics;
using StreetRush.Content.Art;
using StreetRush.Content.City;
using StreetRush.Content.Combat;
using StreetRush.Content.Scenes;
using StreetRush.Game.City;
using StreetRush.Game.Missions;
using StreetRush.Platform.Core;

namespace StreetRush.Content.Levels;

/// <summary>
/// Mission level 10, Kuma: the Mighty Dragons' boss lands at the harbour and goes up to his palace on the hill. The
/// player, in belta, walks over to Max on belta square, who tells of the big drug deal Kuma comes to in hexa-bay
/// today; on the first pier of hexa-bay Kuma deals among four guards, and killing the five wins the level.
/// </summary>
public static partial class Level10
{
    /// <summary>Max's face among the avatars, on the talk's panel.</summary>
    public const int MaxFace = 4;

    /// <summary>Kuma's guards at the deal.</summary>
    public const int GuardCount = 4;

    /// <summary>Kills that win the level: Kuma and every guard.</summary>
    public const int KillToWin = GuardCount + 1;

    /// <summary>
    /// How fast Kuma and his guards fire, a shot in three seconds each: at the city gunman's rate the five together
    /// took a player's health in a few seconds once they were in range.
    /// </summary>
    public const int GangRpm = 20;

    /// <summary>What a guard's bullet takes from the player's health; Kuma's takes more.</summary>
    public const float GuardBulletDamage = 2f;

    /// <summary>Where in belta the level starts: a block west of the square, on the pavement.</summary>
    public static readonly Vector3 StartNear = new(150f, 0f, -18f);

    /// <summary>Builds the level under its root.</summary>
    public static void Build(GameplayStage stage, SceneObject levelRoot)
    {
        var layout = stage.Layout;
        var spawn = LevelSpawn.Place(stage, levelRoot, 10);
        var start = MissionKit.StartWaypoint(layout, StartNear);
        spawn.Transform.Position = MissionKit.Ground(layout, start.Position);
        spawn.Transform.EulerAngles = new Vector3(0f, MissionPeople.Facing(start.Position, start.Next.Position), 0f);

        var opening = SceneObject.Create("Level10StartMechanism", levelRoot).Add<Level10StartMechanism>();
        var harbour = layout.Piers[layout.Piers.Count - 1];
        opening.Scene1 = Arrival(levelRoot, layout, harbour);
        opening.Scene2 = CloseUp(levelRoot, layout, harbour);
        opening.Scene3 = AtThePalace(levelRoot, layout);

        var deal = HexaBay(stage, levelRoot);
        var max = MaxsPlace(levelRoot, layout, deal.SceneObject);
        opening.Destination = max.SceneObject;
    }

    /// <summary>Max on belta square: the zone before him, his talk and where the player stands for it.</summary>
    private static Level10Destination1 MaxsPlace(SceneObject levelRoot, CityLayout layout, SceneObject hexaBay)
    {
        var square = layout.GetLandmark(LandmarkKind.Plaza).Entrance;
        // Over the pavement before the square too, where a player walking along it comes by.
        var zone = MissionKit.Zone<Level10Destination1>(levelRoot, "Destination", MissionKit.Ground(layout, square - new Vector3(0f, 0f, 2f)),
            new Vector3(11f, 3f, 11f), MissionKit.GoalColour, "Max");
        zone.SceneObject.Hide();
        zone._LastDestination = hexaBay;

        // Max waits on the square in his grey suit, and stays there after the talk.
        var maxAt = MissionKit.Ground(layout, square + new Vector3(0f, 0f, 4f));
        var playerAt = MissionKit.Ground(layout, square + new Vector3(0f, 0f, 2.2f));
        MissionPeople.Figure(zone.SceneObject, "Max", MissionPeople.SuitLook, maxAt, MissionPeople.Facing(maxAt, playerAt));
        var set = SceneObject.Create("Max Cutscene", levelRoot);
        set.Hide();
        MissionKit.ShotCamera(set, "Max Cam", (maxAt + playerAt) * 0.5f, new Vector3(1f, 0f, -0.35f), 4.5f, 0.5f).Show();
        zone.cutscene = set;

        var scenePos = SceneObject.Create("PlayerScenePos", levelRoot);
        scenePos.Transform.Position = playerAt;
        scenePos.Transform.EulerAngles = new Vector3(0f, MissionPeople.Facing(playerAt, maxAt), 0f);
        zone.PlayerScenePos = scenePos.Transform;
        var triggerPos = SceneObject.Create("PlayerTriggerPos", levelRoot);
        triggerPos.Transform.Position = MissionKit.Ground(layout, square - new Vector3(0f, 0f, 3f));
        // Turned toward hexa-bay, the way on.
        triggerPos.Transform.EulerAngles = new Vector3(0f, 180f, 0f);
        zone.PlayerTriggerPos = triggerPos.Transform;

        var phone = PhoneHud.Build(levelRoot, "Max", MaxFace, NoCall, NoCall);
        for (int i = 0; i < Level10Destination1.Lines.Length; i++)
        {
            bool max = i % 2 == 1;
            phone.speechClip.Add(VoiceSounds.Line(Level10Destination1.Lines[i], max ? VoiceSounds.LowVoice : VoiceSounds.HighVoice, 100 + i));
        }
        zone._phone = phone;
        return zone;
    }

    // The talk is face to face: nobody rings, so the phone's call buttons are never up.
    private static void NoCall()
    {
    }

    /// <summary>The deal on hexa-bay's first pier: the zone on the quay before it, Kuma's gang, the camera on them.</summary>
    private static Level10LastDestination HexaBay(GameplayStage stage, SceneObject levelRoot)
    {
        var layout = stage.Layout;
        var bay = layout.GetLandmark(LandmarkKind.BayDistrict).Entrance;
        var zone = MissionKit.Zone<Level10LastDestination>(levelRoot, "LastDestination", MissionKit.Ground(layout, bay + new Vector3(0f, 0f, 3f)),
            new Vector3(12f, 4f, 12f), MissionKit.GoalColour, "Hexa-bay");
        zone.SceneObject.Hide();

        var pier = layout.Piers[0];
        var dealAt = MissionKit.Ground(layout, new Vector3(pier.Center.X, 0f, MathF.Max(pier.MinZ + 6f, bay.Z - 20f)));
        var gang = SceneObject.Create("KumaGang", levelRoot);
        gang.Hide();
        var kumaAt = MissionKit.Ground(layout, dealAt + new Vector3(-0.8f, 0f, 0f));
        var dealerAt = MissionKit.Ground(layout, dealAt + new Vector3(0.8f, 0f, 0f));
        var kuma = Kuma(gang, kumaAt, MissionPeople.Facing(kumaAt, dealerAt));
        MissionPeople.Figure(gang, "Drug Dealer", s_dealerLook, dealerAt, MissionPeople.Facing(dealerAt, kumaAt));
        Briefcase(gang, MissionKit.Ground(layout, dealAt) + new Vector3(0f, 0f, 0.5f));
        var enemies = new List<AICharacterControl> { kuma };
        for (int i = 0; i < GuardCount; i++)
        {
            float a = i * (MathF.PI * 2f / GuardCount) + MathF.PI * 0.25f;
            var at = MissionKit.Ground(layout, dealAt + new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * 4.5f);
            // Facing out, watching the pier.
            var guard = MissionPeople.Guard(stage, gang, "Kuma's Guard " + (i + 1), at, MissionPeople.Facing(dealAt, at));
            guard.Gun!.RPM = GangRpm;
            guard.Gun.bulletDamage = GuardBulletDamage;
            MissionKit.Marker(guard.SceneObject, MissionKit.TargetColour, "Guard");
            enemies.Add(guard);
        }
        var counter = gang.Add<EnemyCounter>();
        counter.KillToWin = KillToWin;
        foreach (var enemy in enemies)
        {
            enemy._enemyCounter = counter;
        }
        zone.KumaGang = gang;
        zone._Enemies = enemies;
        // From the quay, over the guards' heads.
        zone.AnimCam = MissionKit.ShotCamera(levelRoot, "AnimCam", dealAt, new Vector3(-0.45f, 0f, 1f), 11f, 4f);
        return zone;
    }
}
