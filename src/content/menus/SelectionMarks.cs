using StreetRush.Platform.Core;

namespace StreetRush.Content.Menus;

/// <summary>Frames the list button of the item a shop shows, however it came to be shown (a click, the shop opening).</summary>
public sealed class SelectionMarks : Behaviour
{
    /// <summary>The index of the item shown.</summary>
    public Func<int>? Current;

    /// <summary>One frame per item, by index.</summary>
    public SceneObject?[] Marks = [];

    private int _shown = -1;

    /// <inheritdoc />
    protected override void OnAfterFrame()
    {
        int current = Current?.Invoke() ?? -1;
        if (current == _shown)
        {
            return;
        }
        _shown = current;
        for (int i = 0; i < Marks.Length; i++)
        {
            Marks[i]?.SetShown(i == current);
        }
    }
}
