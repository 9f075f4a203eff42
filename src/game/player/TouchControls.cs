using StreetRush.Platform.Core;
using StreetRush.Platform.Input;

namespace StreetRush.Game.Player;

/// <summary>
/// The touch-only controls (the thumb stick and the look pad) follow the device in use: hidden while the keyboard
/// and mouse or a gamepad plays, shown again after a touch or a press on an on-screen button.
/// </summary>
public class TouchControls : Behaviour
{
    public List<SceneObject?> touchOnly = [];

    [NotCloned]
    private bool _known;
    [NotCloned]
    private bool _shown;

    protected override void OnFrame()
    {
        bool touch = Controls.ActiveDevice == InputDevice.Touch;
        if (_known && touch == _shown)
        {
            return;
        }
        _known = true;
        _shown = touch;
        for (int i = 0; i < touchOnly.Count; i++)
        {
            touchOnly[i]?.SetShown(touch);
        }
    }
}
