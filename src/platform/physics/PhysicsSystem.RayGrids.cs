using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace StreetRush.Platform.Physics;

internal sealed partial class PhysicsSystem
{
    // The statics' cells about a car's length; the bodies' four times as wide (see RayGrid).
    private readonly RayGrid _staticRays = new(8f);
    private readonly RayGrid _bodyRays = new(32f);
    private bool _staticRaysStale = true;
    private bool _bodyRaysStale = true;
    // The bodies' solid shapes, gathered again only when a collider on a body comes or goes; the grid itself is
    // filled from this list after every move.
    private readonly List<RigidBodyShape> _bodyRayShapes = new(PairCapacity);
    private bool _bodyRayShapesStale = true;

    /// <summary>Whether short rays are answered from the grids (the tree answers the same; tests compare the two).</summary>
    internal bool RayGridsEnabled { get; set; } = true;

    // A static shape came, went or moved: both grids are built again (the bodies' grid takes the statics' layout).
    // Emptied at once, so that neither grid keeps the shapes (and through them a scene) of what has gone.
    private void StaticShapesChanged()
    {
        if (!_staticRaysStale)
        {
            _staticRaysStale = true;
            _staticRays.Clear();
        }
        BodyShapesMoved();
    }

    private void RayShapesChanged(Collider c, Rigidbody? on)
    {
        if (on is null && !c.IsTrigger)
        {
            StaticShapesChanged();
        }
        else
        {
            _bodyRayShapesStale = true;
            _bodyRayShapes.Clear();
            BodyShapesMoved();
        }
    }

    // Something moved a body or changed its shapes: the bodies' grid is built again before the next short ray.
    private void BodyShapesMoved()
    {
        if (!_bodyRaysStale)
        {
            _bodyRaysStale = true;
            _bodyRays.Clear();
        }
    }

    /// <summary>
    /// The nearest solid shape a short ray hits, from the grids (null when none); false when the ray is too long for
    /// them, and the caller asks the tree.
    /// </summary>
    private bool GridRaycast(Vector3 origin, Vector3 unit, float max, out RigidBodyShape? shape, out JVector normal,
        out float lambda)
    {
        shape = null;
        normal = default;
        lambda = max;
        var end = origin + unit * max;
        if (_staticRaysStale)
        {
            FillStaticRays();
        }
        _staticRays.CellRange(MathF.Min(origin.X, end.X), MathF.Min(origin.Z, end.Z), MathF.Max(origin.X, end.X),
            MathF.Max(origin.Z, end.Z), out int x0, out int z0, out int x1, out int z1);
        if ((x1 - x0 + 1) * (z1 - z0 + 1) > RayGrid.MaxQueryCells)
        {
            return false;
        }
        if (_bodyRaysStale)
        {
            FillBodyRays();
        }
        var inverse = new Vector3(1f / unit.X, 1f / unit.Y, 1f / unit.Z);
        JVector o = origin;
        JVector d = unit;
        _staticRays.Cast(this, in o, in d, inverse, end, ref lambda, ref shape, ref normal);
        _bodyRays.Cast(this, in o, in d, inverse, end, ref lambda, ref shape, ref normal);
        return true;
    }

    private void FillStaticRays()
    {
        _staticRaysStale = false;
        _staticRays.Clear();
        var tree = _world.DynamicTree;
        for (int i = 0; i < _staticColliders.Count; i++)
        {
            var c = _staticColliders[i];
            if (!c.IsAttached || c.IsTrigger || c.Body is not { } body)
            {
                continue;
            }
            for (int s = 0; s < c.Shapes.Count; s++)
            {
                if (c.Shapes[s] is { } shape && shape.RigidBody == body)
                {
                    _staticRays.Add(shape, tree);
                }
            }
        }
        _staticRays.Build(null);
        BodyShapesMoved();
    }

    private void FillBodyRays()
    {
        _bodyRaysStale = false;
        if (_bodyRayShapesStale)
        {
            GatherBodyRayShapes();
        }
        _bodyRays.Clear();
        var tree = _world.DynamicTree;
        for (int i = 0; i < _bodyRayShapes.Count; i++)
        {
            _bodyRays.Add(_bodyRayShapes[i], tree);
        }
        _bodyRays.Build(_staticRays);
    }

    private void GatherBodyRayShapes()
    {
        _bodyRayShapesStale = false;
        _bodyRayShapes.Clear();
        for (int b = 0; b < _bodies.Count; b++)
        {
            if (_bodies[b].Body is not { } body)
            {
                continue;
            }
            var shapes = body.Shapes;
            for (int s = 0; s < shapes.Count; s++)
            {
                if (shapes[s] is IColliderShape { Owner.IsTrigger: false })
                {
                    _bodyRayShapes.Add(shapes[s]);
                }
            }
        }
    }
}
