using StreetRush.Content.Ui;
using StreetRush.Content.Weapons;
using StreetRush.Game.Player;
using StreetRush.Game.Profile;
using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;

namespace StreetRush.Content.Scenes;

/// <summary>A small screen with the weapon wheel open, the burst rifle owned and the automatic rifle locked.</summary>
public static class WheelCheckScene
{
    /// <summary>The scene's registered name.</summary>
    public const string Name = "WheelCheck";

    /// <summary>Builds the scene.</summary>
    public static void Build(Scene scene)
    {
        SceneObject.Create("Camera").Add<Camera>().ClearColor = new Color(0.35f, 0.45f, 0.55f);
        Preferences.Instance.CurrentRifleBurst = 1;
        Preferences.Instance.CurrentRifleAuto = 0;
        var canvas = UiKit.Canvas("Wheel UI");
        var wheel = WeaponWheel.Build(canvas, null);
        canvas.Add<Opener>().Wheel = wheel;
    }

    // The panel hides itself as the scene starts, so it is opened on the first frame.
    private sealed class Opener : Behaviour
    {
        public CircleMenuController? Wheel;

        protected override void OnFirstFrame() => Wheel?.Toggle();
    }
}
