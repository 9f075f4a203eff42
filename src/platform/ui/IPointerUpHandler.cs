namespace StreetRush.Platform.UI;

/// <summary>Implemented by a UI component that wants to know: The pointer that went down on the element was let go (anywhere).</summary>
public interface IPointerUpHandler
{
    /// <summary>The pointer that went down on the element was let go (anywhere).</summary>
    void OnPointerUp(PointerEvent e);
}
