namespace StreetRush.Platform.UI;

/// <summary>Implemented by a UI component that wants to know: A pointer came over the element.</summary>
public interface IPointerEnterHandler
{
    /// <summary>A pointer came over the element.</summary>
    void OnPointerEnter(PointerEvent e);
}
