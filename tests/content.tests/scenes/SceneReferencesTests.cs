using System.Collections;
using System.Reflection;
using StreetRush.Content.Scenes;
using StreetRush.Game.City;
using StreetRush.Game.Level;
using StreetRush.Game.Missions;
using StreetRush.Game.Player;
using StreetRush.Game.Police;
using StreetRush.Game.Profile;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Core;
using StreetRush.Platform.Storage;

namespace StreetRush.Content.Tests.Scenes;

/// <summary>
/// Every gameplay scene, built for each of its levels: every reference its builders must set is set. The
/// components keep quiet about a missing link at run time (they stay inert), so this is where one shows.
/// </summary>
public sealed class SceneReferencesTests
{
    /// <summary>
    /// Component type → the fields the scene sets. A collection counts as empty when it has no entry or an empty one.
    /// Left out on purpose: SimplePlayerHealth.Anim, GameControl.vehicleCamera and VehicleHealth.MyAI are taken by
    /// the component itself (on creation or its first frame); LevelManager.Player may stay empty (the player then
    /// keeps its place). The cash bursts (_cashParticles of PopupManager and CurrencyManager) are not in the table:
    /// the gameplay HUD has no particle burst drawn over the interface to give them.
    /// </summary>
    private static readonly (Type Component, string[] Fields)[] s_required =
    [
        (typeof(SimplePlayerHealth), ["HealthBar", "BloodEffect", "myBasicBehaviour", "myMoveBehaviour", "myFlyBehaviour",
            "myAimBehaviour", "myFootstep", "myShootBehaviour", "myDriveVehicle"]),
        (typeof(AimBehaviour), ["CrossHair", "FireBtn"]),
        (typeof(FightBehaviour), ["PunchBox", "KickBox"]),
        (typeof(Footsteps), ["stepClips"]),
        (typeof(WeaponAssigner), ["weapons", "SB", "AB"]),
        (typeof(GameControl), ["getInVehicle", "VehicleControlls", "PlayerControls", "FightControls", "_DV"]),
        (typeof(GameManager), ["Pause_panel", "Busted_panel", "BustedImg", "MissionImg", "MissionComplete_panel", "LoadingPanel",
            "loadingText", "PlayerControls", "ShootingControls", "VehicleControls", "nextButton", "RewardText", "RewardDoubleBtn",
            "LevelReward"]),
        (typeof(InstructionManager), ["textUIBelow", "textUICenter", "BelowPanel", "CenterPanel", "CloseBtn", "_clip", "_speaker"]),
        (typeof(RadioController), ["Music", "radio"]),
        (typeof(PopupManager), ["Cashpopup", "Cashpanel", "ClaimButton", "CashText", "Powerpopup", "Powerpanel"]),
        (typeof(LevelManager), ["Levels", "playerSpawns"]),
        (typeof(StoryLevelManager), ["MissionCompLetePanel", "Missions", "EndScreen", "NextMissionLabel"]),
        (typeof(PoliceManager), ["_Aicontroller", "AICreator", "PoliceVehicle", "PoliceMan", "WantedTag"]),
        (typeof(AIContoller), ["vehicleCamera", "playerCamera", "_Player", "player", "vehicles"]),
        (typeof(CreateAI), ["_AIController", "_policeManager", "nodes"]),
        (typeof(Region), ["MyCreator"]),
        (typeof(VehicleHealth), ["SmokeParticles", "FireParticles", "BlastParticles"]),
        // A dotted name reaches into a component's record of fields.
        (typeof(VehicleControl), ["carParticles.Nitrous_Screen", "carParticles.Nitrous_Particle"]),
        (typeof(ScreenHighSpeed), ["screens"]),
        // The mission pieces. DestinationEnabler._destination, _map and marker may stay empty, as may
        // TimedCutScene.NextGoal (a scene that ends its mission) and RemyAI.FireObj.
        (typeof(DestinationZone), ["ParticleEffect", "MapItem"]),
        (typeof(MissionDestination), ["_cutScene"]),
        (typeof(TimedCutScene), ["Cutscene", "CutsceneCam"]),
        (typeof(PhoneConversation), ["MobilePanel", "MobileBar", "ConversationBar", "PlayerPortrait", "DealerPortrait",
            "PlayerText", "DealerText", "_avatarImages", "_speaker", "speechClip"]),
        (typeof(RemyAI), ["_agent", "Target", "_collider", "_animator", "_speaker", "deathSoundClip", "BloodEffect", "MoneyStack",
            "Indicator", "_mapIcon"]),
        (typeof(MissionStart), ["MissionTrigger", "startMissionPanel", "ControlCanvas", "MinimapCanv", "Cutscene", "PlayercControl",
            "MissionsText", "MissionsDiscription", "Player", "LevelObject", "GetOffPanel", "_Gc"]),
        (typeof(MissionComplete), ["Cutscene", "PlayercControl"]),
        (typeof(DestinationEnabler), ["_Vehicle"]),
        (typeof(Level1Destination), ["Cutscene", "CutsceneCam", "PlayerTrigger"]),
        (typeof(RemmyPlayerCheckTrigger), ["DummyCharacters", "LiveCharacters"]),
        (typeof(Level2StartMechanism), ["Truck", "Cam"]),
        (typeof(TruckTrigger), ["_vehicleControl", "_Aivehicle", "_map", "Destination", "TruckMarker"]),
        (typeof(Level2Destination), ["Ramp", "_CarAnim", "_Wheel1Anim", "_Wheel2Anim", "Cam1", "Cam2", "Cutscene", "PlayerTrigger",
            "LiveCar"]),
        (typeof(Level2PlayerTrigger), ["_Enemies"]),
        (typeof(Level2LastDestination), ["_aivehicle"]),
        (typeof(Level3StartMechanism), ["_phone", "_Destination"]),
        (typeof(Level3Destination), ["_LastDestination", "PoliceBlockTrigger", "Parcel"]),
        (typeof(Level5StartMechanism), ["_AiVehicle", "sceneCam"]),
        // AccidentTrigger.Wreck and Garage may stay empty (a crash that leaves nothing behind, a run with no end).
        (typeof(AccidentTrigger), ["OriginalCar", "_map", "Accident", "RemyRunScene", "RemyDummy", "RemyLive", "_lookatCam"]),
        (typeof(RemyGarage), ["Remy"]),
        (typeof(Level6StartMechanism), ["_message", "CutScene", "LiveGangsters", "_speaker"]),
        (typeof(Level7StartMechanism), ["Cutscene", "Scenecam"]),
        (typeof(Level8StartMechanism), ["_message"]),
        (typeof(Level10StartMechanism), ["Scene1", "Scene2", "Scene3", "Destination"]),
        (typeof(Level10Destination1), ["cutscene", "PlayerScenePos", "PlayerTriggerPos", "_LastDestination", "_phone"]),
        (typeof(Level10LastDestination), ["KumaGang", "AnimCam", "_Enemies"]),
        // The story's and the errands' pieces. Every field of MissionGoal and StoryOpening may stay empty (a goal
        // with no cut scene, no enemies or no next goal; an opening without a call or a place to put the player).
        (typeof(StreetCars), ["Cars"]),
        (typeof(ClosingCutScene), ["_complete", "CutsceneCam", "MissionObjects"]),
        // The player's own car and the phone that calls one. ScreenHighSpeed.boostButton is not used by the overlay.
        (typeof(VehicleSelector), ["Vehicles", "Cars"]),
        (typeof(TyreSetter), ["Tyres"]),
        (typeof(FreeWalkToggle), ["Walker", "Player"]),
        (typeof(ScreenHighSpeed), ["screens"]),
        (typeof(StreetRush.Game.Shell.MobileManager), ["MobilePanel", "CarPanel", "CallVehicleTemplates", "VehicleSpawnPoint",
            "CarButtons", "RoadSpots"]),
        (typeof(StreetRush.Game.Shell.VehicleCallSpot), ["Player", "Spots", "Yaws"]),
        // The desktop's ways into the HUD.
        (typeof(TouchControls), ["touchOnly"]),
        (typeof(PlayCursor), ["freeOver"]),
        (typeof(StreetRush.Platform.UI.ControlHint), ["Text", "Plate"]),
        // The races and the machine-gun check points. The mounted gun's rotatingBarrel, shell, muzzle flash, audio
        // and fireButton may stay empty, as may the bullet's spark and decal.
        (typeof(RaceOpening), ["Regions", "NPCRegions", "Cutscene", "Player", "PlayerPos", "RaceCar", "CarPos", "_cityAmbience", "_dv",
            "_Gc", "CounterObj", "_flame1", "_flame2"]),
        (typeof(Level4RaceCounter), ["CounterPanel", "CounterText", "_opponentCar", "_speaker", "countClip"]),
        (typeof(RaceFinish), ["_AiVehicle", "FinishCam", "ResultPanel", "ResultText", "_flame1", "_flame2"]),
        (typeof(RaceFinishTrigger), ["CarBonusPanel"]),
        (typeof(MyRaceFinish), ["MyRaceCompletePnl"]),
        (typeof(RaceStarter), ["_Gc", "RaceLevel", "RacePanel"]),
        (typeof(MachinGunCheckPoint), ["Guns", "Shootbtn", "shootImg"]),
        (typeof(MachineGunController), ["barrelSpawnPoints", "bulletPrefab"]),
        (typeof(FuelMainManager), ["OutOfFuelScreen", "AdFuelpanel", "Currency", "fuelReadout"]),
        (typeof(CutSceneHud), ["hudPieces", "controlCanvas"]),
    ];

