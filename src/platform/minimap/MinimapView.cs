using System.Numerics;
using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;
using StreetRush.Platform.UI;

namespace StreetRush.Platform.Minimap;

/// <summary>
/// A round, north-up minimap placed as UI: the road picture around the tracked transform, the live markers as
/// coloured dots (pinned to the rim when far) and an arrow turned to the tracked heading. Clicking it opens the
/// full map when one is given.
/// </summary>
public sealed partial class MinimapView : Behaviour
{
    private static readonly Color s_offMap = new(0.08f, 0.1f, 0.14f);
    private static readonly Color s_rim = new(0.92f, 0.93f, 0.97f);

    [NotCloned]
    private Texture? _round;
    [NotCloned]
    private MapIcons? _icons;
    [NotCloned]
    private MapLines? _route;
    [NotCloned]
    private Vector2 _paintedCentre = new(float.NaN, float.NaN);
    [NotCloned]
    private float _paintedWorldRadius;

    /// <summary>Whose surroundings are shown (the player), or null for the world origin.</summary>
    public Transform? Target { get; set; }

    /// <summary>The map's south-west corner on the ground (world X, Z), used when the picture is painted here.</summary>
    public Vector2 WorldMin { get; set; } = new(-500f, -500f);

    /// <summary>The map's north-east corner on the ground (world X, Z).</summary>
    public Vector2 WorldMax { get; set; } = new(500f, 500f);

    /// <summary>The roads to paint when no picture is given.</summary>
    public List<MapSegment> Roads { get; set; } = [];

    /// <summary>The painted road picture (made from the corners and roads on first use when null; share it with the full map).</summary>
    [field: NotCloned]
    public MapPicture? Picture { get; set; }

    /// <summary>The minimap's radius in reference units.</summary>
    public float Radius { get; set; } = 160f;

    /// <summary>Metres of ground from the centre to the rim.</summary>
    public float WorldRadius { get; set; } = 120f;

    /// <summary>Pixels across the round picture.</summary>
    public int PictureSize { get; set; } = 256;

    /// <summary>Marker dot size in reference units.</summary>
    public float IconSize { get; set; } = 24f;

    /// <summary>The full map a click on the minimap opens, or null.</summary>
    public FullMapView? FullMap { get; set; }

    /// <summary>The round road picture.</summary>
    [field: NotCloned]
    public UIImage? MapImage { get; private set; }

    /// <summary>The heading arrow in the middle.</summary>
    [field: NotCloned]
    public UIImage? Arrow { get; private set; }

    /// <summary>The way to the current goal, drawn under the dots (optional: without it no route is drawn).</summary>
    public MapRoute? Route { get; set; }

    /// <summary>The route's colour.</summary>
    public StreetRush.Platform.Rendering.Color RouteColour { get; set; } = new(0.95f, 0.62f, 0.12f);

    /// <summary>How many strokes of the route are drawn now.</summary>
    public int RouteStrokes => _route?.Shown ?? 0;

    /// <summary>How many marker dots are on the minimap now.</summary>
    public int IconCount => _icons?.Shown ?? 0;

    /// <summary>The heading shown, degrees clockwise from north (the tracked transform's yaw).</summary>
    public float Heading => Arrow?.Rotation ?? 0f;

    /// <summary>The marker's dot offset from the minimap's centre in reference units (y up); false when it has no dot.</summary>
    public bool TryGetIconOffset(MinimapMarker marker, out Vector2 offset)
    {
        offset = default;
        if (_icons?.IconOf(marker) is not { } icon)
        {
            return false;
        }
        offset = icon.Get<UIRect>()!.LocalPosition;
        return true;
    }

    /// <summary>Brings picture, dots and arrow up to date now (done after every frame by itself).</summary>
    public void Refresh()
    {
        EnsureBuilt();
        var centre = TargetGround();
        float worldRadius = MathF.Max(1f, WorldRadius);
        float metresPerPixel = 2f * worldRadius / _round!.Width;
        if (!(Vector2.DistanceSquared(centre, _paintedCentre) < metresPerPixel * metresPerPixel * 0.25f) || worldRadius != _paintedWorldRadius)
        {
            PaintRound(centre, worldRadius);
        }
        Arrow!.Rotation = Target is null ? 0f : YawOf(Target);
        DrawRoute(centre, worldRadius);
        PlaceIcons(centre, worldRadius);
    }

