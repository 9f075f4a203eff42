using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;

namespace StreetRush.Platform.UI;

/// <summary>The root of a UI laid out on a 1920×1080 reference and scaled to the window; higher sort orders draw on top.</summary>
public sealed class Canvas : Behaviour
{
    /// <summary>The reference width the layout is made for.</summary>
    public const float ReferenceWidth = 1920f;

    /// <summary>The reference height the layout is made for.</summary>
    public const float ReferenceHeight = 1080f;

    /// <summary>Canvases of higher order draw over (and take the pointer before) lower ones.</summary>
    public int SortOrder { get; set; }

    /// <summary>Window pixels per reference unit: the reference fits the window, the longer side gets more room.</summary>
    public static float ScaleFactor => MathF.Min(Display.Width / ReferenceWidth, Display.Height / ReferenceHeight);

    /// <summary>The canvas size in reference units (at least 1920×1080).</summary>
    public static System.Numerics.Vector2 Size => new(Display.Width / ScaleFactor, Display.Height / ScaleFactor);

    /// <inheritdoc />
    protected override void OnEnabled() => UIEventSystem.Of(this)?.AddCanvas(this);

    /// <inheritdoc />
    protected override void OnDisabled() => UIEventSystem.Of(this)?.RemoveCanvas(this);
}
