namespace StreetRush.Platform.UI;

/// <summary>Implemented by a UI component that wants to know: A pointer left the element.</summary>
public interface IPointerExitHandler
{
    /// <summary>A pointer left the element.</summary>
    void OnPointerExit(PointerEvent e);
}
