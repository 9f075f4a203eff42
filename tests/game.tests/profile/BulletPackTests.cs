/*
 * Moves a kinematic player body onto an ammunition crate in a headless scene and follows the
 * pickup from touch to reward. The crate must log an ad request on contact, and after the rewarded
 * ad has run and its screen is closed, the matching gun gains bullets and the crate is destroyed.
 * xUnit builds a new instance per case, so the two cases run on separate hosts.
 */
using System.Numerics;
using StreetRush.Game.Ads;
using StreetRush.Game.Player;
using StreetRush.Game.Profile;
using StreetRush.Game.Tests.Player;
using StreetRush.Platform.Ads;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;
using static StreetRush.Game.Player.InteractiveWeapon;

namespace StreetRush.Game.Tests.Profile;

public sealed class BulletPackTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 3)]
    public void Walking_into_a_crate_asks_for_an_ad_whose_reward_gives_its_gun_fifty_bullets_and_takes_the_crate(bool rifle, int slot)
    {
        SceneObject.Create("Ads").Add<AdsManager>();
        var rig = new GunRig();
        var body = rig.Body.Add<Rigidbody>();
        body.IsKinematic = true;
        rig.Body.Add<CapsuleCollider>().Center = new Vector3(0f, 1f, 0f);
        _host.Run(1f);
        rig.Shoot.AddWeapon(GunRig.Gun("P", WeaponType.SHORT, spare: 10));
        rig.Shoot.AddWeapon(GunRig.Gun("A", WeaponType.LONG_S, spare: 10));

        var crate = SceneObject.Create("Crate");
        // Three units away, the one-unit box spans x from 2.5 to 3.5, clear of the player, so the
        // log check below proves that nothing is requested before contact.
        crate.Transform.Position = new Vector3(3f, 0.5f, 0f);
        var zone = crate.Add<BoxCollider>();
        zone.Size = Vector3.One;
        zone.IsTrigger = true;
        _ = rifle ? crate.Add<BulletPackRifle>() : crate.Add<BulletPack>();
        _host.Step(3);
        Assert.DoesNotContain("Ad Call>>>>>>>>>", _host.Log.Lines);

        crate.Transform.Position = new Vector3(0f, 0.5f, 0f);
        _host.Step(3);
        Assert.Contains("Ad Call>>>>>>>>>", _host.Log.Lines);
        // Half a second past the required watch time, so the reward is already earned when the
        // screen closes.
        _host.Run(AdNetwork.Options.RewardedWatchSeconds + 0.5f);
        ((HeadlessAdScreen)AdNetwork.Screen).Close();
        _host.Step(2);
        Assert.Equal(60, rig.Shoot.weapons[slot]!.totalBullets);
        // The guns sit in slots 1 and 3, so 4 - slot picks the other one, which must keep its 10
        // spare bullets.
        Assert.Equal(10, rig.Shoot.weapons[4 - slot]!.totalBullets);
        Assert.True(crate.IsDestroyed);
    }
}
