using StreetRush.Platform.Rendering;

namespace StreetRush.Platform.UI;

/// <summary>One UI element in draw order, with its rectangle and the alpha and switches it inherits.</summary>
public struct UIDrawItem
{
    /// <summary>The element's rectangle.</summary>
    public UIRect Rect;

    /// <summary>What it draws: an image or a text.</summary>
    public UIGraphic? Graphic;

    /// <summary>Where it lands on the screen, in pixels.</summary>
    public ScreenRect Screen;

    /// <summary>The alpha of its groups multiplied down to it.</summary>
    public float Alpha;

    /// <summary>Whether its groups let it take pointer presses.</summary>
    public bool Interactable;

    /// <summary>Whether its groups let it stop the pointer.</summary>
    public bool BlocksRaycasts;

    /// <summary>The tint it inherits (a pressed button's, say).</summary>
    public Color Tint;
}
