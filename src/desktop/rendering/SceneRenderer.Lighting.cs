using System.Numerics;
using Raylib_cs;

namespace StreetRush.Desktop.Rendering;

/// <summary>Which draws can be lit per vertex and which need the per-pixel variant.</summary>
internal sealed partial class SceneRenderer
{
    // Fog per vertex is out by about (density × edge)² / 4 along an edge: a quarter of a percent at this share.
    private const float FogEdgeShare = 0.1f;
    // A point light per vertex holds up while the triangles are small next to the light's reach and to how far they are from it.
    private const float LightReachShare = 0.125f;
    private const float LightDistanceShare = 0.5f;

    /// <summary>Why a renderer has to be lit per pixel: not at all, the fog, or only the point lights.</summary>
    private enum PixelNeed
    {
        None,
        Fog,
        Lights,
    }

    /// <summary>Whether a renderer whose longest triangle edge is <paramref name="edge"/> (world units), bounded by the
    /// given sphere (world), would look different lit per vertex: the fog or a point light changes too much along one triangle.</summary>
    private PixelNeed PixelLighting(float edge, Vector3 centre, float radius)
    {
        if (edge * _fogDensity > FogEdgeShare)
        {
            return PixelNeed.Fog;
        }
        var c = WorldAxes.ToGl(centre);
        for (int i = 0; i < _pointCount; i++)
        {
            var p = _pointPos[i];
            float gap = Vector3.Distance(c, new Vector3(p.X, p.Y, p.Z)) - radius;
            if (gap < p.W && edge > LightReachShare * p.W && edge > LightDistanceShare * gap)
            {
                return PixelNeed.Lights;
            }
        }
        return PixelNeed.None;
    }

    // Views of at most this many pixels light reached surfaces per pixel all over, in one draw.
    private const long SmallView = 256 * 256;

    private static readonly Vector4 s_noRect = new(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);

    /// <summary>Widens <paramref name="rect"/> (normalised device coordinates) to hold the view of every part of the box
    /// (world) that a point light reaches: beyond its range a light adds nothing.</summary>
    private void WidenByReach(Vector3 min, Vector3 max, ref Vector4 rect)
    {
        for (int i = 0; i < _pointCount; i++)
        {
            var reach = new Vector3(_pointPos[i].W);
            var lo = Vector3.Max(min, _pointWorld[i] - reach);
            var hi = Vector3.Min(max, _pointWorld[i] + reach);
            if (lo.X <= hi.X && lo.Y <= hi.Y && lo.Z <= hi.Z && _frustum.ScreenRect(lo, hi, out var seen))
            {
                rect = new Vector4(MathF.Min(rect.X, seen.X), MathF.Min(rect.Y, seen.Y), MathF.Max(rect.Z, seen.Z), MathF.Max(rect.W, seen.W));
            }
        }
    }

    /// <summary>A renderer's box in the world: its mesh's box carried by its transform.</summary>
    private static (Vector3 Min, Vector3 Max) WorldBox(StreetRush.Platform.Rendering.Bounds bounds, in Matrix4x4 world)
    {
        var centre = Vector3.Transform(bounds.Center, world);
        var h = bounds.Size * 0.5f;
        var half = new Vector3(
            MathF.Abs(world.M11) * h.X + MathF.Abs(world.M21) * h.Y + MathF.Abs(world.M31) * h.Z,
            MathF.Abs(world.M12) * h.X + MathF.Abs(world.M22) * h.Y + MathF.Abs(world.M32) * h.Z,
            MathF.Abs(world.M13) * h.X + MathF.Abs(world.M23) * h.Y + MathF.Abs(world.M33) * h.Z);
        return (centre - half, centre + half);
    }

    /// <summary>Draws a batch's per-vertex instances now and keeps the per-pixel ones for <see cref="DrawFine"/>; a
    /// renderer alone goes without instancing.</summary>
    private void DrawBatch(StaticBatch batch)
    {
        var mesh = _meshes.Get(batch.Mesh);
        DrawPart(mesh, batch, batch.Visible, batch.Count, fine: false);
        if (batch.FineCount > 0 || batch.ReachedCount > 0)
        {
            _fineOrder.Add(batch);
        }
    }

    /// <summary>The per-pixel parts, after every other opaque draw: their pixels cost the most, and by now the depth
    /// test turns away those hidden behind nearer things before they are shaded.</summary>
    private void DrawFine()
    {
        foreach (var batch in _fineOrder)
        {
            var mesh = _meshes.Get(batch.Mesh);
            DrawPart(mesh, batch, batch.Fine, batch.FineCount, fine: true);
            batch.FineCount = 0;
            if (batch.ReachedCount > 0)
            {
                DrawReached(mesh, batch);
                batch.ReachedCount = 0;
            }
        }
    }

