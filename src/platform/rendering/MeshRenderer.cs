using StreetRush.Platform.Core;

namespace StreetRush.Platform.Rendering;

/// <summary>Draws a mesh with a material at its object's transform while the object is shown.</summary>
public sealed class MeshRenderer : Behaviour
{
    private bool _isStatic;

    /// <summary>The mesh drawn.</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>The material it is drawn with.</summary>
    public Material? Material { get; set; }

    /// <summary>Scenery that never moves: the backend batches it.</summary>
    public bool IsStatic
    {
        get => _isStatic;
        set
        {
            if (_isStatic == value)
            {
                return;
            }
            _isStatic = value;
            if (IsActiveAndEnabled)
            {
                RenderWorld.Of(this)?.StaticChanged();
            }
        }
    }

    /// <summary>Beyond this distance from the camera (metres, to the nearest point of its bounds) it is not drawn:
    /// small scenery drops out where it would be a few pixels anyway.</summary>
    public float DrawDistance { get; set; } = float.PositiveInfinity;

    /// <summary>Whether it casts into the shadow pass (kept for the backend; the current renderer has none).</summary>
    public bool CastShadows { get; set; } = true;

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        var world = RenderWorld.Of(this);
        if (world is null)
        {
            return;
        }
        world.Renderers.Add(this);
        if (_isStatic)
        {
            world.StaticChanged();
        }
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        var world = RenderWorld.Of(this);
        if (world is null)
        {
            return;
        }
        world.Renderers.Remove(this);
        if (_isStatic)
        {
            world.StaticChanged();
        }
    }
}
