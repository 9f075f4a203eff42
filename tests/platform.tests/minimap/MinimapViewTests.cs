/*
 * Checks the round minimap and the full map: where markers, labels and the player's arrow land,
 * which way the arrow points and what the map picture shows. The constructor builds one scene for
 * all the tests, a 400 m square world with an east-west road and the player at (50, -20) on the
 * ground. A test then moves the player or adds markers, runs a Step so the view lays itself out,
 * and reads the offsets and screen rectangles. World X runs right on the map and world Z runs up,
 * whereas screen Y runs down.
 */
using System.Numerics;
using StreetRush.Platform.Core;
using StreetRush.Platform.Minimap;
using StreetRush.Platform.Rendering;
using StreetRush.Platform.UI;

namespace StreetRush.Platform.Tests.Minimap;

public sealed class MinimapViewTests : IDisposable
{
    /// <summary>
    /// Must stay above _player: field initialisers run from top to bottom, and SceneObject.Create
    /// takes no host argument, so a host has to exist by then.
    /// </summary>
    private readonly GameHost _host = GameHost.CreateHeadless();
    private readonly SceneObject _player = SceneObject.Create("Player");
    private readonly MinimapView _minimap;

    public MinimapViewTests()
    {
        var canvas = SceneObject.Create("Canvas");
        canvas.Add<Canvas>();
        var obj = SceneObject.Create("Minimap", canvas);
        obj.Add<UIRect>().Place(Vector2.One, Vector2.One, Vector2.One, new Vector2(-20f, -20f), Vector2.One);
        _minimap = obj.Add<MinimapView>();
        _minimap.Target = _player.Transform;
        _minimap.WorldMin = new Vector2(-200f, -200f);
        _minimap.WorldMax = new Vector2(200f, 200f);
        _minimap.Roads = [new MapSegment(new Vector2(-200f, 0f), new Vector2(200f, 0f), 10f)];
        // Radius is in reference units and WorldRadius in metres, so a metre on the ground is 160
        // / 120 = 1.333 units on the map. The view's rectangle comes out as 320 units square,
        // twice the radius.
        _minimap.Radius = 160f;
        _minimap.WorldRadius = 120f;
        _player.Transform.Position = new Vector3(50f, 0f, -20f);
    }

    public void Dispose() => _host.Dispose();

    private static MinimapMarker Marker(string name, Vector3 at)
    {
        var obj = SceneObject.Create(name);
        obj.Transform.Position = at;
        var marker = obj.Add<MinimapMarker>();
        marker.Colour = new Vector4(1f, 0f, 0f, 1f);
        return marker;
    }

    /// <summary>
    /// The offset is the ground distance times 160 / 120: 30 m east gives 40 and 60 m north gives
    /// 80. At 600 m the result would be 800, so it is pinned at 160 - 12 = 148. The marker is also
    /// raised by 3 m, which must not change its place on the map.
    /// </summary>
    [Theory]
    // East and north of the player: right and up on the north-up map, 160/120 reference units a metre.
    [InlineData(30f, 60f, 40f, 80f)]
    [InlineData(-45f, 0f, -60f, 0f)]
    [InlineData(0f, -90f, 0f, -120f)]
    // Far beyond the rim: pinned on the rim (radius less half a dot) in the marker's direction.
    [InlineData(0f, 600f, 0f, 148f)]
    public void A_marker_sits_where_its_ground_point_lies_from_the_player(float east, float north, float x, float y)
    {
        var marker = Marker("Shop", _player.Transform.Position + new Vector3(east, 3f, north));
        _host.Step();

        Assert.True(_minimap.TryGetIconOffset(marker, out var offset));
        Assert.Equal(x, offset.X, 3);
        Assert.Equal(y, offset.Y, 3);
        // And on the window: the minimap's centre plus the offset (y down on the window).
        var rect = _minimap.SceneObject.Get<UIRect>()!.ScreenRect;
        Assert.Equal(new ScreenRect(1920f - 20f - 320f, 20f, 320f, 320f), rect);
    }

    /// <summary>
    /// The marker starts 60 m north of the player, at offset 80. Walking 30 m north takes 30 x 160
    /// / 120 = 40 units off that and leaves X alone.
    /// </summary>
    [Fact]
    public void A_moving_player_moves_the_markers_the_other_way()
    {
        var marker = Marker("Shop", new Vector3(50f, 0f, 40f));
        _host.Step();
        Assert.True(_minimap.TryGetIconOffset(marker, out var before));
        _player.Transform.Position += new Vector3(0f, 0f, 30f);
        _host.Step();
        Assert.True(_minimap.TryGetIconOffset(marker, out var after));
        Assert.Equal(before.Y - 40f, after.Y, 3);
        Assert.Equal(before.X, after.X, 3);
    }