    /// <summary>Instances lit per pixel only where the point lights reach them on the view: inside that rectangle with the
    /// per-pixel variant, in the bands round it per vertex without the lights (which add nothing there).</summary>
    private void DrawReached(Raylib_cs.Mesh mesh, StaticBatch batch)
    {
        int count = batch.ReachedCount;
        if (!BoundLightPasses || !GlCommands.Viewport(out int vx, out int vy, out int vw, out int vh) || (long)vw * vh <= SmallView)
        {
            // A small picture (a minimap) has few pixels to save and would pay for the bands' extra draws.
            DrawPart(_meshes.GetWhole(batch.Mesh), batch, batch.Reached, count, fine: true);
            return;
        }
        var r = batch.ReachRect;
        int x0 = vx, y0 = vy, x1 = vx, y1 = vy;
        if (r.X < r.Z && r.Y < r.W)
        {
            // A pixel of margin each way: the rasteriser's coverage rule must not leave a lit pixel on the outside.
            x0 = Math.Clamp((int)MathF.Floor(vx + (r.X * 0.5f + 0.5f) * vw) - 1, vx, vx + vw);
            y0 = Math.Clamp((int)MathF.Floor(vy + (r.Y * 0.5f + 0.5f) * vh) - 1, vy, vy + vh);
            x1 = Math.Clamp((int)MathF.Ceiling(vx + (r.Z * 0.5f + 0.5f) * vw) + 1, x0, vx + vw);
            y1 = Math.Clamp((int)MathF.Ceiling(vy + (r.W * 0.5f + 0.5f) * vh) + 1, y0, vy + vh);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        if (x1 > x0 && y1 > y0)
        {
            Rlgl.Scissor(x0, y0, x1 - x0, y1 - y0);
            DrawPart(_meshes.GetWhole(batch.Mesh), batch, batch.Reached, count, fine: true);
        }
        else
        {
            // Nothing the lights reach is in view: all of it goes in the band below.
            y0 = y1 = vy + vh;
        }
        DrawBand(mesh, batch, vx, vy, vw, y0 - vy);
        DrawBand(mesh, batch, vx, y1, vw, vy + vh - y1);
        DrawBand(mesh, batch, vx, y0, x0 - vx, y1 - y0);
        DrawBand(mesh, batch, x1, y0, vx + vw - x1, y1 - y0);
        Rlgl.DisableScissorTest();
    }

    private void DrawBand(Raylib_cs.Mesh mesh, StaticBatch batch, int x, int y, int width, int height)
    {
        if (width > 0 && height > 0)
        {
            Rlgl.Scissor(x, y, width, height);
            DrawPart(mesh, batch, batch.Reached, batch.ReachedCount, fine: false, points: false);
        }
    }

    private void DrawPart(Raylib_cs.Mesh mesh, StaticBatch batch, Matrix4x4[] transforms, int count, bool fine, bool points = true)
    {
        if (count == 0)
        {
            return;
        }
        if (count == 1)
        {
            var transform = transforms[0];
            var colour = TakeColour(ref transform);
            Surface(false, ref _plainMaterial, batch.Material, batch.Mesh, fine, colour, points);
            Raylib.DrawMesh(mesh, _plainMaterial, transform);
        }
        else
        {
            Surface(true, ref _instancedMaterial, batch.Material, batch.Mesh, fine, batch.Material.Color, points);
            Raylib.DrawMeshInstanced(mesh, _instancedMaterial, transforms, count);
        }
        DrawCalls++;
        // A band round a reached part draws instances already counted.
        DrawnObjects += points ? count : 0;
    }

    /// <summary>An instance's transform carrying its colour in the bottom row, which an affine transform (in raylib's
    /// column-major layout) leaves at (0, 0, 0, 1); the instanced shader reads it back and restores the row.</summary>
    private static Matrix4x4 WithColour(Matrix4x4 transform, StreetRush.Platform.Rendering.Color colour)
    {
        transform.M41 = colour.R;
        transform.M42 = colour.G;
        transform.M43 = colour.B;
        transform.M44 = colour.A;
        return transform;
    }

    private static StreetRush.Platform.Rendering.Color TakeColour(ref Matrix4x4 transform)
    {
        var colour = new StreetRush.Platform.Rendering.Color(transform.M41, transform.M42, transform.M43, transform.M44);
        transform.M41 = transform.M42 = transform.M43 = 0f;
        transform.M44 = 1f;
        return colour;
    }

    private static Matrix4x4[] Append(Matrix4x4[] array, int at, in Matrix4x4 value)
    {
        if (at == array.Length)
        {
            var grown = new Matrix4x4[array.Length * 2];
            array.CopyTo(grown, 0);
            array = grown;
        }
        array[at] = value;
        return array;
    }
}
