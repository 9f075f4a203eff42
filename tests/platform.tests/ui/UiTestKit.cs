/*
 * Shared helpers for the UI tests. Canvas makes the root, Box and Button hang elements under it,
 * and Click and Drag then play pointer input into a host, stepping a frame after each change so
 * that it is handled.
 */
using System.Numerics;
using StreetRush.Platform.Core;
using StreetRush.Platform.UI;

namespace StreetRush.Platform.Tests.UI;

/// <summary>Builds small UIs and clicks them through the pointer feed (headless window: 1920×1080, one pixel per reference unit).</summary>
internal static class UiTestKit
{
    public static SceneObject Canvas(string name = "Canvas", int order = 0)
    {
        var obj = SceneObject.Create(name);
        obj.Add<Canvas>().SortOrder = order;
        return obj;
    }

    /// <summary>An element whose rectangle is given in window pixels from the top-left.</summary>
    public static SceneObject Box(string name, SceneObject parent, float x, float y, float w, float h, bool image = true)
    {
        var obj = SceneObject.Create(name, parent);
        // Anchors and pivot all sit at the top-left corner, (0, 1). Y grows upward in the layout,
        // so the distance from the top is negated.
        obj.Add<UIRect>().Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(x, -y), new Vector2(w, h));
        if (image)
        {
            obj.Add<UIImage>();
        }
        return obj;
    }

    public static (SceneObject Obj, List<string> Clicks) Button(string name, SceneObject parent, float x, float y, float w, float h, List<string>? log = null)
    {
        var obj = Box(name, parent, x, y, w, h);
        // Buttons given the same list record their clicks in one common order; without one, the
        // button gets a list of its own.
        log ??= [];
        var clicks = log;
        obj.Add<UIButton>().onClick.Add(() => clicks.Add(name));
        return (obj, clicks);
    }

    public static void Click(GameHost host, Vector2 at)
    {
        host.Controls.SetPointer(at, true);
        host.Step();
        // The press had its own frame; releasing before that step would overwrite it unseen.
        host.Controls.SetPointer(at, false);
        host.Step();
    }

    public static void Drag(GameHost host, Vector2 from, Vector2 to, int steps = 5)
    {
        host.Controls.SetPointer(from, true);
        host.Step();
        // The last step lands exactly on the target. The pointer stays down afterwards, so callers
        // can hold it there or release it themselves.
        for (int i = 1; i <= steps; i++)
        {
            host.Controls.SetPointer(Vector2.Lerp(from, to, (float)i / steps), true);
            host.Step();
        }
    }
}
