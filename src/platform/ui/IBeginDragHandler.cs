namespace StreetRush.Platform.UI;

/// <summary>Implemented by a UI component that wants to know: A pointer that went down on the element started moving.</summary>
public interface IBeginDragHandler
{
    /// <summary>A pointer that went down on the element started moving.</summary>
    void OnBeginDrag(PointerEvent e);
}
