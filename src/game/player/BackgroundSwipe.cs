/*
 * Swaps the sprite of the image on its own scene object to match the device orientation. While
 * enabled it listens to the orientation event, which hands each new orientation to Swipe.
 */
using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;
using StreetRush.Platform.UI;

namespace StreetRush.Game.Player;

/// <summary>A background picture that follows the screen's orientation: one picture standing, another lying.</summary>
public class BackgroundSwipe : Behaviour
{
    public Texture? imgPortrait;
    public Texture? imgLandscape;

    [NotCloned]
    private Action<DeviceOrientation>? _listener;

    protected override void OnEnabled()
    {
        // One delegate is created and reused across enable cycles, so OnDisabled takes off the
        // same one; left subscribed, a disabled object would go on swapping its picture.
        _listener ??= Swipe;
        DeviceOrientationManager.OnOrientationChange += _listener;
    }

    protected override void OnDisabled()
    {
        if (_listener is not null)
        {
            DeviceOrientationManager.OnOrientationChange -= _listener;
        }
    }

    public void Swipe(DeviceOrientation orientation)
    {
        if (SceneObject.Get<UIImage>() is not { } image)
        {
            return;
        }
        // An orientation not listed here leaves the current sprite in place.
        switch (orientation)
        {
            case DeviceOrientation.Portrait:
            case DeviceOrientation.PortraitUpsideDown:
                image.Sprite = imgPortrait;
                break;
            case DeviceOrientation.LandscapeLeft:
            case DeviceOrientation.LandscapeRight:
                image.Sprite = imgLandscape;
                break;
        }
    }
}
