namespace StreetRush.Platform.UI;

/// <summary>Implemented by a UI component that wants to know: A dragging pointer moved.</summary>
public interface IDragHandler
{
    /// <summary>A dragging pointer moved.</summary>
    void OnDrag(PointerEvent e);
}
