/*
 * Checks how WeaponAssigner hands a set of guns to the player's ShootBehaviour and how the HUD
 * follows the armed slot. The constructor builds the gun rig, the weapon UI, a GameControl with
 * the fist controls, and the assigner with one gun for each of the three slots. Registration
 * happens over time once the host runs, so the tests that change weapons first run 2 s to get past
 * it and start from empty hands.
 */
using StreetRush.Game.Player;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Core;
using static StreetRush.Game.Player.InteractiveWeapon;

namespace StreetRush.Game.Tests.Player;

public sealed class WeaponAssignerTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless();
    private readonly GunRig _rig;
    private readonly WeaponAssigner _assigner;
    private readonly WeaponUIManager _ui;
    private readonly SceneObject _fight;

    public WeaponAssignerTests()
    {
        _rig = new GunRig();
        var ui = SceneObject.Create("Weapon UI");
        _ui = ui.Add<WeaponUIManager>();
        _ui.AimBtn = SceneObject.Create("Aim", ui);
        _ui.ReloadBtn = SceneObject.Create("Reload", ui);
        _fight = SceneObject.Create("Fight Controls", ui);
        SceneObject.Create("GameControl").Add<GameControl>().FightControls = _fight;
        _assigner = SceneObject.Create("WeaponAssigner").Add<WeaponAssigner>();
        _assigner.SB = _rig.Shoot;
        // The order matches the slots: SHORT goes to 1, LONG to 2 and LONG_S to 3, so the list can
        // be compared with the slots directly.
        _assigner.weapons =
        [
            GunRig.Gun("P", WeaponType.SHORT), GunRig.Gun("M", WeaponType.LONG), GunRig.Gun("A", WeaponType.LONG_S),
        ];
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_guns_are_registered_a_second_in_and_the_level_goes_on_with_empty_hands()
    {
        // Follows the start-up in three steps: nothing at 0.9 s, the guns registered at 1.1 s with
        // the last one armed, and empty hands at 1.6 s. Slot 0 stands for empty hands, which is
        // why it is skipped in the comparison.
        _host.Run(0.9f);
        Assert.All(_rig.Shoot.weapons, Assert.Null);
        _host.Run(0.2f);
        Assert.Equal(_assigner.weapons, _rig.Shoot.weapons.Skip(1));
        Assert.Equal(3, _rig.Shoot.activeWeapon);
        _host.Run(0.5f);
        Assert.Equal(0, _rig.Shoot.activeWeapon);
        Assert.All(_assigner.weapons, g => Assert.False(g.SceneObject.IsShown));
    }

    /// <summary>
    /// Id 5 wraps to slot 1, while -1 puts the gun away and ends at slot 0, as id 0 does.
    /// </summary>
    [Theory]
    [InlineData(5, 1, true)]
    [InlineData(2, 2, true)]
    [InlineData(0, 0, false)]
    [InlineData(-1, 0, false)]
    public void Changing_the_weapon_arms_the_slot_and_shows_the_aim_button_only_for_a_gun(int id, int armed, bool aimShown)
    {
        _host.Run(2f);
        // Shown by hand first, because a button that was already hidden could not prove that the
        // change hid it. Only id 0 leaves it alone.
        _ui.ReloadBtn!.Show();
        _assigner.ChangeWeapon(id);
        Assert.Equal(armed, _rig.Shoot.activeWeapon);
        Assert.Equal(aimShown, _ui.AimBtn!.IsShown);
        // Putting the gun away hides the reload button; arming a loaded gun hides it through the display.
        Assert.Equal(id == 0, _ui.ReloadBtn.IsShown);
    }

    [Theory]
    [InlineData(-1, true)]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    public void A_gun_hides_the_fist_controls_and_empty_hands_or_putting_the_gun_away_show_them_again(int id, bool shown)
    {
        // Waits until the start-up has finished, as its own weapon changes could otherwise alter
        // the fist controls after they are set below.
        _host.Run(2f);
        // From the other state, so that each case shows the change it makes.
        _fight.SetShown(!shown);
        _assigner.ChangeWeapon(id);
        Assert.Equal(shown, _fight.IsShown);
    }

    [Fact]
    public void Stepping_through_the_slots_with_the_change_button_takes_the_hud_along()
    {
        _host.Run(2f);
        var seen = new List<(int Slot, bool Fight, bool Aim)>();
        for (int i = 0; i < 4; i++)
        {
            // The state is read one frame after the press, and two more frames pass before the
            // next press so that each one counts separately. Four presses go once round: 1, 2, 3
            // and back to 0, where the fist controls return and the aim button goes.
            _host.Controls.Press("Change");
            _host.Step();
            seen.Add((_rig.Shoot.activeWeapon, _fight.IsShown, _ui.AimBtn!.IsShown));
            _host.Step(2);
        }
        Assert.Equal([(1, false, true), (2, false, true), (3, false, true), (0, true, false)], seen);
    }
}
