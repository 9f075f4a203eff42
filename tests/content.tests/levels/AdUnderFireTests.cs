using StreetRush.Game.Ads;
using StreetRush.Game.Combat;
using StreetRush.Game.Missions;
using StreetRush.Game.Player;
using StreetRush.Platform.Ads;
using StreetRush.Platform.Core;
using StreetRush.Platform.EnemyAI;

namespace StreetRush.Content.Tests.Levels;

/// <summary>
/// The offer closed in the middle of a fight brings up a full-screen ad on the window's own ad screen: the gang must
/// not shoot the player, who cannot even see them, while the ad has the screen; once it is closed the fight goes on.
/// </summary>
public sealed class AdUnderFireTests
{
    [Fact]
    public void Level_6_the_gangsters_hold_their_fire_under_the_ad_the_closed_offer_brings_and_fire_again_once_it_is_closed()
    {
        using var run = new MissionRun(6);
        // As after the start-up scenes: the ad manager kept from the menus, the ads drawn on the window.
        SceneObject.Create("AdsManager").Add<AdsManager>();
        var screen = UIAdScreen.Install();
        var opening = run.Part("Level6StartMechanism").Get<Level6StartMechanism>()!;
        Assert.True(run.RunUntil(() => opening.Done, 16f));
        var health = run.Player.Get<SimplePlayerHealth>()!;
        health.health = 100_000f;
        var rifleman = run.Part("Rifleman 1").Get<StateController>()!;
        Assert.True(run.WalkPavement(rifleman.Transform.Position, 9f, 60f), "never reached the first hideout\n" + run.Log());
        Assert.Null(screen.FullScreenAd);

        // The offer falls due while the gang fires at the player standing at its hideout.
        for (int i = 0; i < 1000 && !run.Popups.Cashpopup!.IsShown; i++)
        {
            run.Host.Step();
        }
        Assert.True(run.Popups.Cashpopup!.IsShown, "no offer came\n" + run.Log());
        Assert.True(health.health < 100_000f, "the gang never fired at the player before the offer");
        run.Popups.CloseCashPanel();
        run.Host.Step();
        Assert.NotNull(screen.FullScreenAd);

        float before = health.health;
        int bullets = rifleman.bullets;
        run.Host.Run(4f);
        Assert.Equal(before, health.health);
        Assert.Equal(bullets, rifleman.bullets);

        Assert.True(screen.CloseButton.IsLive);
        run.Click(screen.CloseButton);
        Assert.Null(screen.FullScreenAd);
        Assert.True(run.RunUntil(() => health.health < before, 20f), "the fight never went on after the ad\n" + run.Log());
    }
}