    /// <summary>The heading of a transform in degrees clockwise from north (+Z), from its forward direction.</summary>
    public static float YawOf(Transform t)
    {
        ArgumentNullException.ThrowIfNull(t);
        var f = t.Forward;
        if (f.X * f.X + f.Z * f.Z < 1e-8f)
        {
            return 0f;
        }
        float yaw = MathF.Atan2(f.X, f.Z) * (180f / MathF.PI);
        return yaw < 0f ? yaw + 360f : yaw;
    }

    // Built on the first frame, not on creation: the scene sets the fields right after adding the component.
    /// <inheritdoc />
    protected override void OnFirstFrame() => EnsureBuilt();

    /// <inheritdoc />
    protected override void OnAfterFrame() => Refresh();

    private Vector2 TargetGround()
    {
        if (Target is null || Target.SceneObject.IsDestroyed)
        {
            return Vector2.Zero;
        }
        var p = Target.Position;
        return new Vector2(p.X, p.Z);
    }

    private void DrawRoute(Vector2 centre, float worldRadius)
    {
        var lines = _route!;
        lines.Begin();
        if (Route is { } route)
        {
            var points = route.Points;
            float scale = Radius / worldRadius;
            float inside = MathF.Max(0f, Radius - 3f);
            for (int i = 1; i < points.Count; i++)
            {
                lines.AddInside((points[i - 1] - centre) * scale, (points[i] - centre) * scale, inside);
            }
        }
        lines.End();
    }

    private void PlaceIcons(Vector2 centre, float worldRadius)
    {
        var icons = _icons!;
        icons.Begin();
        var markers = SceneObject.Scene?.Host.GetSystem<MinimapSystem>()?.Markers;
        if (markers is not null)
        {
            float scale = Radius / worldRadius;
            float limit = MathF.Max(0f, Radius - IconSize * 0.5f);
            var middle = new Vector2(0.5f, 0.5f);
            for (int i = 0; i < markers.Count; i++)
            {
                var m = markers[i];
                var p = m.Transform.Position;
                var offset = (new Vector2(p.X, p.Z) - centre) * scale;
                float length = offset.Length();
                if (length > limit)
                {
                    // Far markers wait on the rim, pointing the way.
                    offset *= limit / length;
                }
                icons.Place(m, middle, offset);
            }
        }
        icons.End();
    }

    private void PaintRound(Vector2 centre, float worldRadius)
    {
        _paintedCentre = centre;
        _paintedWorldRadius = worldRadius;
        var round = _round!;
        var map = Picture!;
        var src = map.Texture.Pixels;
        int sw = map.Texture.Width, sh = map.Texture.Height;
        float ppm = map.PixelsPerMetre;
        var dst = round.Pixels;
        int n = round.Width;
        float r = n * 0.5f;
        float metresPerPixel = 2f * worldRadius / n;
        float rim = MathF.Max(2f, n / 64f);
        byte offR = Color.ToByte(s_offMap.R), offG = Color.ToByte(s_offMap.G), offB = Color.ToByte(s_offMap.B);
        byte rimR = Color.ToByte(s_rim.R), rimG = Color.ToByte(s_rim.G), rimB = Color.ToByte(s_rim.B);
        var min = map.WorldMin;
        for (int y = 0; y < n; y++)
        {
            float dy = y + 0.5f - r;
            float wz = centre.Y - dy * metresPerPixel;
            int sy = sh - 1 - (int)MathF.Floor((wz - min.Y) * ppm);
            for (int x = 0; x < n; x++)
            {
                float dx = x + 0.5f - r;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                int i = (y * n + x) * 4;
                float alpha = Math.Clamp(r - d, 0f, 1f);
                if (alpha <= 0f)
                {
                    dst[i + 3] = 0;
                    continue;
                }
                dst[i + 3] = (byte)(alpha * 255f);
                if (d > r - rim)
                {
                    dst[i] = rimR;
                    dst[i + 1] = rimG;
                    dst[i + 2] = rimB;
                    continue;
                }
                float wx = centre.X + dx * metresPerPixel;
                int sx = (int)MathF.Floor((wx - min.X) * ppm);
                if ((uint)sx < (uint)sw && (uint)sy < (uint)sh)
                {
                    int j = (sy * sw + sx) * 4;
                    dst[i] = src[j];
                    dst[i + 1] = src[j + 1];
                    dst[i + 2] = src[j + 2];
                }
                else
                {
                    dst[i] = offR;
                    dst[i + 1] = offG;
                    dst[i + 2] = offB;
                }
            }
        }
        round.Apply();
    }
}
