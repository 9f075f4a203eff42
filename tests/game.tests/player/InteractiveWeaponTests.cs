/*
 * Checks a weapon's startup, reload and shooting, and the display that shows its counts. Guns come
 * hidden from GunRig.Gun with their fields filled in, and Live shows them so that startup works on
 * those values. The spare count is kept in StoredSettings under the label followed by "bullets",
 * which is how one gun's count reaches a later gun with the same label. Tests read the results
 * from the gun, the stored settings and the host's log.
 */
using StreetRush.Game.Player;
using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;
using StreetRush.Platform.Storage;
using StreetRush.Platform.UI;
using static StreetRush.Game.Player.InteractiveWeapon;

namespace StreetRush.Game.Tests.Player;

public sealed class InteractiveWeaponTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Fields that startup reads must be set before this call; a change made afterwards, such as
    /// lowering mag, leaves the capacity taken at startup as it was.
    /// </summary>
    private static InteractiveWeapon Live(InteractiveWeapon gun)
    {
        gun.SceneObject.Show();
        return gun;
    }

    [Fact]
    public void Creation_stores_the_scene_spare_bullets_once_and_later_runs_take_the_stored_count()
    {
        var first = Live(GunRig.Gun("AK", WeaponType.LONG_S, spare: 90));
        Assert.Equal(90, StoredSettings.GetInt("AKbullets"));
        first.AddBullets(15);
        Assert.Equal(105, StoredSettings.GetInt("AKbullets"));

        // The second gun stands for a later run: its scene value is 90 again, but the stored 90 +
        // 15 = 105 must win, and maxBullets follows the loaded count too.
        var next = Live(GunRig.Gun("AK", WeaponType.LONG_S, spare: 90));
        Assert.Equal(105, next.totalBullets);
        Assert.Equal(105, next.maxBullets);
        Assert.Equal(30, next.fullMag);
        Assert.Equal("AK", next.SceneObject.Name);
        Assert.Equal(Layers.IgnoreRaycast, next.SceneObject.Layer);
        Assert.Equal(Layers.IgnoreRaycast, next.Transform.Find("Model")!.SceneObject.Layer);
    }

    [Theory]
    [InlineData(10, 5, true, 15, 0)]
    [InlineData(10, 100, true, 30, 80)]
    [InlineData(30, 100, false, 30, 100)]
    [InlineData(0, 0, false, 0, 0)]
    public void A_reload_fills_what_the_spare_bullets_allow_and_stores_what_is_left(int mag, int spare, bool starts, int magAfter, int spareAfter)
    {
        // Created with 30 so that the capacity is 30, then lowered to the case's magazine. With 10
        // loaded, 20 are missing: 5 spare give 15 and 0, while 100 spare give 30 and 80. The cases
        // share one storage key, so they hold only if no count is left over from another case.
        var gun = Live(GunRig.Gun("M4", WeaponType.LONG, mag: 30, spare: spare));
        gun.mag = mag;
        Assert.Equal(starts, gun.StartReload());
        Assert.Equal(magAfter, gun.mag);
        Assert.Equal(spareAfter, gun.totalBullets);
        Assert.Equal(spareAfter, StoredSettings.GetInt("M4bullets"));
    }

    [Fact]
    public void A_gun_without_a_class_becomes_a_short_gun_and_a_missing_muzzle_is_reported()
    {
        var gun = Live(GunRig.Gun("Odd", WeaponType.NONE, muzzle: false));
        Assert.Equal(WeaponType.SHORT, gun.type);
        Assert.Contains(_host.Log.Entries, e => e.Level == LogLevel.Warning && e.Text == "Set correct weapon slot ( 1 - small/ 2- big)");
        Assert.Contains(_host.Log.Entries, e => e.Level == LogLevel.Error
            && e.Text == "Odd muzzle is not present. Create a game object named 'muzzle' as a child of this game object");
    }

    [Fact]
    public void Shooting_spends_the_magazine_until_it_is_empty_and_logs_each_count()
    {
        var gun = Live(GunRig.Gun("P", WeaponType.SHORT, mag: 2));
        Assert.True(gun.Shoot());
        Assert.True(gun.Shoot());
        Assert.False(gun.Shoot());
        Assert.Equal(0, gun.mag);
        // The refused third shot must add no line, so the log holds exactly two counts.
        Assert.Equal(["Mag= 1", "Mag= 0"], [.. _host.Log.Lines.Where(l => l.StartsWith("Mag=", StringComparison.Ordinal))]);
    }

    [Theory]
    [InlineData(0, 12, true)]
    [InlineData(7, 12, false)]
    [InlineData(0, 0, true)]
    public void The_display_shows_name_and_counts_and_offers_reload_only_on_an_empty_magazine(int left, int extra, bool reload)
    {
        var ui = SceneObject.Create("Weapon UI");
        var panel = SceneObject.Create("Panel", ui);
        var manager = ui.Add<WeaponUIManager>();
        manager.weaponHud = SceneObject.Create("Picture", panel).Add<UIImage>();
        manager.totalBulletsHud = SceneObject.Create("Bullets", panel).Add<UIText>();
        manager.WeaponNameText = SceneObject.Create("Name", panel).Add<UIText>();
        manager.ReloadBtn = SceneObject.Create("Reload", ui);
        // The instance must be available as soon as the component is added, since no frame has
        // been stepped yet.
        Assert.Equal(manager, WeaponUIManager.Instance);

        manager.UpdateWeaponHUD("AK", left, 30, extra);
        Assert.Equal($"{left}/{extra}", manager.totalBulletsHud.Text);
        Assert.Equal("AK", manager.WeaponNameText.Text);
        // Only the loaded count decides: the 0 and 0 case offers the reload although there is
        // nothing to load.
        Assert.Equal(reload, manager.ReloadBtn.IsShown);
        Assert.Contains("Update HUD Calling", _host.Log.Lines);
        // The picture and both texts sit under Panel while the manager sits on its parent, so
        // hiding the panel leaves the manager's own object alone.
        manager.Toggle(false);
        Assert.False(panel.IsShown);
        manager.Toggle(true);
        Assert.True(panel.IsShown);
    }
}
