using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;
using StreetRush.Platform.Input;

namespace StreetRush.Platform.UI;

/// <summary>A one-line text field: a click focuses it, typed characters go in, Enter or a click elsewhere ends the edit.</summary>
public sealed class UITextInput : Behaviour, IPointerClickHandler
{
#pragma warning disable IDE1006 // The end-edit list keeps the name the game's screens use.
    /// <summary>Called with the text when an edit ends.</summary>
    public List<Action<string>> onEndEdit = [];
#pragma warning restore IDE1006

    private string _text = "";

    /// <summary>The text typed (cut to the maximum length).</summary>
    public string Text
    {
        get => _text;
        set
        {
            _text = value ?? "";
            if (MaxLength > 0 && _text.Length > MaxLength)
            {
                // Never keep half of a character that takes two UTF-16 units.
                int cut = MaxLength;
                if (char.IsLowSurrogate(_text[cut]) && char.IsHighSurrogate(_text[cut - 1]))
                {
                    cut--;
                }
                _text = _text[..cut];
            }
            if (Display is not null)
            {
                Display.Text = _text;
            }
        }
    }

    /// <summary>The most characters it takes; 0 for no limit.</summary>
    public int MaxLength { get; set; }

    /// <summary>The text element that shows what was typed (optional).</summary>
    public UIText? Display { get; set; }

    /// <summary>Whether it reacts to the pointer.</summary>
    public bool Interactable { get; set; } = true;

    [NotCloned]
    private long _focusedOnFrame = -1;

    /// <summary>Whether it is being typed into.</summary>
    public bool IsFocused => UIEventSystem.Of(this)?.Focused == this;

    /// <summary>Starts typing into it.</summary>
    public void Focus()
    {
        if (UIEventSystem.Of(this) is { } system && Interactable)
        {
            if (system.Focused is { } other && other != this)
            {
                other.EndEdit();
            }
            system.Focused = this;
            _focusedOnFrame = SceneObject.Scene!.Host.Clock.FrameCount;
        }
    }

    /// <summary>Ends the edit and tells the listeners.</summary>
    public void EndEdit()
    {
        if (UIEventSystem.Of(this) is not { } system || system.Focused != this)
        {
            return;
        }
        system.Focused = null;
        for (int i = 0; i < onEndEdit.Count; i++)
        {
            try
            {
                onEndEdit[i](_text);
            }
            catch (Exception e)
            {
                GameLog.Error($"Exception in an end-edit listener of {SceneObject.Path}: {e.Message}");
            }
        }
    }

    /// <inheritdoc />
    public void OnPointerClick(PointerEvent e) => Focus();

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (!IsFocused)
        {
            return;
        }
        var input = SceneObject.Scene!.Host.Controls;
        var typed = input.TypedChars;
        for (int i = 0; i < typed.Count; i++)
        {
            char c = typed[i];
            if (char.IsHighSurrogate(c) && i + 1 < typed.Count && char.IsLowSurrogate(typed[i + 1]))
            {
                // A character beyond the first plane arrives as a pair: it goes in whole or not at all.
                if (MaxLength <= 0 || _text.Length + 2 <= MaxLength)
                {
                    Text = _text + c + typed[i + 1];
                }
                i++;
                continue;
            }
            if (IsTypeable(c) && (MaxLength <= 0 || _text.Length < MaxLength))
            {
                Text = _text + c;
            }
        }
        if (input.KeyWentDown(Keys.Backspace) && _text.Length > 0)
        {
            int remove = _text.Length >= 2 && char.IsLowSurrogate(_text[^1]) && char.IsHighSurrogate(_text[^2]) ? 2 : 1;
            Text = _text[..^remove];
        }
        // Not the Enter that began the edit (the menu's keys focus a field with it).
        if (input.KeyWentDown(Keys.Enter) && SceneObject.Scene!.Host.Clock.FrameCount != _focusedOnFrame)
        {
            EndEdit();
        }
    }

    /// <inheritdoc />
    protected override void OnDisabled() => EndEdit();

    // Control characters, invisible format characters (zero-width spaces, direction overrides) and half
    // characters are never part of what a player means to type.
    private static bool IsTypeable(char c) =>
        !char.IsControl(c) && !char.IsSurrogate(c)
        && System.Globalization.CharUnicodeInfo.GetUnicodeCategory(c) != System.Globalization.UnicodeCategory.Format;
}
