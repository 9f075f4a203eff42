using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;
using StreetRush.Platform.Tweening;

namespace StreetRush.Platform.UI;

/// <summary>Something drawn in a UI rectangle (an image or a text) with a colour, that may take the pointer.</summary>
public abstract class UIGraphic : Behaviour, IAlphaTarget
{
    /// <summary>The tint (alpha included).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer stops at it (and its handlers get the events).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The alpha of <see cref="Color"/>.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }
}
