namespace StreetRush.Platform.UI;

/// <summary>Implemented by a UI component that wants to know: A pointer went down on the element.</summary>
public interface IPointerDownHandler
{
    /// <summary>A pointer went down on the element.</summary>
    void OnPointerDown(PointerEvent e);
}
