namespace StreetRush.Platform.UI;

/// <summary>The interface's elements in draw order, laid out for the screen the backend draws on.</summary>
public interface IUIDrawList
{
    /// <summary>The elements in draw order (first drawn first); valid until the next layout.</summary>
    ReadOnlySpan<UIDrawItem> Items { get; }

    /// <summary>Where the keyboard or gamepad focus is, to be framed over the interface; null while nothing has it.</summary>
    ScreenRect? FocusFrame { get; }

    /// <summary>Lays out every live canvas again, for the screen size of now.</summary>
    void Rebuild();
}
