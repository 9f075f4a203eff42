/*
 * Runs each weapon component in a small scene built for it on a headless host and checks its
 * visible results: which model is shown, how many rounds are left, which barrel fired, what a
 * bullet leaves behind, what a purchase costs. Timing is measured by running the host for a set
 * number of seconds or frames, so rates of fire are checked against simulated time. MountedGun and
 * BulletTemplate build the machine gun scenes, and Owner receives the reload request of the
 * character's gun. The selector and shop tests set the values they need in the shared Preferences
 * before the first frame.
 */
using System.Numerics;
using StreetRush.Game.Player;
using StreetRush.Game.Profile;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Rendering;
using StreetRush.Platform.UI;

namespace StreetRush.Game.Tests.Player;

/// <summary>The weapons beside the player's guns: the equipped-model selector, the characters' gun, the mounted machine gun and its bullets, the gun shop panel.</summary>
public sealed class WeaponsTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(GunSelector.Type.HandGun, 2)]
    [InlineData(GunSelector.Type.Rifle_Burst, 1)]
    [InlineData(GunSelector.Type.Rifle_Auto, 0)]
    public void A_holder_shows_the_model_the_profile_has_equipped_for_its_class(GunSelector.Type type, int expected)
    {
        // The three equipped numbers differ, so a selector that read the entry of another class
        // would show the wrong model and fail.
        var profile = Preferences.Instance;
        profile.CurrentShortHand = 2;
        profile.CurrentRifleBurst = 1;
        profile.CurrentRifleAuto = 0;
        var holder = SceneObject.Create("Holder");
        var selector = holder.Add<GunSelector>();
        selector.GunType = type;
        for (int i = 0; i < 3; i++)
        {
            selector._Gun.Add(SceneObject.Create("Gun " + i, holder));
        }
        _host.Step();
        Assert.Equal(expected, selector.id);
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(i == expected, selector._Gun[i]!.IsShown);
        }
    }

    /// <summary>The owner of a character's gun: it takes the reload request and hands the magazine back.</summary>
    private sealed class Owner : Behaviour
    {
        public int reloads;

        /// <summary>
        /// Only counts the request and does not complete it, so the gun stays in its reloading
        /// state until the test calls reloadComplete.
        /// </summary>
        public void Reloading() => reloads++;
    }

    [Fact]
    public void A_characters_automatic_gun_at_600_a_minute_empties_fifty_bullets_in_five_seconds_then_asks_its_owner_to_reload_once()
    {
        var owner = SceneObject.Create("Gangster").Add<Owner>();
        var gunObj = SceneObject.Create("Gun", owner.SceneObject);
        // Added before PlayerShooting, so the line renderer is already on the object when the gun
        // component arrives.
        gunObj.Add<LineRenderer>();
        var gun = gunObj.Add<PlayerShooting>();
        gun.weaponMode = PlayerShooting.WeaponMode.AUTO;
        gun.isshoot = true;
        var target = SceneObject.Create("Target");
        target.Add<BoxCollider>().Size = new Vector3(2f, 2f, 0.2f);
        target.Transform.Position = new Vector3(0f, 0f, 8f);
        var health = target.Add<RecordingHealth>();

        // At 600 a minute a shot falls every 0.1 s, and 50 rounds take about 5 s. The checks at
        // 4.8 s and 5.2 s bracket that moment without depending on the exact frame.
        _host.Run(4.8f);
        Assert.True(gun.bullets > 0, $"{gun.bullets} left at 4.8 s");
        _host.Run(0.4f);
        Assert.Equal(0, gun.bullets);
        Assert.Equal(50, health.hits.Count);
        Assert.All(health.hits, h => Assert.False(h.Fire));
        // A second longer with isshoot still set: an empty gun must not repeat its request while
        // it waits for the owner.
        _host.Run(1f);
        Assert.Equal(1, owner.reloads);
        Assert.True(gun.isreloading);

        gun.reloadComplete();
        Assert.False(gun.isreloading);
        Assert.Equal(50, gun.bullets);
    }

    /// <summary>
    /// Builds a gun at the origin with its barrels 0.2 apart along x, in the order in which they
    /// are expected to fire. The bullet is passed in, so one helper serves both machine gun tests.
    /// </summary>
    private static MachineGunController MountedGun(int barrels, SceneObject bullet)
    {
        var mount = SceneObject.Create("Mount");
        var gun = mount.Add<MachineGunController>();
        for (int i = 0; i < barrels; i++)
        {
            var point = SceneObject.Create("Barrel " + i, mount);
            point.Transform.LocalPosition = new Vector3(i * 0.2f, 0f, 0f);
            gun.barrelSpawnPoints.Add(point.Transform);
        }
        gun.bulletPrefab = bullet;
        return gun;
    }

    private static SceneObject BulletTemplate()
    {
        var bullet = SceneObject.CreateTemplate("Bullet");
        var body = bullet.Add<Rigidbody>();
        // Without gravity the bullet flies straight, so a wall level with the barrel is struck
        // whatever the bullet's speed.
        body.UseGravity = false;
        bullet.Add<SphereCollider>().Radius = 0.05f;
        bullet.Add<BulletController>().impactMaterial = new Material(Color.Black);
        return bullet;
    }

    [Theory]
    [InlineData(2)]
    [InlineData(1)]
    public void The_machine_gun_fires_ten_a_second_from_its_barrels_in_turn(int barrels)
    {
        var gun = MountedGun(barrels, BulletTemplate());
        gun.StartFiring();
        var origins = new List<float>();
        for (int frame = 0; frame < 60; frame++)
        {
            // Both values are read before the step. A changed fireCooldown afterwards marks a
            // shot, and the index from before the step names the barrel that fired it, since the
            // gun moves on to the next one when it shoots.
            int before = gun.currentBarrelIndex;
            float cooldown = gun.fireCooldown;
            _host.Step();
            if (gun.fireCooldown != cooldown)
            {
                origins.Add(before);
            }
        }
        gun.StopFiring();
        // Sixty frames make one second, which holds ten shots, or eleven when one falls on both
        // the first and the last frames.
        Assert.InRange(origins.Count, 10, 11);
        for (int i = 0; i < origins.Count; i++)
        {
            // Two barrels must give 0, 1, 0, 1 and so on; a single barrel wraps back to 0 each
            // time.
            Assert.Equal(i % barrels, origins[i]);
        }
    }

    [Theory]
    [InlineData("Enemy", false)]
    [InlineData("Untagged", true)]
    public void A_bullet_passes_colliders_tagged_enemy_and_ends_in_a_decal_on_anything_else(string tag, bool ends)
    {
        var wall = SceneObject.Create("Wall");
        wall.Tag = tag;
        wall.Add<BoxCollider>().Size = new Vector3(4f, 4f, 0.5f);
        wall.Transform.Position = new Vector3(0f, 0f, 3f);
        var gun = MountedGun(1, BulletTemplate());
        gun.StartFiring();
        // One frame of firing releases a single bullet, so the lookup by name below finds the one
        // under test.
        _host.Step();
        gun.StopFiring();
        var bullet = _host.CurrentScene.Find("Bullet")!;
        // Half a second is enough for the bullet to reach the near face of the wall at z = 2.75.
        // The bullet is then either destroyed with a decal in its place, or still flying with
        // none.
        _host.Run(0.5f);
        Assert.Equal(ends, bullet.IsDestroyed);
        var decal = _host.CurrentScene.Find("Impact");
        Assert.Equal(ends, decal is not null);
        if (decal is not null)
        {
            // The decal is only a picture: with no collider, nothing can strike it.
            Assert.True(decal.Get<Collider>() is null);
            Assert.Equal(new Vector3(0.2f, 0.2f, 1f), decal.Transform.LocalScale);
        }
    }

    [Fact]
    public void The_gun_shop_panel_sells_only_what_the_cash_covers_and_takes_the_price()
    {
        Preferences.Instance.Currency = 500;
        var panel = SceneObject.Create("Shop").Add<PlayerGunSelection>();
        panel.availableGuns =
        [
            new PlayerGunSelection.Gun { gunName = "Starter", damage = 5, recoil = 1.5f, magazineSize = 12, shootingDistance = 40f },
            new PlayerGunSelection.Gun { gunName = "Cheap", price = 300 },
            new PlayerGunSelection.Gun { gunName = "Dear", price = 900 },
        ];
        panel.gunPropertiesText = SceneObject.Create("Props").Add<UIText>();
        panel.buyGunButton = SceneObject.Create("Buy").Add<UIButton>();
        // The first frame unlocks the gun without a price, fills in its properties and switches
        // the buy button off, as there is nothing left to buy on that gun.
        _host.Step();
        Assert.True(panel.availableGuns[0].isUnlocked);
        Assert.Equal("Damage: 5\nRecoil: 1.5\nMagazine: 12\nDistance: 40", panel.gunPropertiesText.Text);
        Assert.False(panel.buyGunButton.Interactable);

        // The price of 900 is above the cash of 500. BuyGun is called in spite of the disabled
        // button, to show that the method itself refuses and takes no money.
        panel.SelectGun(2);
        Assert.False(panel.buyGunButton.Interactable);
        panel.BuyGun();
        Assert.False(panel.availableGuns[2].isUnlocked);
        Assert.Equal(500, Preferences.Instance.Currency);

        // The price of 300 is covered: 500 - 300 leaves 200, and the button goes off again because
        // the selected gun is now owned.
        panel.SelectGun(1);
        Assert.True(panel.buyGunButton.Interactable);
        panel.BuyGun();
        Assert.True(panel.availableGuns[1].isUnlocked);
        Assert.Equal(200, Preferences.Instance.Currency);
        Assert.False(panel.buyGunButton.Interactable);
    }
}