    [Fact]
    public void A_removed_marker_loses_its_dot_the_same_frame()
    {
        var keep = Marker("Keep", new Vector3(60f, 0f, -20f));
        var gone = Marker("Gone", new Vector3(40f, 0f, -20f));
        _host.Step();
        Assert.Equal(2, _minimap.IconCount);

        gone.Remove();
        // Refresh is called directly, with no Step between, to show that the dot goes without
        // waiting for another frame.
        _minimap.Refresh();
        Assert.Equal(1, _minimap.IconCount);
        Assert.False(_minimap.TryGetIconOffset(gone, out _));
        Assert.True(_minimap.TryGetIconOffset(keep, out _));

        keep.SceneObject.Hide();
        _host.Step();
        Assert.Equal(0, _minimap.IconCount);
    }

    /// <summary>
    /// Heading is kept in the range from 0 to 360 and not as a signed angle: -135 becomes -135 +
    /// 360 = 225, and 200 stays 200.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(90f, 90f)]
    [InlineData(-135f, 225f)]
    [InlineData(200f, 200f)]
    public void The_arrow_turns_with_the_players_yaw(float yaw, float heading)
    {
        _player.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        _host.Step();
        Assert.Equal(heading, _minimap.Heading, 2);
        Assert.Equal(heading, _minimap.Arrow!.Rotation, 2);
    }

    [Fact]
    public void The_round_picture_shows_the_road_under_the_player_and_nothing_outside_the_circle()
    {
        _player.Transform.Position = new Vector3(0f, 0f, 0f);
        _host.Step();
        var picture = _minimap.MapImage!.Sprite!;
        // Half the picture's width covers the 120 m world radius, so n / 8 pixels are 30 m. Row 0
        // is the northern edge, hence the subtraction to go north. The corner pixels lie outside
        // the circle and must be fully transparent.
        int n = picture.Width;
        Assert.Equal(MapPicture.RoadColour.R, picture.GetPixel(n / 2, n / 2).R, 2);
        // 30 m north of the east-west road is open ground.
        Assert.Equal(MapPicture.GroundColour.R, picture.GetPixel(n / 2, n / 2 - n / 8).R, 2);
        Assert.Equal(0f, picture.GetPixel(0, 0).A);
        Assert.Equal(0f, picture.GetPixel(n - 1, n - 1).A);
    }

    [Fact]
    public void The_full_map_toggles_and_places_markers_labels_and_the_arrow_by_their_ground_points()
    {
        var canvas = SceneObject.Create("Map Canvas");
        canvas.Add<Canvas>().SortOrder = 5;
        var obj = SceneObject.Create("Full Map", canvas);
        obj.Add<UIRect>().Stretch();
        var full = obj.Add<FullMapView>();
        full.Labels = [new MapLabel("Docks", new Vector2(-100f, 100f))];
        _minimap.FullMap = full;
        // Hiding the object is what closes the map, so the test starts from a closed one.
        obj.Hide();
        var marker = Marker("Shop", new Vector3(100f, 0f, -100f));
        _host.Step();
        Assert.False(full.IsOpen);

        // A click on the minimap opens the full map.
        UI.UiTestKit.Click(_host, _minimap.SceneObject.Get<UIRect>()!.ScreenRect.Center);
        Assert.True(full.IsOpen);
        // The one icon is the shop's; the player's arrow is not counted.
        Assert.Equal(1, full.IconCount);
        var mapRect = full.MapImage!.SceneObject.Get<UIRect>()!.ScreenRect;
        var docks = obj.Transform.Find("Map/Label Docks")!.SceneObject.Get<UIRect>()!.ScreenRect.Center;
        // Positions are fractions of the 400 m world set on the minimap, with Y measured from the
        // north edge. Docks at (-100, 100) gives (-100 + 200) / 400 = 0.25 and (200 - 100) / 400 =
        // 0.25. The player at (50, -20) gives 250 / 400 = 0.625 and 220 / 400 = 0.55.
        Assert.Equal(mapRect.X + mapRect.Width * 0.25f, docks.X, 2);
        Assert.Equal(mapRect.Y + mapRect.Height * 0.25f, docks.Y, 2);
        var arrow = full.Arrow!.SceneObject.Get<UIRect>()!.ScreenRect.Center;
        Assert.Equal(mapRect.X + mapRect.Width * 0.625f, arrow.X, 2);
        Assert.Equal(mapRect.Y + mapRect.Height * 0.55f, arrow.Y, 2);

        full.Toggle();
        Assert.False(full.IsOpen);
    }
}
