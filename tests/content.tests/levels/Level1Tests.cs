/*
 * Plays level 1 through MissionRun, which advances the scene while a test walks, waits or shoots.
 * The corner's zone starts the cut scene, which leaves a figure standing; coming near the figure
 * swaps it for the living Remy, and his death completes the level after a delay. One test follows
 * this to the reward and the level menu, one has the player die first and Remy afterwards, and one
 * lets the timed offer fall due during the cut scene. The stages must be taken in this order,
 * because Remy is not live before the figure is approached.
 */
using System.Numerics;
using StreetRush.Content.Levels;
using StreetRush.Game.Level;
using StreetRush.Game.Missions;
using StreetRush.Game.Player;
using StreetRush.Game.Profile;
using StreetRush.Platform.Core;
using StreetRush.Platform.UI;

namespace StreetRush.Content.Tests.Levels;

/// <summary>Level 1 played from its opening: the corner, the cut scene of the deal, Remy come to life and killed.</summary>
public sealed class Level1Tests
{
    [Fact]
    public void Walking_to_the_corner_watching_the_deal_and_beating_Remy_wins_the_level_and_pays_its_reward()
    {
        using var run = new MissionRun(1);
        int cash = Preferences.Instance.Currency;
        var goal = run.Part("Destination").Get<Level1Destination>()!;
        var remy = run.Part("Remy").Get<RemyAI>()!;
        run.Run(2.5f);
        Assert.Equal(Level1.OpeningText, InstructionManager.Instance!.fullText);

        Assert.True(run.WalkTo(goal.Transform.Position, 1f, 30f), "never reached the corner\n" + run.Log());
        Assert.True(run.RunUntil(() => goal.HasFired, 2f), "the corner's zone did not fire\n" + run.Log());
        Assert.True(run.RunUntil(() => goal.CutSceneDone, 16f), "the cut scene did not end\n" + run.Log());
        // Remy and his figure must not be live together: after the cut scene only the figure is,
        // and after the approach only Remy.
        Assert.False(remy.SceneObject.IsLive);
        var dummy = run.Part("Remy Figure");
        Assert.True(dummy.IsLive);

        Assert.True(run.WalkTo(dummy.Transform.Position, 2f, 30f));
        Assert.True(run.RunUntil(() => remy.SceneObject.IsLive, 2f), "Remy did not come to life\n" + run.Log());
        Assert.False(dummy.IsLive);
        Assert.Equal(Level1.KillText, InstructionManager.Instance!.fullText);

        // Shot down from a few steps away as he walks on.
        Assert.True(run.ShootAt(remy.Transform, () => remy.isDied, 30f), $"Remy still has {remy.Health} health\n" + run.Log());
        // His death alone does not complete the level at once; the panel is awaited for
        // CompleteDelay and half a second more.
        Assert.False(run.Manager.isCompleted);
        Assert.True(run.RunUntil(() => run.Manager.MissionComplete_panel!.IsShown, RemyAI.CompleteDelay + 0.5f));
        Assert.Equal(1, run.Count("Level Complete Fun"));
        // An exact sum, so nothing but the reward may have been earned since cash was read.
        Assert.Equal(cash + run.Manager.LevelReward[1], Preferences.Instance.Currency);
        Assert.Equal(2, Preferences.Instance.LevelUnlock);

        // Home, and on to the level menu: level 2 is open now, level 3 not yet.
        run.Manager.Home();
        Assert.True(run.RunUntil(() => run.Host.CurrentScene.Name == "MainMenu", 4f));
        Assert.True(run.Host.Load("ModeSelection"));
        run.Host.Step(2);
        var screen = run.Host.Find("Mode Selection")!.Transform;
        var challenge = screen.Find("Modes Panel/Challenge")!.SceneObject.Get<UIRect>()!;
        // A click is a press and a release with a step between them. Without that step the screen
        // would never see the pointer down.
        run.Host.Controls.SetPointer(challenge.ScreenRect.Center, true);
        run.Host.Step();
        run.Host.Controls.SetPointer(challenge.ScreenRect.Center, false);
        run.Host.Step(2);
        Assert.False(screen.Find("Levels Panel/Level 2/Locked")!.SceneObject.IsLive);
        Assert.True(screen.Find("Levels Panel/Level 3/Locked")!.SceneObject.IsLive);
    }

