using System.Numerics;
using StreetRush.Content.Art;
using StreetRush.Content.Characters;
using StreetRush.Content.City;
using StreetRush.Content.Scenes;
using StreetRush.Game.City;
using StreetRush.Game.Missions;
using StreetRush.Platform.Audio;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Rendering;

namespace StreetRush.Content.Levels;

/// <summary>
/// Mission level 6, find and kill the gangsters: the opening shows the gang gathered while a voice tells of them;
/// then they are out in three hideouts round the block from the start, each behind its crates: a rifleman on the
/// combat AI and a gunman of the city's kind, set on the player as the player comes near. Every one shows on the map;
/// all six down wins the level.
/// </summary>
public static class Level6
{
    /// <summary>The opening's words, as the voice says them.</summary>
    public const string OpeningText = "Kuma's gang has come to town to hunt you down. Six of their gangsters are hiding out round this block.";

    /// <summary>Pavement waypoints from the start to each hideout, in the order a player walking on meets them.</summary>
    public static readonly int[] HideoutSteps = [4, 15, 27];

    /// <summary>Gangsters in a hideout.</summary>
    public const int PerHideout = 2;

    /// <summary>How far from its hideout a gangster of the city's kind notices the player, m (half the zone's side).</summary>
    public const float WatchReach = 13f;

    private static readonly HumanoidLook s_gangLook = new()
    {
        Shirt = new Color(0.1f, 0.1f, 0.12f),
        Jacket = new Color(0.55f, 0.08f, 0.08f),
        Trousers = new Color(0.1f, 0.1f, 0.11f),
        HasJacket = true,
        HasCap = true,
        Cap = new Color(0.55f, 0.08f, 0.08f),
    };

    /// <summary>Builds the level under its root.</summary>
    public static void Build(GameplayStage stage, SceneObject levelRoot)
    {
        ArgumentNullException.ThrowIfNull(stage);
        var spawn = LevelSpawn.Place(stage, levelRoot, 6);
        var layout = stage.Layout;
        var start = MissionKit.StartWaypoint(layout, spawn.Transform.Position);
        // On the pavement, facing the way the goals lie.
        spawn.Transform.Position = MissionKit.Ground(layout, start.Position);
        spawn.Transform.EulerAngles = new Vector3(0f, MissionPeople.Facing(start.Position, start.Next.Position), 0f);

        var counter = SceneObject.Create("EnemyCounter", levelRoot).Add<EnemyCounter>();
        counter.KillToWin = HideoutSteps.Length * PerHideout;

        var live = SceneObject.Create("LiveGangsters", levelRoot);
        live.Hide();
        var gang = new CombatGang(stage, live, counter);
        for (int i = 0; i < HideoutSteps.Length; i++)
        {
            Hideout(stage, live, gang, counter, MissionKit.Ahead(start, HideoutSteps[i]), i + 1);
        }

        // The gang gathered, before it scatters: the first hideout's men and one more, talking it over.
        var first = MissionKit.Ahead(start, HideoutSteps[0]);
        var meetAt = MissionKit.Ground(layout, first.Position + MissionKit.BuildingSide(layout, first) * 1.2f);
        var cutScene = SceneObject.Create("CutScene", levelRoot);
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.PI * 0.5f + 0.3f;
            var at = MissionKit.Ground(layout, meetAt + new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * 1.3f);
            MissionPeople.Figure(cutScene, "Gangster Figure " + (i + 1), s_gangLook, at, MissionPeople.Facing(at, meetAt));
        }
        var along = Vector3.Normalize((first.Next.Position - first.Position) with { Y = 0f });
        MissionKit.ShotCamera(cutScene, "Cam", meetAt, along + MissionKit.BuildingSide(layout, first) * -0.8f, 7f, 2f).Show();

        var opening = SceneObject.Create("Level6StartMechanism", levelRoot);
        var mechanism = opening.Add<Level6StartMechanism>();
        mechanism._message = OpeningText;
        mechanism._messageWait = 5f;
        mechanism.CutScene = cutScene;
        mechanism.LiveGangsters = live;
        var speaker = opening.Add<AudioSource>();
        speaker.Clip = VoiceSounds.Line(OpeningText, VoiceSounds.LowVoice, 61);
        mechanism._speaker = speaker;
    }

    // A hideout on the building side of the pavement: crates toward both ways along it, a rifleman behind them and a
    // gunman beside him, and the zone that sets the gunman on the player.
    private static void Hideout(GameplayStage stage, SceneObject parent, CombatGang gang, EnemyCounter counter, Waypoint way, int number)
    {
        var layout = stage.Layout;
        var root = SceneObject.Create("Hideout " + number, parent);
        var inward = MissionKit.BuildingSide(layout, way);
        var along = Vector3.Normalize((way.Next.Position - way.Position) with { Y = 0f });
        var at = MissionKit.Ground(layout, way.Position + inward * 1.4f);
        var from = way.Position - along * 10f;
        gang.Crates(root, MissionKit.Ground(layout, at - along * 1.8f), from);
        gang.Crates(root, MissionKit.Ground(layout, at + along * 2.2f), way.Position + along * 10f);
        gang.Gangster(root, "Rifleman " + number, at, MissionPeople.Facing(at, from));

        var gunAt = MissionKit.Ground(layout, at + along * 0.8f + inward * 0.6f);
        var gunman = MissionPeople.Guard(stage, root, "Gunman " + number, gunAt, MissionPeople.Facing(gunAt, from));
        gunman._enemyCounter = counter;
        MissionKit.Marker(gunman.SceneObject, MissionKit.TargetColour, CombatGang.MarkerLabel);
        MissionPeople.Indicator(gunman.SceneObject, MissionKit.TargetColour);

        var watch = SceneObject.Create("PlayerTrigger", root);
        watch.Layer = Layers.AIRegion;
        watch.Transform.Position = at;
        var box = watch.Add<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(WatchReach * 2f, 3f, WatchReach * 2f);
        box.Center = new Vector3(0f, 1.5f, 0f);
        watch.Add<Level2PlayerTrigger>()._Enemies = [gunman];
    }
}