    public static TheoryData<string, int> EveryLevel()
    {
        var cases = new TheoryData<string, int> { { GameplayScenes.OpenWorld, 0 } };
        for (int level = 1; level <= GameplayHud.LevelRewards.Length - 1; level++)
        {
            cases.Add(GameplayScenes.MissionLevels, level);
        }
        for (int mission = 0; mission < GameplayScenes.StoryMissionCount; mission++)
        {
            cases.Add(GameplayScenes.Story, mission);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(EveryLevel))]
    public void Every_reference_the_scene_must_set_is_set(string scene, int level)
    {
        using var host = GameHost.CreateHeadless(new HeadlessOptions { FrameTime = 0.05f });
        ContentScenes.RegisterAll(host);
        Preferences.Instance.Level = Math.Max(1, level);
        StoredSettings.SetInt(StoredKeys.CM, level);
        Assert.True(host.Load(scene));
        // Past the pools' start, so the cars and officers copied from their templates are in the scene too.
        host.Run(PoliceManager.OfficerPoolDelay + 1f);

        var missing = new List<string>();
        var objects = new List<SceneObject>();
        foreach (var root in host.CurrentScene.Roots)
        {
            Collect(root, objects);
        }
        int checkedComponents = 0;
        foreach (var obj in objects)
        {
            foreach (var component in obj.Components)
            {
                foreach (var (type, fields) in s_required)
                {
                    if (!type.IsInstanceOfType(component))
                    {
                        continue;
                    }
                    checkedComponents++;
                    foreach (var name in fields)
                    {
                        if (IsEmpty(FieldValue(component, type, name)))
                        {
                            missing.Add($"{obj.Path}: {type.Name}.{name}");
                        }
                    }
                }
            }
        }
        Assert.True(checkedComponents > 0, "no component of the table was found in the scene");
        Assert.True(missing.Count == 0, $"{scene} (level {level}) leaves empty:\n" + string.Join("\n", missing));
    }

