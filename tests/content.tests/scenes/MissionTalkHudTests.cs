using StreetRush.Content.Scenes;
using StreetRush.Game.Level;
using StreetRush.Platform.Core;
using StreetRush.Platform.Time;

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
        host.Run(popups.TimetoShowPanel);
        Assert.True(popups.Cashpopup!.IsLive);
        Assert.Equal(0f, GameClock.TimeScale);
    }
}
