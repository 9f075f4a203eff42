/*
 * Checks that an enemy with an empty magazine reloads once, holds its fire meanwhile and then
 * shoots on. Both tests run an attack state with AttackAction and ReloadAction together and count
 * shots by the player's health, 10 a shot. One ends the reload by hand, the other leaves that to
 * EnemyAnimatorLink.
 */
using StreetRush.Game.Combat;
using StreetRush.Platform.Core;

namespace StreetRush.Game.Tests.Combat;

public sealed class ReloadTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void An_empty_magazine_starts_one_reload_and_holds_fire_until_it_ends()
    {
        var rig = new CombatRig();
        rig.Controller.bullets = 2;
        rig.Controller.magazineSize = 5;
        // A burst longer than the magazine, so it is the empty magazine that stops the fire.
        rig.Controller.maximumBurst = 40;
        rig.Run("attack", [new AttackAction(), new ReloadAction()]);
        _host.Run(3f);

        Assert.Equal(0, rig.Controller.bullets);
        Assert.True(rig.Controller.reloading);
        Assert.Equal(80f, rig.PlayerHealth.health);
        Assert.Single(rig.Anim.Triggers, "Reload");

        rig.Controller.FinishReload();
        _host.Run(3f);
        // The refill gives 5 rounds: 80 - 5 * 10 = 30, and running dry again sets off the second
        // reload.
        Assert.Equal(30f, rig.PlayerHealth.health);
        Assert.Equal(2, rig.Anim.Triggers.Count(t => t == "Reload"));
    }

    [Fact]
    public void The_animator_link_ends_the_reload_after_its_time_and_the_enemy_fires_again()
    {
        var rig = new CombatRig();
        var link = rig.Enemy.Add<EnemyAnimatorLink>();
        link.reloadTime = 1f;
        rig.Animation.anim = link;
        rig.Controller.bullets = 0;
        rig.Controller.magazineSize = 3;
        rig.Controller.maximumBurst = 40;
        rig.Run("attack", [new AttackAction(), new ReloadAction()]);
        _host.Run(0.5f);
        Assert.True(rig.Controller.reloading);
        Assert.Equal(100f, rig.PlayerHealth.health);

        // Refilled half a second on: three shots, then the next reload.
        _host.Run(1.2f);
        // Three rounds at 10 each take 100 to 70 within the 1.7 seconds run so far, of which the
        // reload took about one.
        Assert.Equal(70f, rig.PlayerHealth.health);
        Assert.True(rig.Controller.reloading);
    }
}
