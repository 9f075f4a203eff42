/*
 * Tests the player's guns, laser and powers in the open-world scene, along with the ammunition
 * display, shop and crate. The constructor loads the scene and waits until the guns have been
 * handed over. Most gun tests arm a slot and aim, put a dummy or wall on the camera's line, and
 * fire through the simulated controls. They then compare the gun's magazine and spare bullets with
 * what the HUD shows and what is stored. The dummies record hits instead of dying, so damage can
 * be read exactly.
 */
using System.Numerics;
using StreetRush.Content.Scenes;
using StreetRush.Content.Weapons;
using StreetRush.Game.Player;
using StreetRush.Game.Profile;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Storage;
using StreetRush.Platform.UI;

namespace StreetRush.Content.Tests.Player;

/// <summary>The real player's guns in the open world: armed from the assigner, aimed and fired at a dummy, reloaded.</summary>
public sealed class ShootingInCityTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless();

    public ShootingInCityTests()
    {
        ContentScenes.RegisterAll(_host);
        Assert.True(_host.Load(GameplayScenes.OpenWorld));
        // The guns are handed over a second in, and the player left with empty hands half a second later.
        _host.Run(2f);
    }

    public void Dispose() => _host.Dispose();

    private ShootBehaviour Shoot => _host.Find("Player")!.Get<ShootBehaviour>()!;

    private Transform CameraRig => _host.Find("Player Camera")!.Transform;

    /// <summary>A person-sized dummy that records the hits it takes.</summary>
    private sealed class DummyHealth : HealthManager
    {
        public float health = 100f;
        public readonly List<float> hits = [];

        public bool burnt;
        public bool magicDead;

        /// <summary>
        /// Does not call the base method, so a hit only adds to the list and lowers the number, and
        /// the dummy stays in place however much it takes. Once fire has touched it, burnt stays
        /// true through later hits without fire.
        /// </summary>
        public override void TakeDamage(Vector3 location, Vector3 direction, float damage, Collider? bodyPart, SceneObject? origin, bool fire)
        {
            hits.Add(damage);
            health -= damage;
            burnt |= fire;
        }

        public override void MagicDie() => magicDead = true;
    }

    /// <summary>
    /// The distance runs from the camera, not the player, along the line a shot is aimed. Call it
    /// after aiming, because the dummy does not follow if the view moves later.
    /// </summary>
    private DummyHealth DummyAhead(float distance, string tag = "Human")
    {
        var dummy = SceneObject.Create("Dummy");
        dummy.Tag = tag;
        var capsule = dummy.Add<CapsuleCollider>();
        capsule.Radius = 0.6f;
        capsule.Height = 2.4f;
        var cam = CameraRig;
        dummy.Transform.Position = cam.Position + cam.Forward * distance;
        return dummy.Add<DummyHealth>();
    }

    /// <summary>
    /// Leaves the player aiming with the given slot. The waits let the gun come to hand before aim
    /// is pressed and the aim settle before a shot. The check at the end makes a failed aim show
    /// here and not as a missed shot later.
    /// </summary>
    private void ArmAndAim(int slot)
    {
        WeaponAssigner.Instance!.ChangeWeapon(slot);
        _host.Run(0.5f);
        _host.Controls.Press("Aim");
        _host.Run(1f);
        Assert.True(Shoot.isAiming);
    }

    [Fact]
    public void The_three_guns_are_registered_hidden_in_the_right_hand_and_the_player_starts_with_empty_hands()
    {
        var shoot = Shoot;
        Assert.Equal(0, shoot.activeWeapon);
        // Indexed by weapon slot. Slot 0 stands for empty hands, so its entry is null and the loop
        // starts at 1.
        string?[] labels = [null, PlayerGuns.HandGun, PlayerGuns.BurstRifle, PlayerGuns.AutoRifle];
        var hand = _host.Find("Player")!.Get<StreetRush.Platform.Animation.Animator>()!.GetBoneTransform(StreetRush.Platform.Animation.HumanBone.RightHand)!;
        for (int slot = 1; slot < 4; slot++)
        {
            var gun = shoot.weapons[slot]!;
            Assert.Equal(labels[slot], gun.label);
            Assert.Equal(hand, gun.Transform.Parent);
            Assert.False(gun.SceneObject.IsShown);
            // A held gun must not be moved by physics or collide with the player, hence the
            // kinematic body and the disabled collider.
            Assert.True(gun.rbody!.IsKinematic);
            Assert.False(gun.col!.Enabled);
            Assert.True(StoredSettings.HasKey(gun.label + "bullets"));
        }
        Assert.False(_host.Find("Gameplay UI")!.Transform.Find("Control Canvas/Player Controls/Weapon UI/Weapon Panel")!.SceneObject.IsShown);
    }

    [Fact]
    public void The_hand_gun_wears_the_look_of_the_gun_the_profile_has_equipped()
    {
        // The constructor has already loaded the scene with the earlier choice, so the scene is
        // loaded again after the change, followed by the same two seconds for handing over the
        // guns.
        Preferences.Instance.CurrentShortHand = 2;
        Assert.True(_host.Load(GameplayScenes.OpenWorld));
        _host.Run(2f);
        WeaponAssigner.Instance!.ChangeWeapon(1);
        _host.Step(2);
        var model = Shoot.weapons[1]!.Transform.Find("Model")!;
        for (int id = 0; id < 4; id++)
        {
            // Compares each look's state with whether it is the equipped one, so a second visible
            // look fails just as a missing one does.
            Assert.Equal(id == 2, model.Find("Gun " + id)!.SceneObject.IsLive);
        }
    }

    [Fact]
    public void Aiming_the_hand_gun_at_a_dummy_and_firing_lowers_its_health_and_the_display_counts_the_bullet()
    {
        ArmAndAim(1);
        var gun = Shoot.weapons[1]!;
        var panel = _host.Find("Gameplay UI")!.Transform.Find("Control Canvas/Player Controls/Weapon UI/Weapon Panel")!;
        Assert.True(panel.SceneObject.IsLive);
        // Named as the store sells the equipped look, not by the gun's stored label.
        Assert.Equal(StreetRush.Content.Menus.StoreScreen.GunName(0), panel.Find("Weapon Name")!.SceneObject.Get<UIText>()!.Text);
        var dummy = DummyAhead(8f);
        _host.Controls.Press("Fire1");
        _host.Step(3);
        // Comparing the whole list checks the count as well as the damage: one press must give
        // exactly one hit.
        Assert.Equal([gun.bulletDamage], dummy.hits);
        Assert.True(dummy.health < 100f);
        Assert.Equal(gun.fullMag - 1, gun.mag);
        Assert.Equal($"{gun.fullMag - 1}/{gun.totalBullets}", panel.Find("Bullets")!.SceneObject.Get<UIText>()!.Text);
    }

    [Fact]
    public void Holding_fire_with_the_automatic_rifle_fires_a_run_into_a_wall_that_leaves_bullet_holes_and_stops_on_release()
    {
        ArmAndAim(3);
        var gun = Shoot.weapons[3]!;
        var wall = SceneObject.Create("Wall");
        wall.Add<BoxCollider>().Size = new Vector3(6f, 6f, 0.4f);
        wall.Transform.Position = CameraRig.Position + CameraRig.Forward * 10f;
        // Turned with the camera so that its broad face meets the line of fire squarely.
        wall.Transform.Rotation = CameraRig.Rotation;
        _host.Controls.Hold("Fire1");
        _host.Run(0.6f);
        _host.Controls.Release("Fire1");
        // Counts shots by what is missing from the magazine, which holds only while no reload
        // happens between here and the second count.
        int fired = gun.fullMag - gun.mag;
        Assert.InRange(fired, 4, 7);
        _host.Run(1f);
        // The same count a second after release proves that firing stopped. Each shot must also
        // have left one hole, attached to the wall so that it would move with it.
        Assert.Equal(fired, gun.fullMag - gun.mag);
        Assert.Equal(fired, Shoot.bulletHoles.Count);
        foreach (var hole in Shoot.bulletHoles)
        {
            Assert.Equal(wall.Transform, hole.Transform.Parent);
        }
    }

    /// <summary>
    /// Takes a world position, for targets placed around the player's body instead of along the
    /// camera's line.
    /// </summary>
    private DummyHealth DummyAt(Vector3 position)
    {
        var dummy = SceneObject.Create("Dummy");
        dummy.Tag = "Human";
        var capsule = dummy.Add<CapsuleCollider>();
        capsule.Radius = 0.6f;
        capsule.Height = 2.4f;
        dummy.Transform.Position = position;
        return dummy.Add<DummyHealth>();
    }

    [Fact]
    public void Holding_the_laser_button_burns_what_the_beam_rests_on_and_an_ice_power_spends_a_stored_charge_and_kills_who_stands_near()
    {
        var laser = LaserController.Instance!;
        var hud = _host.Find("Gameplay UI")!.Transform;
        var body = _host.Find("Player")!.Transform;
        var target = DummyAt(body.Position + body.Forward * 6f + Vector3.UnitY * 1.3f);
        _host.Controls.Hold("AimLaser");
        _host.Run(1f);
        Assert.True(laser.Laser!.SceneObject.IsLive);
        // The filler has to drop below 0.9 within the second of firing, so holding the beam must
        // drain it.
        Assert.True(laser.LaserFiller!.FillAmount < 0.9f);
        Assert.True(target.burnt);
        Assert.NotEmpty(target.hits);
        _host.Controls.Release("AimLaser");
        _host.Run(0.5f);
        Assert.False(laser.Laser.SceneObject.IsLive);

        int charges = Preferences.Instance.IceCount;
        // Guards the checks below: with no stored charge there would be nothing to spend and the
        // count could not fall by one.
        Assert.True(charges > 0);
        hud.Find("Control Canvas/Player Controls/Laser UI/Ice Button")!.SceneObject.Get<UIButton>()!.Click();
        // Checked with no frame in between, so the click itself must update the profile, the
        // stored value and the button's text together.
        Assert.Equal(charges - 1, Preferences.Instance.IceCount);
        Assert.Equal(charges - 1, StoredSettings.GetInt(StoredKeys.IceCount));
        Assert.Equal((charges - 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
            hud.Find("Control Canvas/Player Controls/Laser UI/Ice Button/Count")!.SceneObject.Get<UIText>()!.Text);
        // Both dummies are created after the click, so the power must look for its victims later,
        // during the second that follows. It has to reach 4 m and leave 20 m alone.
        var near = DummyAt(body.Position + body.Right * 4f + Vector3.UnitY);
        var far = DummyAt(body.Position + body.Right * 20f + Vector3.UnitY);
        _host.Run(1f);
        Assert.True(near.magicDead);
        Assert.False(far.magicDead);

        // On the desktop each power has its key (a click in play is taken by the captured mouse as a shot).
        _host.Run(1f);
        int leaves = Preferences.Instance.LeavesCount;
        _host.Controls.PressKey(StreetRush.Platform.Input.Keys.Digit2);
        var devices = new StreetRush.Platform.Input.DeviceFrame { FrameSeconds = 1f / 60f };
        // The key is pressed once but two frames run, so the count falling by exactly one also
        // shows that the press is not used twice.
        for (int frame = 0; frame < 2; frame++)
        {
            StreetRush.Platform.Input.InputBindings.Apply(_host.Controls, devices, _host.Bindings.Table);
            _host.Step();
        }
        Assert.Equal(leaves - 1, Preferences.Instance.LeavesCount);
    }

    [Fact]
    public void Firing_the_last_bullet_of_all_opens_the_ammunition_shop_whose_cash_offer_refills_the_spare_bullets()
    {
        Preferences.Instance.Currency = 1000;
        ArmAndAim(1);
        var gun = Shoot.weapons[1]!;
        // One bullet in the magazine and none spare makes the next shot the last of all, without
        // firing through a full supply.
        gun.mag = 1;
        gun.totalBullets = 0;
        _host.Controls.Press("Fire1");
        _host.Step(2);
        var panel = _host.Find("Gameplay UI")!.Transform.Find("Bullet Panel")!.SceneObject;
        Assert.True(panel.IsLive);
        // The open shop stops the game clock, so the buttons below are clicked directly and
        // checked without stepping the host.
        Assert.Equal(0f, StreetRush.Platform.Time.GameClock.TimeScale);

        panel.Transform.Find(PlayerGuns.HandGun + " Buy")!.SceneObject.Get<UIButton>()!.Click();
        // The spare count goes from 0 to 100, in the gun and in storage, and the price leaves the
        // 1000 given at the start.
        Assert.Equal(100, gun.totalBullets);
        Assert.Equal(100, StoredSettings.GetInt(StoredKeys.GunBullets(PlayerGuns.HandGun)));
        Assert.Equal(1000 - AmmoShop.Prices[0], Preferences.Instance.Currency);
        panel.Transform.Find("Back")!.SceneObject.Get<UIButton>()!.Click();
        Assert.False(panel.IsShown);
        Assert.Equal(1f, StreetRush.Platform.Time.GameClock.TimeScale);
    }

    [Fact]
    public void Walking_up_to_the_pistol_crate_ahead_asks_for_a_rewarded_ad()
    {
        var crate = _host.Find("Pistol Ammo")!;
        Assert.NotNull(crate.Get<BulletPack>());
        var body = _host.Find("Player")!;
        var along = crate.Transform.Position - body.Transform.Position;
        Assert.InRange(along.Length(), 5f, 9f);
        // Step straight to it.
        body.Get<Rigidbody>()!.MovePosition(crate.Transform.Position);
        _host.Run(0.3f);
        // The request for an ad is observed through the line it writes to the host's log.
        Assert.Contains("Ad Call>>>>>>>>>", _host.Log.Lines);
    }

    [Fact]
    public void Reloading_with_the_on_screen_button_fills_the_magazine_from_the_spare_bullets_and_stores_them()
    {
        ArmAndAim(1);
        var gun = Shoot.weapons[1]!;
        // Read before the first shot, since firing must take bullets from the magazine only. With
        // 12 in a full magazine and 100 spare, three shots leave 9, and the reload gives 12 and
        // 97.
        int spare = gun.totalBullets;
        DummyAhead(8f);
        for (int i = 0; i < 3; i++)
        {
            _host.Controls.Press("Fire1");
            // The wait leaves room between shots, so that each of the three presses fires.
            _host.Run(0.6f);
        }
        Assert.Equal(gun.fullMag - 3, gun.mag);
        _host.Controls.Press("Reload");
        _host.Step(2);
        Assert.Equal(gun.fullMag, gun.mag);
        Assert.Equal(spare - 3, gun.totalBullets);
        Assert.Equal(spare - 3, StoredSettings.GetInt(StoredKeys.GunBullets(PlayerGuns.HandGun)));
        // The reload animation's end lets the gun fire again.
        _host.Run(2f);
        Assert.False(_host.Find("Player")!.Get<StreetRush.Platform.Animation.Animator>()!.GetBool("Reload"));
    }
}
