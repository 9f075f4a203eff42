/*
 * Builds a gameplay scene headless and looks through the HUD's control canvas, hidden parts
 * included, for buttons without an "Icon" object. The held buttons (OnScreenButton) and the tapped
 * ones (UIButton) are gathered in two passes that share one list of failures. That list is
 * asserted only at the end, so a failing run names all the bare buttons at once.
 */
using StreetRush.Content.Scenes;
using StreetRush.Platform.Core;
using StreetRush.Platform.UI;

namespace StreetRush.Content.Tests.Scenes;

/// <summary>The gameplay HUD's buttons are pictures on the navy face, not word boxes.</summary>
public sealed class HudLookTests
{
    [Theory]
    [InlineData(GameplayScenes.OpenWorld)]
    [InlineData(GameplayScenes.MissionLevels)]
    public void Every_control_button_of_the_hud_shows_its_picture(string scene)
    {
        using var host = GameHost.CreateHeadless();
        ContentScenes.RegisterAll(host);
        Assert.True(host.Load(scene));
        var controls = host.Find("Gameplay UI")!.Transform.Find(GameplayHud.ControlCanvasName)!.SceneObject;
        var buttons = new List<OnScreenButton>();
        controls.GetAllInChildren(buttons, includeHidden: true);
        var clicks = new List<UIButton>();
        controls.GetAllInChildren(clicks, includeHidden: true);
        var bare = new List<string>();
        foreach (var b in buttons)
        {
            if (b.SceneObject.Transform.Find("Icon") is null)
            {
                bare.Add(b.SceneObject.Path);
            }
        }
        // The exceptions below hold for this pass alone: an object that is also an OnScreenButton
        // needs its icon whatever its name or path.
        foreach (var b in clicks)
        {
            var o = b.SceneObject;
            // The wheel's own slices and the ad offers (a reward, not a control) keep their looks.
            if (o.Transform.Find("Icon") is null && !o.Path.Contains("Wheel/", StringComparison.Ordinal) && !o.Name.Contains("Video", StringComparison.Ordinal))
            {
                bare.Add(o.Path);
            }
        }
        Assert.True(bare.Count == 0, "buttons without a picture: " + string.Join(", ", bare));
    }
}
