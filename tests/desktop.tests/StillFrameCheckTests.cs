/*
 * Checks when StillFrameCheck lets a frame be skipped and when it asks for a new one. Each test
 * builds a scene on a headless host, steps it once and then asks through Skip. The check remembers
 * what it saw in earlier calls, so the order of the calls is part of each test: inserting or
 * removing one changes the later answers.
 */
using System.Numerics;
using StreetRush.Desktop.Rendering;
using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;
using StreetRush.Platform.Time;
using StreetRush.Platform.UI;

namespace StreetRush.Desktop.Tests;

public sealed class StillFrameCheckTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_menu_left_alone_is_still_and_any_change_to_what_it_shows_is_drawn()
    {
        var canvas = SceneObject.Create("Canvas");
        canvas.Add<Canvas>();
        var label = SceneObject.Create("Label", canvas);
        label.Add<UIRect>().Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(10f, -10f), new Vector2(300f, 60f));
        var text = label.Add<UIText>();
        text.Text = "PLAY";
        SceneObject.Create("Camera").Add<Camera>();
        _host.Step();
        var check = new StillFrameCheck();

        Assert.False(Skip(check), "the first frame is always drawn");
        Assert.True(Skip(check));
        text.Text = "PLAY NOW";
        Assert.False(Skip(check), "a new text was not drawn");
        Assert.True(Skip(check));
        text.Color = new Color(1f, 0f, 0f);
        Assert.False(Skip(check), "a new colour was not drawn");
        Assert.False(Skip(check, pointer: new Vector2(5f, 5f)), "a moved pointer was not drawn");
        // The pointer is back at its default (0, 0) here, so this call differs from the one before
        // in pointer as well as in width.
        Assert.False(Skip(check, width: 1024), "a resized window was not drawn");
        // Thirty unchanged frames in a row may be skipped; the call after them is answered with
        // false although nothing has changed.
        for (int i = 0; i < 30; i++)
        {
            Assert.True(Skip(check, width: 1024));
        }
        Assert.False(Skip(check, width: 1024), "a still screen is redrawn now and then");
    }

    [Fact]
    public void A_world_with_something_to_draw_is_drawn_every_frame_unless_the_game_is_paused_and_the_camera_still()
    {
        var camera = SceneObject.Create("Camera").Add<Camera>();
        SceneObject.Create("Box").Add<MeshRenderer>();
        _host.Step();
        var check = new StillFrameCheck();
        // This answer is ignored because a first frame is drawn in any case; only the next one
        // shows that the world itself prevents skipping.
        Skip(check);
        Assert.False(Skip(check));

        GameClock.TimeScale = 0f;
        // Takes in the change to a stopped clock, so that the next call compares two paused
        // frames.
        Skip(check);
        Assert.True(Skip(check));
        camera.Transform.Position += Vector3.UnitX;
        Assert.False(Skip(check), "a moved camera was not drawn");
    }

    private bool Skip(StillFrameCheck check, int width = 1280, Vector2 pointer = default) =>
        check.CanSkip(_host, new FrameDrawer(_host), width, 720, pointer);
}
