namespace StreetRush.Platform.UI;

/// <summary>Implemented by a UI component that wants to know: A pointer went down and up on the element.</summary>
public interface IPointerClickHandler
{
    /// <summary>A pointer went down and up on the element.</summary>
    void OnPointerClick(PointerEvent e);
}
