/*
 * Holds one pointer's press, drag and hover state from frame to frame for UIEventSystem, which
 * pools instances and calls Reset before each use.
 */
using System.Numerics;
using StreetRush.Platform.Core;

namespace StreetRush.Platform.UI;

/// <summary>What the event system remembers about one pointer between frames.</summary>
internal sealed class PointerTrack
{
    public int Id;
    public bool Down;
    public bool Seen;
    public bool Dragging;
    public Vector2 PressPosition;
    public Vector2 LastPosition;
    public SceneObject? Pressed;
    public IPointerUpHandler? Up;
    public IPointerClickHandler? Click;
    public IDragHandler? Drag;
    public IPointerEnterHandler? Hover;
    public int HitIndex = -1;

    /// <summary>
    /// Both positions keep their old values, as a press writes them before a drag reads them.
    /// </summary>
    public void Reset(int id)
    {
        Id = id;
        Down = Seen = Dragging = false;
        Pressed = null;
        Up = null;
        Click = null;
        Drag = null;
        Hover = null;
        HitIndex = -1;
    }
}
