using System.Numerics;
using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;
using StreetRush.Platform.Input;

namespace StreetRush.Game.Menus;

/// <summary>
/// Turns a preview turntable about its own up axis under a sliding finger: 0.2 degrees per pixel, a slide to the right
/// turning it the negative way. A mouse press starts a drag but only touch moves turn it.
/// </summary>
public class SwipeRotation : Behaviour
{
    public const float DegreesPerPixel = -0.2f;

    public Vector2 touchStartPos;
    public bool isDragging;

    [NotCloned] private int _touchId = -1;
    [NotCloned] private Vector2 _touchAt;

    protected override void OnFrame()
    {
        bool press = Pointer.GetButtonDown(0);
        if (!press && Pointer.TouchCount == 0)
        {
            _touchId = -1;
            return;
        }
        if (press)
        {
            Begin(Pointer.Position);
            return;
        }
        var touch = Pointer.GetTouch(0);
        if (!touch.Down)
        {
            isDragging = false;
            _touchId = -1;
            return;
        }
        if (touch.Id != _touchId)
        {
            _touchId = touch.Id;
            _touchAt = touch.Position;
            Begin(touch.Position);
            return;
        }
        if (touch.Position == _touchAt)
        {
            return;
        }
        _touchAt = touch.Position;
        GameLog.Write("Moved");
        if (isDragging)
        {
            float degrees = (touch.Position.X - touchStartPos.X) * DegreesPerPixel;
            Transform.LocalRotation = Quaternion.Normalize(Transform.LocalRotation
                * Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f));
            touchStartPos = touch.Position;
        }
    }

    private void Begin(Vector2 at)
    {
        GameLog.Write("Began");
        touchStartPos = at;
        isDragging = true;
    }
}
