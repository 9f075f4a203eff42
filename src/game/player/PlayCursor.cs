using StreetRush.Game.Level;
using StreetRush.Platform.Core;
using StreetRush.Platform.Input;
using StreetRush.Platform.Time;

namespace StreetRush.Game.Player;

/// <summary>
/// The desktop mouse in play: free, it works the on-screen controls; captured ("Mouse Look"), its movement turns
/// the view. "Cancel" frees it, and so does anything that stops play: the pause panel, the end of the level.
/// </summary>
public class PlayCursor : Behaviour
{
    public string toggleButton = "Mouse Look";
    public string freeButton = "Cancel";
    public bool mouseLook;

    protected override void OnFrame()
    {
        if (Controls.GetButtonDown(toggleButton))
        {
            mouseLook = !mouseLook;
        }
        if (Controls.GetButtonDown(freeButton))
        {
            mouseLook = false;
        }
        var gm = GameManager.Instance;
        bool inPlay = GameClock.TimeScale > 0f && (gm is null || (!gm.isOver && !gm.isCompleted));
        Controls.CursorCaptured = mouseLook && inPlay;
    }

    protected override void OnDisabled() => Controls.CursorCaptured = false;
}
