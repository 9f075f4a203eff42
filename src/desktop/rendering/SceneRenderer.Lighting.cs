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

    /// <summary>True when a renderer whose longest triangle edge is <paramref name="edge"/> (world units), bounded by the
    /// given sphere (world), would look different lit per vertex: the fog or a point light changes too much along one triangle.</summary>
    private bool NeedsPixelLighting(float edge, Vector3 centre, float radius)
    {
        if (edge * _fogDensity > FogEdgeShare)
        {
            return true;
        }
        var c = WorldAxes.ToGl(centre);
        for (int i = 0; i < _pointCount; i++)
        {
            var p = _pointPos[i];
            float gap = Vector3.Distance(c, new Vector3(p.X, p.Y, p.Z)) - radius;
            if (gap < p.W && edge > LightReachShare * p.W && edge > LightDistanceShare * gap)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Draws a batch's instances: the per-vertex ones, then the per-pixel ones; a moving renderer alone goes without instancing.</summary>
    private void DrawBatch(StaticBatch batch, bool alwaysInstanced)
    {
        var mesh = _meshes.Get(batch.Mesh);
        DrawPart(mesh, batch, batch.Visible, batch.Count, fine: false, alwaysInstanced);
        if (batch.FineCount > 0)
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
            DrawPart(_meshes.Get(batch.Mesh), batch, batch.Fine, batch.FineCount, fine: true, alwaysInstanced: false);
            batch.FineCount = 0;
        }
    }

    private void DrawPart(Raylib_cs.Mesh mesh, StaticBatch batch, Matrix4x4[] transforms, int count, bool fine, bool alwaysInstanced)
    {
        if (count == 0)
        {
            return;
        }
        if (count == 1 && !alwaysInstanced)
        {
            var transform = transforms[0];
            var colour = TakeColour(ref transform);
            Surface(false, ref _plainMaterial, batch.Material, batch.Mesh, fine, colour);
            Raylib.DrawMesh(mesh, _plainMaterial, transform);
        }
        else
        {
            Surface(true, ref _instancedMaterial, batch.Material, batch.Mesh, fine, batch.Material.Color);
            Raylib.DrawMeshInstanced(mesh, _instancedMaterial, transforms, count);
        }
        DrawCalls++;
        DrawnObjects += count;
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
