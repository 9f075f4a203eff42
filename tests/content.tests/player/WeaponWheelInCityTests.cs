/*
 * Plays the open world headless and works the weapon wheel only through the pointer, as a player
 * would. The test stores one burst rifle as owned, loads the scene, opens the wheel from its HUD
 * button, drags it a quarter turn and taps the hand gun. ScreenOf turns a path under the gameplay
 * UI into the pointer position that Click and the drag need. Each test instance gets its own host,
 * which must have its scenes registered before a load and is disposed afterwards.
 */
using System.Numerics;
using StreetRush.Content.Scenes;
using StreetRush.Content.Weapons;
using StreetRush.Game.Player;
using StreetRush.Game.Profile;
using StreetRush.Platform.Core;
using StreetRush.Platform.UI;

namespace StreetRush.Content.Tests.Player;

/// <summary>The weapon wheel of the open world, opened from the HUD and turned with the pointer.</summary>
public sealed class WeaponWheelInCityTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless();

    public WeaponWheelInCityTests() => ContentScenes.RegisterAll(_host);

    public void Dispose() => _host.Dispose();

    private Transform Ui => _host.Find("Gameplay UI")!.Transform;

    private Vector2 ScreenOf(string path) => Ui.Find(path)!.SceneObject.Get<UIRect>()!.ScreenRect.Center;

    /// <summary>
    /// Press and release each get a frame of their own, so the interface sees the pointer go down
    /// and then come up.
    /// </summary>
    private void Click(Vector2 at)
    {
        _host.Controls.SetPointer(at, true);
        _host.Step();
        _host.Controls.SetPointer(at, false);
        _host.Step();
    }

    [Fact]
    public void Opening_the_wheel_and_turning_the_hand_gun_to_the_selection_arms_it_and_the_unowned_rifles_show_locks()
    {
        // Ownership goes in before the load; the burst rifle's hidden lock below depends on it,
        // while the auto rifle is left locked.
        Preferences.Instance.CurrentRifleBurst = 1;
        StreetRush.Platform.Storage.StoredSettings.SetInt(GunOwnership.Key(GunType.RifleBurst, 1), 1);
        Assert.True(_host.Load(GameplayScenes.OpenWorld));
        // The guns are handed over a second in, and the player left with empty hands half a second later.
        _host.Run(2f);
        var shoot = _host.Find("Player")!.Get<ShootBehaviour>()!;
        Assert.Equal(0, shoot.activeWeapon);

        Click(ScreenOf("Control Canvas/Player Controls/Weapon Wheel Button"));
        _host.Run(1f);
        const string wheel = "Control Canvas/Player Controls/Weapon Wheel/Wheel Panel/Wheel";
        Assert.True(Ui.Find(wheel)!.SceneObject.IsLive);
        Assert.False(Ui.Find(wheel + "/Burst Rifle/Lock")!.SceneObject.IsShown);
        Assert.True(Ui.Find(wheel + "/Auto Rifle/Lock")!.SceneObject.IsShown);

        // The hand gun waits a quarter turn clockwise of the selection: a quarter turn back brings it there.
        var centre = ScreenOf(wheel);
        const float reach = WeaponWheel.Radius + 60f;
        _host.Controls.SetPointer(centre + new Vector2(0f, -reach), true);
        _host.Step();
        for (int i = 1; i <= 10; i++)
        {
            // The angle runs from -9 to -90 degrees, taking the pointer from (0, -reach) to
            // (-reach, 0) at a constant distance from the centre.
            float a = -MathF.PI / 2f * i / 10f;
            _host.Controls.SetPointer(centre + new Vector2(MathF.Sin(a), -MathF.Cos(a)) * reach, true);
            _host.Step();
        }
        _host.Controls.SetPointer(centre + new Vector2(-reach, 0f), false);
        _host.Run(1f);
        var menu = Ui.Find(wheel)!.SceneObject.Get<CircleMenu>()!;
        Assert.Equal("Hand Gun", menu.SelectedItem!.Name);

        Click(ScreenOf(wheel + "/Hand Gun"));
        _host.Step(2);
        Assert.Equal(1, shoot.activeWeapon);
        Assert.True(shoot.weapons[1]!.SceneObject.IsShown);
        // The hand gun is weapon 1, since 0 means empty hands, but GunName counts it as 0.
        Assert.Equal(StreetRush.Content.Menus.StoreScreen.GunName(0), Ui.Find("Control Canvas/Player Controls/Weapon UI/Weapon Panel/Weapon Name")!.SceneObject.Get<UIText>()!.Text);
    }
}
