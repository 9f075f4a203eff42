using StreetRush.Platform.Rendering;

namespace StreetRush.Platform.UI;

/// <summary>One UI element in draw order, with its rectangle and the alpha and switches it inherits.</summary>
internal struct UIDrawItem
{
    public UIRect Rect;
    public UIGraphic? Graphic;
    public ScreenRect Screen;
    public float Alpha;
    public bool Interactable;
    public bool BlocksRaycasts;
    public Color Tint;
}
