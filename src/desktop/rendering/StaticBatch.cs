using System.Numerics;
using GameMaterial = StreetRush.Platform.Rendering.Material;
using GameMesh = StreetRush.Platform.Rendering.Mesh;

namespace StreetRush.Desktop.Rendering;

/// <summary>Renderers of one mesh and look, drawn in one instanced call of the ones in view.</summary>
internal sealed class StaticBatch
{
    public StaticBatch(SurfaceLook look, GameMaterial material)
    {
        Look = look;
        Material = material;
    }

    public SurfaceLook Look { get; }
    public GameMesh Mesh => Look.Mesh;

    /// <summary>A material of the look, for what the instances share (texture, mode, emission).</summary>
    public GameMaterial Material { get; set; }
    public List<Matrix4x4> Transforms { get; } = [];

    /// <summary>Each static renderer's own material, whose colour is read as it is drawn.</summary>
    public List<GameMaterial> Materials { get; } = [];
    public List<Vector4> Spheres { get; } = [];
    public List<float> DrawDistances { get; } = [];

    /// <summary>Each renderer's largest scale, which stretches the mesh's triangles.</summary>
    public List<float> Scales { get; } = [];

    /// <summary>Each renderer's box in the world (smallest corner, largest corner): where a point light can reach it.</summary>
    public List<(Vector3 Min, Vector3 Max)> Boxes { get; } = [];

    /// <summary>This frame: how far the nearest visible instance is from the camera (drawing near first lets the
    /// depth test skip hidden pixels).</summary>
    public float Nearest { get; set; }
    public Matrix4x4[] Visible { get; set; } = new Matrix4x4[16];

    /// <summary>How many of <see cref="Visible"/> are filled this frame.</summary>
    public int Count { get; set; }

    /// <summary>This frame's instances whose triangles are too big next to a light's reach or the fog to be lit
    /// per vertex; they are drawn with the per-pixel variant.</summary>
    public Matrix4x4[] Fine { get; set; } = new Matrix4x4[4];

    /// <summary>How many of <see cref="Fine"/> are filled this frame.</summary>
    public int FineCount { get; set; }

    /// <summary>This frame's instances that only the point lights keep from being lit per vertex: they are lit per pixel
    /// inside <see cref="ReachRect"/>, the part of the view the lights reach on them, and per vertex without the lights
    /// outside it.</summary>
    public Matrix4x4[] Reached { get; set; } = new Matrix4x4[4];

    /// <summary>How many of <see cref="Reached"/> are filled this frame.</summary>
    public int ReachedCount { get; set; }

    /// <summary>Round where the point lights reach <see cref="Reached"/>'s instances on the view, in normalised device
    /// coordinates (x0, y0, x1, y1); empty (x0 ≥ x1) when that is off the view.</summary>
    public Vector4 ReachRect { get; set; }

    /// <summary>The last frame a moving bucket had something to draw.</summary>
    public long LastUsed { get; set; }
}