    [Fact]
    public void Killed_before_Remy_is_the_run_is_over_once_and_his_death_afterwards_wins_nothing()
    {
        using var run = new MissionRun(1);
        var goal = run.Part("Destination").Get<Level1Destination>()!;
        var remy = run.Part("Remy").Get<RemyAI>()!;
        Assert.True(run.WalkTo(goal.Transform.Position, 1f, 30f));
        Assert.True(run.RunUntil(() => goal.CutSceneDone, 18f));
        Assert.True(run.WalkTo(run.Part("Remy Figure").Transform.Position, 2f, 30f));
        Assert.True(run.RunUntil(() => remy.SceneObject.IsLive, 2f));

        var health = run.Player.Get<HealthManager>()!;
        // Eight hits of 20, 160 in all, are dealt directly, so the player's death does not depend
        // on how Remy fights.
        for (int i = 0; i < 8; i++)
        {
            health.TakeDamage(run.Player.Transform.Position + Vector3.UnitY, Vector3.UnitX, 20f, null, null, false);
            run.Run(0.2f);
        }
        Assert.True(run.RunUntil(() => run.Manager.Busted_panel!.IsShown, 4f));
        Assert.True(run.Manager.BustedImg!.IsShown);
        // Remy dies only after the run is lost. The wait that follows outlasts the completion
        // delay, so a win wrongly granted would have shown its panel by then.
        remy.MagicDie();
        run.Run(RemyAI.CompleteDelay + 0.5f);
        Assert.False(run.Manager.MissionComplete_panel!.IsShown);
        // Still 1, where the winning test ends with 2: the late death opens no level.
        Assert.Equal(1, Preferences.Instance.LevelUnlock);
    }

    [Fact]
    public void The_timed_offer_falling_due_in_the_deal_s_cut_scene_waits_for_its_end_and_the_scene_plays_out()
    {
        using var run = new MissionRun(1);
        var goal = run.Part("Destination").Get<Level1Destination>()!;
        var fader = StreetRush.Game.Shell.Fader.Instance!;
        // Dawdle so that the offer falls due a few seconds into the cut scene.
        run.Run(run.Popups.TimetoShowPanel - 12f);
        Assert.True(run.WalkTo(goal.Transform.Position, 1f, 30f));
        Assert.True(run.RunUntil(() => goal.HasFired, 2f));
        float shownAt = -1f;
        // Stepped without the run's own closing of the offers: a player closes one only once it can be seen.
        for (float t = 0f; t < 30f && !goal.CutSceneDone; t += MissionRun.Frame)
        {
            // Both checks look at what the previous step left behind. The offer may show neither
            // while the fader covers the screen nor while the controls are hidden.
            Assert.False(run.Popups.Cashpopup!.IsShown && fader.IsCovering, "the offer came up under the fade");
            Assert.False(run.Popups.Cashpopup.IsShown && run.Manager.ControlsHidden, "the offer came up in the cut scene");
            run.Host.Step();
        }
        Assert.True(goal.CutSceneDone, "the cut scene never ended\n" + run.Log());
        for (float t = 0f; t < 5f && shownAt < 0f; t += MissionRun.Frame)
        {
            run.Host.Step();
            // Negative means not yet seen. An offer that shows on the very first step gives 0,
            // which ends the loop and counts as seen in the check below.
            shownAt = run.Popups.Cashpopup!.IsShown ? t : -1f;
        }
        Assert.True(shownAt >= 0f, "the offer never came after the cut scene");
    }
}
