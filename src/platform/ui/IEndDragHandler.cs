namespace StreetRush.Platform.UI;

/// <summary>Implemented by a UI component that wants to know: A dragging pointer was let go.</summary>
public interface IEndDragHandler
{
    /// <summary>A dragging pointer was let go.</summary>
    void OnEndDrag(PointerEvent e);
}