    [Fact]
    public void Each_level_has_its_own_root_and_spawn_and_each_story_mission_its_own_root()
    {
        using var host = GameHost.CreateHeadless(new HeadlessOptions { FrameTime = 0.05f });
        ContentScenes.RegisterAll(host);
        Assert.True(host.Load(GameplayScenes.MissionLevels));
        host.Step();
        var manager = host.Find("LevelManager")!.Get<LevelManager>()!;
        Assert.Equal(GameplayHud.LevelRewards.Length - 1, manager.Levels.Length);
        for (int i = 0; i < manager.Levels.Length; i++)
        {
            Assert.Equal("Level " + (i + 1), manager.Levels[i]!.Name);
            Assert.Same(manager.Levels[i], manager.playerSpawns[i]!.Parent);
        }

        Assert.True(host.Load(GameplayScenes.Story));
        host.Step();
        var story = host.Find("Story UI")!.Get<StoryLevelManager>()!;
        Assert.Equal(GameplayScenes.StoryMissionCount, story.Missions.Length);
        Assert.Equal(GameplayScenes.StoryMissionCount, new HashSet<SceneObject?>(story.Missions).Count);
    }

    private static void Collect(SceneObject obj, List<SceneObject> into)
    {
        into.Add(obj);
        foreach (var child in obj.Transform.Children)
        {
            Collect(child.SceneObject, into);
        }
    }

    private static object? FieldValue(object component, Type type, string path)
    {
        object? value = component;
        var owner = type;
        foreach (var name in path.Split('.'))
        {
            if (value is null)
            {
                return null;
            }
            // The platform's components keep their scene links in properties.
            if (owner.GetField(name, BindingFlags.Public | BindingFlags.Instance) is { } field)
            {
                value = field.GetValue(value);
                owner = field.FieldType;
                continue;
            }
            var property = owner.GetProperty(name, BindingFlags.Public | BindingFlags.Instance)
                ?? throw new InvalidOperationException($"{owner.Name} has no field {name}");
            value = property.GetValue(value);
            owner = property.PropertyType;
        }
        return value;
    }

    private static bool IsEmpty(object? value)
    {
        if (value is null)
        {
            return true;
        }
        if (value is IEnumerable items and not string)
        {
            bool any = false;
            foreach (var item in items)
            {
                if (item is null)
                {
                    return true;
                }
                any = true;
            }
            return !any;
        }
        return false;
    }
}
