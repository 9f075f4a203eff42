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
        DrawPart(mesh, batch, batch.Fine, batch.FineCount, fine: true, alwaysInstanced);
    }

    private void DrawPart(Raylib_cs.Mesh mesh, StaticBatch batch, Matrix4x4[] transforms, int count, bool fine, bool alwaysInstanced)
    {
        if (count == 0)
        {
            return;
        }
        if (count == 1 && !alwaysInstanced)
        {
            Surface(false, ref _plainMaterial, batch.Material, batch.Mesh, fine);
            Raylib.DrawMesh(mesh, _plainMaterial, transforms[0]);
        }
        else
        {
            Surface(true, ref _instancedMaterial, batch.Material, batch.Mesh, fine);
            Raylib.DrawMeshInstanced(mesh, _instancedMaterial, transforms, count);
        }
        DrawCalls++;
        DrawnObjects += count;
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
