namespace StreetRush.Platform.UI;

/// <summary>A line or block of text in its rectangle.</summary>
public sealed class UIText : UIGraphic
{
    /// <summary>Makes a text that lets the pointer through.</summary>
    public UIText() => RaycastTarget = false;

    /// <summary>The text shown.</summary>
    public string Text { get; set; } = "";

    /// <summary>Height of a line in reference units.</summary>
    public float FontSize { get; set; } = 32f;

    /// <summary>Whether a text too wide for its rectangle breaks into lines at its spaces (each line aligned on its own).</summary>
    public bool WordWrap { get; set; }

    /// <summary>Where it sits in its rectangle.</summary>
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;
}
