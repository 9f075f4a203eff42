using System.Numerics;
using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;
using StreetRush.Platform.Rendering;

namespace StreetRush.Platform.UI;

/// <summary>
/// Lays out the live canvases in draw order and turns the pointers of the input state into pointer events,
/// hit-testing from the topmost element down. Runs after routines each frame; the backend draws its list.
/// </summary>
internal sealed partial class UIEventSystem : HostSystem, IUIDrawList
{
    // Pixels a pressed pointer must move before it counts as a drag.
    private const float DragThreshold = 6f;

    private readonly GameHost _host;
    private readonly List<Canvas> _canvases = [];
    private readonly List<PointerTrack> _tracks = [];
    private readonly Stack<PointerTrack> _freeTracks = new();
    private UIDrawItem[] _items = new UIDrawItem[64];
    private int _itemCount;

    public UIEventSystem(GameHost host)
    {
        _host = host;
        // Made once: the bindings ask it for every fresh mouse press.
        host.Controls.PointerOverUI = point => HitTest(point) >= 0;
    }

    /// <summary>The text field being typed into, or null.</summary>
    public UITextInput? Focused { get; set; }

    /// <summary>The elements in draw order (first drawn first).</summary>
    public ReadOnlySpan<UIDrawItem> Items => _items.AsSpan(0, _itemCount);

    internal static UIEventSystem? Of(Component c) => c.SceneObject?.Scene?.Host.GetSystem<UIEventSystem>();

    public void AddCanvas(Canvas canvas)
    {
        // Stable by sort order: a later canvas of the same order draws over an earlier one.
        int i = _canvases.Count;
        while (i > 0 && _canvases[i - 1].SortOrder > canvas.SortOrder)
        {
            i--;
        }
        _canvases.Insert(i, canvas);
    }

    public void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);

    public override void AfterRoutines()
    {
        Rebuild();
        HandlePointers();
    }

    /// <summary>Whether the pointer of this id is over an element that stops it.</summary>
    public bool IsOverUI(int pointerId)
    {
        for (int i = 0; i < _tracks.Count; i++)
        {
            if (_tracks[i].Id == pointerId)
            {
                return _tracks[i].HitIndex >= 0;
            }
        }
        return false;
    }

    /// <summary>Lays out every live canvas again (sort orders may have changed since they were added).</summary>
    public void Rebuild()
    {
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i;
            while (j > 0 && _canvases[j - 1].SortOrder > c.SortOrder)
            {
                _canvases[j] = _canvases[j - 1];
                j--;
            }
            _canvases[j] = c;
        }
        _itemCount = 0;
        for (int i = 0; i < _canvases.Count; i++)
        {
            Walk(_canvases[i].SceneObject, 1f, true, true, isRoot: true);
        }
    }

    private void Walk(SceneObject obj, float alpha, bool interactable, bool blocks, bool isRoot)
    {
        if (!obj.IsLive || (!isRoot && obj.Get<Canvas>() is { IsActiveAndEnabled: true }))
        {
            return;
        }
        if (obj.Get<UIGroup>() is { IsActiveAndEnabled: true } group)
        {
            alpha *= group.Alpha;
            interactable &= group.Interactable;
            blocks &= group.BlocksRaycasts;
        }
        if (obj.Get<UIRect>() is { IsActiveAndEnabled: true } rect)
        {
            var screen = rect.ScreenRect;
            var tint = obj.Get<UIButton>() is { IsActiveAndEnabled: true } button ? button.CurrentTint(interactable) : Color.White;
            var components = obj.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is UIGraphic { IsActiveAndEnabled: true } graphic)
                {
                    Add(new UIDrawItem { Rect = rect, Graphic = graphic, Screen = screen, Alpha = alpha, Interactable = interactable, BlocksRaycasts = blocks, Tint = tint });
                }
            }
        }
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Walk(children[i].SceneObject, alpha, interactable, blocks, isRoot: false);
        }
    }

    private void Add(in UIDrawItem item)
    {
        if (_itemCount == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }
        _items[_itemCount++] = item;
    }

    /// <summary>The topmost element under the point that stops the pointer, or -1.</summary>
    public int HitTest(Vector2 point)
    {
        for (int i = _itemCount - 1; i >= 0; i--)
        {
            ref var item = ref _items[i];
            if (item.BlocksRaycasts && item.Graphic is { RaycastTarget: true } && item.Screen.Contains(point))
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>The first live component of the kind on the object or its parents, up to its canvas.</summary>
    internal static T? FindHandler<T>(SceneObject? start) where T : class
    {
        for (var obj = start; obj is not null; obj = obj.Parent)
        {
            var components = obj.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is T handler && components[i] is Behaviour { IsActiveAndEnabled: true })
                {
                    return handler;
                }
            }
            if (obj.Get<Canvas>() is not null)
            {
                break;
            }
        }
        return null;
    }
}
