using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;
using StreetRush.Platform.Input;
using StreetRush.Platform.Rendering;

namespace StreetRush.Platform.UI;

/// <summary>
/// A one-line text field: a click focuses it, typed characters go in, Enter or a click elsewhere ends the edit.
/// As in any desktop text box, a held Backspace repeats, Ctrl+Backspace takes the last word, and Ctrl+A selects the
/// whole text (shown in <see cref="SelectedColor"/>) so that what is typed next replaces it.
/// </summary>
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

    /// <summary>Whether focusing the field selects its text, so that typing replaces a name shown as it stands.</summary>
    public bool SelectAllOnFocus { get; set; }

    /// <summary>The colour of the shown text while it is all selected.</summary>
    public Color SelectedColor { get; set; } = new(1f, 0.78f, 0.2f);

    // A held Backspace deletes once, then again after the delay, then at the rate, as desktop fields do.
    private const float RepeatDelay = 0.5f;
    private const float RepeatInterval = 0.05f;

    private static readonly List<char> s_noChars = [];

    [NotCloned]
    private long _focusedOnFrame = -1;

    [NotCloned]
    private float _backspaceHeld;

    [NotCloned]
    private float _nextRepeat;

    [NotCloned]
    private bool _allSelected;

    [NotCloned]
    private Color _shownColor;

    /// <summary>Whether the whole text is selected (Ctrl+A), so the next key replaces it.</summary>
    public bool AllSelected => _allSelected;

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
            bool newlyFocused = system.Focused != this;
            system.Focused = this;
            _focusedOnFrame = SceneObject.Scene!.Host.Clock.FrameCount;
            if (newlyFocused && SelectAllOnFocus)
            {
                SetAllSelected(_text.Length > 0);
            }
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
        SetAllSelected(false);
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
        var host = SceneObject.Scene!.Host;
        var input = host.Controls;
        bool control = input.KeyDown(Keys.LeftControl) || input.KeyDown(Keys.RightControl);
        if (control && input.KeyWentDown(Keys.A))
        {
            SetAllSelected(_text.Length > 0);
        }
        // A shortcut types nothing (AltGr, which some systems report as Ctrl+Alt, still types).
        var typed = control && !input.KeyDown(Keys.RightAlt) ? s_noChars : input.TypedChars;
        for (int i = 0; i < typed.Count; i++)
        {
            if (_allSelected && (IsTypeable(typed[i]) || char.IsHighSurrogate(typed[i])))
            {
                Text = "";
                SetAllSelected(false);
            }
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
        if (BackspaceFires(input, host.Clock.RealFrameTime) && _text.Length > 0)
        {
            if (_allSelected)
            {
                Text = "";
                SetAllSelected(false);
            }
            else
            {
                Text = control ? _text[..WordStart(_text)] : _text[..^CharLength(_text)];
            }
        }
        // Not the Enter that began the edit (the menu's keys focus a field with it).
        if (input.KeyWentDown(Keys.Enter) && SceneObject.Scene!.Host.Clock.FrameCount != _focusedOnFrame)
        {
            EndEdit();
        }
    }

    /// <inheritdoc />
    protected override void OnDisabled() => EndEdit();

    // True on the frame Backspace goes down and on each repeat while it stays held.
    private bool BackspaceFires(InputState input, float realFrameTime)
    {
        if (!input.KeyDown(Keys.Backspace))
        {
            _backspaceHeld = 0f;
            return false;
        }
        if (input.KeyWentDown(Keys.Backspace))
        {
            _backspaceHeld = 0f;
            _nextRepeat = RepeatDelay;
            return true;
        }
        _backspaceHeld += realFrameTime;
        if (_backspaceHeld < _nextRepeat)
        {
            return false;
        }
        _nextRepeat += RepeatInterval;
        return true;
    }

    private void SetAllSelected(bool selected)
    {
        if (selected == _allSelected)
        {
            return;
        }
        _allSelected = selected;
        if (Display is null)
        {
            return;
        }
        if (selected)
        {
            _shownColor = Display.Color;
            Display.Color = SelectedColor;
        }
        else
        {
            Display.Color = _shownColor;
        }
    }

    // The length of the last character: two units for one beyond the first plane.
    private static int CharLength(string text) =>
        text.Length >= 2 && char.IsLowSurrogate(text[^1]) && char.IsHighSurrogate(text[^2]) ? 2 : 1;

    // Where the last word begins, after the spaces that end the text are skipped.
    private static int WordStart(string text)
    {
        int end = text.Length;
        while (end > 0 && char.IsWhiteSpace(text[end - 1]))
        {
            end--;
        }
        while (end > 0 && !char.IsWhiteSpace(text[end - 1]))
        {
            end--;
        }
        return end;
    }

    // Control characters, invisible format characters (zero-width spaces, direction overrides) and half
    // characters are never part of what a player means to type.
    private static bool IsTypeable(char c) =>
        !char.IsControl(c) && !char.IsSurrogate(c)
        && System.Globalization.CharUnicodeInfo.GetUnicodeCategory(c) != System.Globalization.UnicodeCategory.Format;
}
