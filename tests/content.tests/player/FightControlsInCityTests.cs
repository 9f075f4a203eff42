/*
 * Checks the bare-handed controls in the loaded gameplay scenes: how the fight buttons are wired,
 * whether a kick takes health from a pedestrian, and when the aim and the button group come and
 * go. Each test loads a scene, runs it long enough for start-up to finish, then acts through named
 * controls or the static GameControl and WeaponAssigner instances. Those statics are read only
 * after a load, since they belong to the running scene. The last test covers the pedestrians that
 * the mission and story scenes put around the player.
 */
using System.Numerics;
using StreetRush.Content.City;
using StreetRush.Content.Scenes;
using StreetRush.Content.Ui;
using StreetRush.Game.City;
using StreetRush.Game.Player;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Core;
using StreetRush.Platform.UI;

namespace StreetRush.Content.Tests.Player;

/// <summary>The fists' controls of every gameplay scene: punch, kick and the bare-handed aim, and when they show.</summary>
public sealed class FightControlsInCityTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless();

    public FightControlsInCityTests() => ContentScenes.RegisterAll(_host);

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(GameplayScenes.OpenWorld)]
    [InlineData(GameplayScenes.MissionLevels)]
    [InlineData(GameplayScenes.Story)]
    public void Each_gameplay_scene_wires_its_fight_group_and_its_buttons(string scene)
    {
        Assert.True(_host.Load(scene));
        // One step lets the scene's start-up code run before the wiring is inspected.
        _host.Step();
        var hub = GameControl.manager;
        Assert.True(hub is not null, $"{scene}: no GameControl");
        var group = hub!.FightControls;
        Assert.True(group is not null, $"{scene}: GameControl.FightControls of object \"{hub.SceneObject.Name}\" is not set");
        Assert.Equal(PlayerHud.FightControlsName, group!.Name);
        Assert.True(group.Parent == hub.PlayerControls,
            $"{scene}: \"{group.Name}\" is not inside GameControl.PlayerControls, so it would stay up while driving");
        Assert.True(group.IsLive, $"{scene}: \"{group.Name}\" is not shown at the start");

        foreach (var (name, control) in (ReadOnlySpan<(string, string)>)[("Punch Button", "Punch"), ("Kick Button", "Kick")])
        {
            var button = group.Transform.Find(name)?.SceneObject.Get<OnScreenButton>();
            Assert.True(button is not null, $"{scene}: \"{group.Name}\" has no \"{name}\" with an OnScreenButton");
            // Buttons and input meet only through this string: a kick is read under the name
            // "Kick", so a misspelt name would leave the button without effect and raise no error.
            Assert.True(button!.ButtonName == control, $"{scene}: \"{name}\" OnScreenButton.ButtonName is \"{button.ButtonName}\", not \"{control}\"");
        }
        var aim = group.Transform.Find("Fight Aim Button")?.SceneObject;
        // The pattern fails for a missing object, a missing button and any number of handlers
        // other than one. A handler bound twice would switch the aim on and straight off again.
        Assert.True(aim?.Get<UIButton>() is { onClick.Count: 1 }, $"{scene}: \"{group.Name}/Fight Aim Button\" UIButton.onClick is not bound");
        Assert.True(aim!.Get<ButtonKey>()?.Control == PlayerHud.FightAimControl,
            $"{scene}: \"Fight Aim Button\" ButtonKey.Control is not \"{PlayerHud.FightAimControl}\"");
    }

    [Fact]
    public void A_kick_at_a_pedestrian_a_step_ahead_hurts_it()
    {
        Assert.True(_host.Load(GameplayScenes.OpenWorld));
        _host.Run(8f);
        var body = _host.Find("Player")!;
        var manager = _host.Find(Pedestrians.ManagerName)!.Get<NPCManager>()!;
        // The pool also holds pedestrians that are not out, so the first live one is taken, after
        // 8 s have given some the time to appear.
        var victim = manager.MyNpc.Find(p => p.IsLive)!.Get<NPCAI>()!;
        // Facing the player, a step ahead of them, held there.
        victim.agent!.Enabled = false;
        victim.Transform.Position = body.Transform.Position + body.Transform.Forward * 0.85f;
        victim.Transform.LookAt(body.Transform.Position);
        _host.Run(0.5f);
        // Health is read after the half second of settling, so a loss from before the kick is not
        // counted.
        float before = victim.Health;

        _host.Controls.Press("Kick");
        // 1.2 s covers the whole kick: the hit must have landed, and the kick box must be hidden
        // again by then.
        _host.Run(1.2f);
        Assert.True(victim.Health < before, $"health {victim.Health} after the kick, {before} before");
        Assert.False(FightBehaviourOf(body).KickBox!.IsShown);
    }

    [Fact]
    public void The_fight_aim_button_and_its_key_turn_the_bare_handed_aim_on_and_off_and_a_gun_takes_the_button_away()
    {
        Assert.True(_host.Load(GameplayScenes.OpenWorld));
        _host.Run(2f);
        var aim = _host.Find("Player")!.Get<AimBehaviour>()!;
        var button = GameControl.manager!.FightControls!.Transform.Find("Fight Aim Button")!.SceneObject.Get<UIButton>()!;

        button.Click();
        _host.Run(0.5f);
        Assert.True(aim.aim);
        Assert.True(aim.onFight);
        // The bare-handed aim shows neither the crosshair nor the fire button, which sets it apart
        // from aiming a gun.
        Assert.False(aim.CrossHair!.SceneObject.IsShown);
        Assert.False(aim.FireBtn!.IsShown);
        Assert.Contains("Aiming Fight", _host.Log.Lines);

        // The key works the same switch as the button: the click turned the aim on, so this press
        // turns it off.
        _host.Controls.Press(PlayerHud.FightAimControl);
        _host.Run(0.5f);
        Assert.False(aim.aim);
        Assert.False(aim.onFight);

        WeaponAssigner.Instance!.ChangeWeapon(1);
        _host.Step();
        Assert.False(button.SceneObject.IsLive);
        // With a gun in hand the key must do nothing either, not just the hidden button.
        _host.Controls.Press(PlayerHud.FightAimControl);
        _host.Run(0.5f);
        Assert.False(aim.aim);
    }

    [Fact]
    public void After_a_gun_and_a_drive_the_player_is_back_on_foot_with_empty_hands_and_the_fists_controls()
    {
        Assert.True(_host.Load(GameplayScenes.OpenWorld));
        _host.Run(2f);
        var hub = GameControl.manager!;
        var group = hub.FightControls!;
        WeaponAssigner.Instance!.ChangeWeapon(3);
        // No step runs between the weapon change and this check, so the group has to be hidden
        // within the ChangeWeapon call itself.
        Assert.False(group.IsLive);

        hub.GetInVehicle();
        _host.Run(0.5f);
        Assert.False(group.IsLive);
        hub.GetOutVehicle();
        _host.Step();
        // Leaving the vehicle does not bring weapon 3 back: the player stands with weapon 0, and
        // that is why the fight group shows again.
        Assert.Equal(0, _host.Find("Player")!.Get<ShootBehaviour>()!.activeWeapon);
        Assert.True(group.IsLive);
    }

    [Theory]
    [InlineData(GameplayScenes.MissionLevels)]
    [InlineData(GameplayScenes.Story)]
    public void Pedestrians_walk_around_the_player_in_the_mission_and_story_scenes(string scene)
    {
        Assert.True(_host.Load(scene));
        _host.Run(8f);
        var manager = _host.Find(Pedestrians.ManagerName)?.Get<NPCManager>();
        Assert.True(manager is not null, $"{scene} has no \"{Pedestrians.ManagerName}\"");
        // The count takes in hidden pool members too, so it says nothing about who is out; the
        // distance check below covers that.
        Assert.Equal(Pedestrians.PoolSize, manager!.MyNpc.Count);
        var player = _host.Find("Player")!.Transform.Position;
        // The distance is a straight line that includes height, measured from where the player
        // stands after the 8 s.
        var near = manager.MyNpc.FindAll(p => p.IsLive && Vector3.Distance(p.Transform.Position, player) < 120f);
        Assert.True(near.Count > 0, $"no pedestrian is out within 120 m of the player at {player} in {scene}");
    }

    private static FightBehaviour FightBehaviourOf(SceneObject body) => body.Get<FightBehaviour>()!;
}
