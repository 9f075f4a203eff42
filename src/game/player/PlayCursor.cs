using StreetRush.Game.Level;
using StreetRush.Platform.Ads;
using StreetRush.Platform.Core;
using StreetRush.Platform.Input;
using StreetRush.Platform.Time;
using StreetRush.Platform.UI;

namespace StreetRush.Game.Player;

/// <summary>
/// The desktop mouse in play follows the device in use: with the keyboard and mouse or a gamepad it is captured
/// and its movement turns the view; over anything that wants clicks it is free: a paused or ended level, a panel
/// with buttons over the screen (pause, end panels), a full-screen ad from its first frame to its close (its
/// countdown too, so the close box can be clicked the moment it comes), the HUD's own panels in <see cref="freeOver"/>
/// (the weapon wheel, the phone) and any shown panel marked <see cref="FreesCursor"/>. With the touch controls it
/// stays free to work them.
/// </summary>
public class PlayCursor : Behaviour
{
    public List<SceneObject?> freeOver = [];

    // After the frame's routines and clicks, so a panel or an ad opened during the frame frees the mouse in that frame.
    protected override void OnAfterFrame()
    {
        var gm = GameManager.Instance;
        bool inPlay = GameClock.TimeScale > 0f && (gm is null || (!gm.isOver && !gm.isCompleted));
        Controls.CursorCaptured = Controls.ActiveDevice != InputDevice.Touch && inPlay && !HudPanelOpen() && !FreesCursor.AnyShown()
            && !AdNetwork.House.IsShowingFullScreen && !UIPointer.PanelOpen();
    }

    protected override void OnDisabled() => Controls.CursorCaptured = false;

    private bool HudPanelOpen()
    {
        for (int i = 0; i < freeOver.Count; i++)
        {
            if (freeOver[i] is { IsLive: true })
            {
                return true;
            }
        }
        return false;
    }
}
