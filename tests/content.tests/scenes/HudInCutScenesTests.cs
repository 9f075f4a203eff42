using StreetRush.Content.Tests.Levels;
using StreetRush.Game.Level;
using StreetRush.Game.Police;
using StreetRush.Game.Shell;
using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;

namespace StreetRush.Content.Tests.Scenes;

/// <summary>
/// A cut scene shows nothing of the HUD but its own texts, at any window size, and the HUD comes back after it:
/// the level's opening (the controls put away) and an errand's opening (the control canvas hidden whole).
/// </summary>
public sealed class HudInCutScenesTests
{
    // What a cut scene may show: the instruction panel's slots and the fade.
    private static readonly string[] s_cutSceneOwn = ["Mission Talk UI/Below Slot", "Mission Talk UI/Center Slot", "Fader"];

    // The HUD a player sees in play, each piece by one of its drawn parts.
    private static readonly string[] s_hud =
    [
        "Minimap Canvas/Minimap/Map", "Mission Talk UI/Radio Next", "Gameplay UI/Phone Button", "Gameplay UI/Cash",
        "Gameplay UI/Pause Button", "Gameplay UI/Control Canvas/Player Controls/Health Bar Back",
    ];

    [Theory]
    [InlineData("level 5's opening", 1280, 720)]
    [InlineData("level 5's opening", 1024, 768)]
    [InlineData("level 5's opening", 1920, 1080)]
    [InlineData("an errand's opening", 1280, 720)]
    public void A_cut_scene_shows_only_its_own_texts_and_the_hud_comes_back_after_it(string cutScene, int width, int height)
    {
        bool errand = cutScene == "an errand's opening";
        using var run = errand ? MissionRun.OpenWorld() : new MissionRun(5);
        Display.SetSize(width, height);
        var controlCanvas = GameManager.Instance!.PlayerControls!.Parent!.SceneObject;
        if (errand)
        {
            run.Run(1f);
            run.Host.Find("Mission Start 1")!.Get<MissionStart>()!.CutSceneOn();
        }
        bool Playing() => GameManager.Instance!.ControlsHidden || !controlCanvas.IsShown;
        // The groups' slide out over.
        run.Run(0.5f);
        Assert.True(Playing(), $"{cutScene} is not playing");

        // Made wanted meanwhile (a mission's tip-off): the marker waits for the cut scene's end.
        PoliceManager.Instance!.InformPolice();
        run.Step();
        Assert.True(PoliceManager.Instance.WantedTag!.IsShown);
        var seen = Visible(run, width, height);
        seen.RemoveAll(path => Array.Exists(s_cutSceneOwn, own => path.StartsWith(own, StringComparison.Ordinal)));
        Assert.True(seen.Count == 0, $"{cutScene} at {width}×{height} shows the HUD's:\n" + string.Join("\n", seen));

        // Neither a tap on the phone button nor its key reaches it.
        var phone = run.Host.Find("Gameplay UI")!.Get<MobileManager>()!;
        run.Click(run.Host.Find("Phone Button")!);
        run.Host.Controls.Press(StreetRush.Content.Scenes.DesktopPlay.PhoneControl);
        run.Step();
        Assert.False(phone.MobilePanel!.IsShown, "the phone opened under the cut scene");

        Assert.True(run.RunUntil(() => !Playing(), 25f), $"{cutScene} never ended\n" + run.Log());
        run.Run(0.5f);
        seen = Visible(run, width, height);
        foreach (var piece in s_hud)
        {
            Assert.True(seen.Exists(path => path.StartsWith(piece, StringComparison.Ordinal)), $"{piece} did not come back after {cutScene}");
        }
        Assert.Contains(seen, path => path.StartsWith("Police UI/Wanted", StringComparison.Ordinal));
        run.Click(run.Host.Find("Phone Button")!);
        Assert.True(phone.MobilePanel!.IsShown, "the phone button does not work after the cut scene");
    }

    // The paths of the interface's elements drawn on the screen now, not see-through.
    private static List<string> Visible(MissionRun run, int width, int height)
    {
        var ui = run.Host.Output.Interface;
        ui.Rebuild();
        var paths = new List<string>();
        foreach (var item in ui.Items)
        {
            var s = item.Screen;
            bool onScreen = s.Right > 0f && s.Bottom > 0f && s.X < width && s.Y < height && s.Width > 0f && s.Height > 0f;
            if (onScreen && item.Alpha > 0f && item.Graphic is { } graphic && graphic.Color.A > 0f)
            {
                paths.Add(item.Rect.SceneObject.Path);
            }
        }
        return paths;
    }
}
