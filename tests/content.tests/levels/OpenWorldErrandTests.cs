using System.Numerics;
using StreetRush.Content.Levels;
using StreetRush.Game.Level;
using StreetRush.Game.Missions;
using StreetRush.Game.Profile;
using StreetRush.Platform.Minimap;
using StreetRush.Platform.UI;

namespace StreetRush.Content.Tests.Levels;

/// <summary>The open city's errands: a start offered on the pavement, taken with its button, played to its pay.</summary>
public sealed class OpenWorldErrandTests
{
    [Fact]
    public void The_parcel_run_is_offered_opened_with_its_shot_walked_to_its_end_and_paid_once_and_then_gone()
    {
        using var run = MissionRun.OpenWorld();
        int cash = Preferences.Instance.Currency;
        var start = run.Host.Find("Mission Start 1")!.Get<MissionStart>()!;
        var level = start.LevelObject!;
        Assert.False(level.IsLive);
        // Every start is on the map; the errands' goals are not yet.
        for (int i = 1; i <= OpenWorldErrands.Errands.Length; i++)
        {
            Assert.True(run.Host.Find("Mission Start " + i)!.Get<MinimapMarker>()!.SceneObject.IsLive);
        }

        Assert.True(run.WalkPavement(start.Transform.Position, 0.8f, 40f), "never reached the start\n" + run.Log());
        Assert.True(run.RunUntil(() => start.startMissionPanel!.IsLive, 1f), "no offer\n" + run.Log());
        Assert.Equal(OpenWorldErrands.Errands[0].Description, start.MissionsText!.Text);
        // The start button, tapped.
        var button = start.startMissionPanel!.Transform.Find("Start")!.SceneObject.Get<UIRect>()!;
        run.Host.Controls.SetPointer(button.ScreenRect.Center, true);
        run.Step();
        run.Host.Controls.SetPointer(button.ScreenRect.Center, false);
        run.Step();
        Assert.True(start.Accepted);
        Assert.True(start.Cutscene!.IsLive);
        Assert.False(run.Player.IsShown);
        Assert.True(run.RunUntil(() => level.IsLive, start.CutSceneTime + 0.5f));
        Assert.False(start.Cutscene.IsLive);
        Assert.True(run.Player.IsShown);

        var pay = level.Transform.Find("Mission Complete")!.SceneObject;
        Assert.True(run.RunUntil(() => pay.IsLive, 2f));
        Assert.True(run.WalkPavement(pay.Transform.Position, 1f, 60f), "never reached the drop\n" + run.Log());
        var closing = pay.Transform.Find("Closing")!.SceneObject.Get<ClosingCutScene>()!;
        Assert.True(run.RunUntil(() => closing.SceneObject.IsLive, 1f), "no closing cut scene\n" + run.Log());
        Assert.True(run.RunUntil(() => closing.Paid, closing.ShotTime + 3f));
        run.Run(1f);
        Assert.Equal(cash + OpenWorldErrands.Errands[0].Reward, Preferences.Instance.Currency);
        Assert.False(level.IsLive);
        Assert.False(closing.SceneObject.IsLive);

        // Done: its start is gone for the run, the others are still there.
        Assert.False(start.SceneObject.IsLive);
        Assert.True(run.Host.Find("Mission Start 2")!.IsLive);
        Assert.True(run.WalkTo(start.Transform.Position, 0.5f, 30f));
        run.Run(1f);
        Assert.False(start.startMissionPanel.IsLive);
        Assert.Equal(cash + OpenWorldErrands.Errands[0].Reward, Preferences.Instance.Currency);
    }
}
