/*
 * Checks what talks to the player during play: the instruction panels, the radio and the timed
 * offers, and that a goal on the centre card stays clear of the controls. A panel is recognised by
 * its local position: zero when fully shown, InstructionHidePosition when gone. The managers are
 * reached through static instances, so they are read only after a scene has loaded. Time is moved
 * by running the host, and the waits are bounded so that a panel that never moves fails the test.
 */
using StreetRush.Content.Scenes;
using StreetRush.Content.Tests.Levels;
using StreetRush.Game.Level;
using StreetRush.Platform.Core;
using StreetRush.Platform.Time;
using StreetRush.Platform.UI;

namespace StreetRush.Content.Tests.Scenes;

public sealed class MissionTalkHudTests
{
    [Theory]
    [InlineData(GameplayScenes.OpenWorld)]
    [InlineData(GameplayScenes.MissionLevels)]
    [InlineData(GameplayScenes.Story)]
    public void Every_gameplay_scene_has_the_instruction_panel_the_playing_radio_and_the_offers(string scene)
    {
        using var host = GameHost.CreateHeadless();
        ContentScenes.RegisterAll(host);
        Assert.True(host.Load(scene));
        host.Step();
        var panel = InstructionManager.Instance;
        Assert.NotNull(panel);
        // The line is asked for 2 seconds: at 1.2 it must be fully in, and at 3.7 in all it must
        // have gone, unless another line has replaced it.
        panel!.ShowInstruction("Find the car", 2f, InstructionManager.type.below);
        host.Run(1.2f);
        Assert.Equal("Find the car", panel.textUIBelow!.Text);
        Assert.Equal(System.Numerics.Vector3.Zero, panel.BelowPanel!.LocalPosition);
        host.Run(2.5f);
        if (panel.fullText == "Find the car")
        {
            Assert.Equal(MissionTalkHud.InstructionHidePosition, panel.BelowPanel.LocalPosition);
        }
        else
        {
            // The scene's own opening has shown a line meanwhile (the story's, level 1's): the panel stays up for that
            // line's time, then goes.
            var current = panel.CurPanel!;
            Assert.Equal(System.Numerics.Vector3.Zero, current.LocalPosition);
            // Stops at the hidden position or after 900 frames; the assertion after the loop tells
            // the two apart.
            for (int i = 0; i < 900 && current.LocalPosition != MissionTalkHud.InstructionHidePosition; i++)
            {
                host.Step();
            }
            Assert.Equal(MissionTalkHud.InstructionHidePosition, current.LocalPosition);
        }

        var radio = RadioController.Instance;
        Assert.NotNull(radio);
        Assert.True(radio!.radio!.IsPlaying);
        Assert.True(radio.Music.Length > 1);

        var popups = host.Find("Offer UI")!.Get<PopupManager>()!;
        // Runs the offer's whole waiting time on top of what has already passed, so it is due by
        // now; once open, it must hold the game clock at zero.
        host.Run(popups.TimetoShowPanel);
        Assert.True(popups.Cashpopup!.IsLive);
        Assert.Equal(0f, GameClock.TimeScale);
    }

    [Fact]
    public void A_goal_on_the_centre_card_is_read_whole_past_the_control_buttons()
    {
        // The buttons draw over the card: a line running under them lost its ends ("the man in the red shirt").
        using var run = new MissionRun(1);
        var panel = InstructionManager.Instance!;
        // Both conditions are needed: the centre card must be the current panel and must have
        // finished moving in, or the text rectangle would be measured on the way.
        Assert.True(run.RunUntil(() => panel.CurPanel == panel.CenterPanel && panel.CenterPanel!.LocalPosition == System.Numerics.Vector3.Zero, 6f),
            "the opening goal never came up on the centre card");
        var text = panel.textUICenter!.SceneObject.Get<UIRect>()!.ScreenRect;
        // Both kinds of control: the tapped buttons and the held ones (kick, crouch, jump, the weapon wheel ...).
        var controls = new List<UIRect>();
        run.Host.Find("Gameplay UI")!.GetAllInChildren(controls);
        int seen = 0;
        foreach (var control in controls)
        {
            if (!control.SceneObject.IsLive
                || (control.SceneObject.Get<UIButton>() is null && control.SceneObject.Get<OnScreenButton>() is null))
            {
                continue;
            }
            seen++;
            var rect = control.ScreenRect;
            // Two rectangles overlap when each starts before the other ends on both axes. The
            // comparisons are strict, so a button ending at 400 beside text starting at 400 only
            // touches it and passes.
            bool overlaps = rect.X < text.Right && text.X < rect.Right && rect.Y < text.Bottom && text.Y < rect.Bottom;
            Assert.False(overlaps, $"{control.SceneObject.Name} at {rect} covers the goal text at {text}");
        }
        // Without this count the loop would also pass on a screen where no control was live.
        Assert.True(seen > 8, $"only {seen} controls on the screen");
    }
}
