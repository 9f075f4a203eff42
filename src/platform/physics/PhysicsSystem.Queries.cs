/*
 * Answers ray, swept-sphere and sphere-overlap queries against the physics world. A query first
 * checks its input, then SetQuery stores its filter in fields, and Accepts reads them back for
 * each candidate shape. Raycast and SphereCast hand Accepts to the tree as a callback and get the
 * nearest hit; RaycastAll and OverlapSphere collect candidates from the tree, filter them here and
 * test the exact shapes. Raycast tries the ray grids before the tree when triggers are not wanted.
 * The filter fields and candidate list are shared, so one query must finish before another starts.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using StreetRush.Platform.Core;

namespace StreetRush.Platform.Physics;

internal sealed partial class PhysicsSystem
{
    /// <summary>
    /// An infinite maxDistance gets through Usable and is cut to this, which keeps the ray's end
    /// point finite for the grid's cell range.
    /// </summary>
    private const float MaxQueryDistance = 1e6f;
    private static readonly Comparison<RaycastHit> s_byDistance = static (a, b) => a.Distance.CompareTo(b.Distance);

    private readonly List<IDynamicTreeProxy> _queryCandidates = new(PairCapacity);
    private DynamicTree.RayCastFilterPre _rayPre = null!;
    private DynamicTree.RayCastFilterPost _rayPost = null!;
    private DynamicTree.SweepCastFilterPre _sweepPre = null!;
    private DynamicTree.SweepCastFilterPost _sweepPost = null!;
    /// <summary>
    /// The filter of the latest query; Accepts means nothing until SetQuery has filled these four
    /// fields.
    /// </summary>
    private int _queryMask;
    private bool _queryTriggers;
    private Transform? _queryIgnoreRoot;
    private RigidBody? _queryIgnoreBody;

    private void InitQueries()
    {
        // Built once and reading the filter from fields, so a cast needs no new delegate. A proxy
        // that is not a collider's shape is turned away.
        _rayPre = proxy => proxy is IColliderShape s && Accepts(s.Owner);
        _rayPost = static _ => true;
        _sweepPre = proxy => proxy is IColliderShape s && Accepts(s.Owner);
        _sweepPost = static _ => true;
    }

    // The collider's own flags first: a ray along a pavement passes many zones (waypoints, walkers' sensors), and
    // turning those away needs no look at their objects.
    internal bool Accepts(Collider c) =>
        c.IsAttached && (_queryTriggers || !c.IsTrigger) && Layers.Contains(_queryMask, c.SceneObject.Layer)
        && (_queryIgnoreBody is null || c.Body != _queryIgnoreBody)
        && (_queryIgnoreRoot is null || !c.Transform.IsChildOf(_queryIgnoreRoot));

    private void SetQuery(int mask, bool triggers, Transform? ignoreRoot, RigidBody? ignoreBody)
    {
        // The step makes the same call before it pushes poses, so a query between steps also works
        // on resolved colliders.
        ResolveDirty();
        _queryMask = mask;
        _queryTriggers = triggers;
        _queryIgnoreRoot = ignoreRoot;
        _queryIgnoreBody = ignoreBody;
    }

    /// <summary>
    /// Turns a direction of any length into a unit one: (0, 0, 5) with distance 10 gives (0, 0, 1)
    /// and 10, so distance is in world units and not in multiples of the direction. NaN needs its
    /// own test because NaN &lt;= 0 is false, and a direction shorter than about 1e-6 is refused
    /// before it is normalized.
    /// </summary>
    private static bool Usable(Vector3 origin, Vector3 direction, float maxDistance, out Vector3 unit, out float max)
    {
        unit = default;
        max = 0f;
        if (!IsFinite(origin) || !IsFinite(direction) || float.IsNaN(maxDistance) || maxDistance <= 0f
            || direction.LengthSquared() < 1e-12f)
        {
            return false;
        }
        unit = Vector3.Normalize(direction);
        max = Math.Min(maxDistance, MaxQueryDistance);
        return true;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int mask, bool triggers,
        Transform? ignoreRoot, RigidBody? ignoreBody = null)
    {
        hit = default;
        if (!Usable(origin, direction, maxDistance, out var unit, out float max))
        {
            return false;
        }
        SetQuery(mask, triggers, ignoreRoot, ignoreBody);
        IColliderShape? shape = null;
        JVector normal = default;
        float lambda = 0f;
        bool answered = false;
        if (RayGridsEnabled && !triggers)
        {
            // A short ray from the ground grids; a long one, or one that takes triggers, walks the tree.
            answered = GridRaycast(origin, unit, max, out var found, out normal, out lambda);
            // An answered ray with no shape is a miss: it skips the tree and ends at the null test
            // below.
            shape = found as IColliderShape;
        }
        if (!answered)
        {
            if (!_world.DynamicTree.RayCast(origin, unit, max, _rayPre, _rayPost, out var proxy, out normal, out lambda))
            {
                return false;
            }
            shape = proxy as IColliderShape;
        }
        if (shape is null)
        {
            return false;
        }
        // The direction has length one, so lambda is the distance itself: from (0, 5, 0) straight
        // down with lambda 5, the point is (0, 0, 0).
        hit.Point = origin + unit * lambda;
        hit.Normal = normal;
        hit.Distance = lambda;
        hit.Collider = shape.Owner;
        return true;
    }

    /// <summary>
    /// Gives one entry per shape hit, nearest first, so a collider with several shapes can appear
    /// more than once. The caller's list is emptied even when the input is refused.
    /// </summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance, int mask,
        bool triggers, Transform? ignoreRoot)
    {
        results.Clear();
        if (!Usable(origin, direction, maxDistance, out var unit, out float max))
        {
            return 0;
        }
        SetQuery(mask, triggers, ignoreRoot, null);
        _queryCandidates.Clear();
        var sink = new ProxySink(_queryCandidates);
        JVector o = origin;
        JVector d = unit;
        // This query takes no length, so candidates may lie beyond the ray's end; the lambda < max
        // test below drops them, along with a hit at exactly max.
        _world.DynamicTree.Query(ref sink, in o, in d);
        for (int i = 0; i < _queryCandidates.Count; i++)
        {
            if (_queryCandidates[i] is not RigidBodyShape shape || shape is not IColliderShape owned || !Accepts(owned.Owner))
            {
                continue;
            }
            if (shape.RayCast(in o, in d, out var normal, out float lambda) && lambda < max)
            {
                results.Add(new RaycastHit { Point = origin + unit * lambda, Normal = normal, Distance = lambda, Collider = owned.Owner });
            }
        }
        // Emptied after use as well, so the list does not keep shapes reachable between queries.
        _queryCandidates.Clear();
        if (results.Count > 1)
        {
            results.Sort(s_byDistance);
        }
        return results.Count;
    }

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int mask,
        bool triggers, Transform? ignoreRoot)
    {
        hit = default;
        if (!Usable(origin, direction, maxDistance, out var unit, out float max) || !float.IsFinite(radius) || radius <= 0f)
        {
            return false;
        }
        SetQuery(mask, triggers, ignoreRoot, null);
        JVector o = origin;
        JVector d = unit;
        if (!_world.DynamicTree.SweepCastSphere(radius, in o, in d, max, _sweepPre, _sweepPost, out var proxy,
                out _, out var pointB, out var normal, out float lambda) || proxy is not IColliderShape shape)
        {
            return false;
        }
        Vector3 n = normal;
        // The normal is made to face against the cast: moving along (0, -1, 0), a normal of (0,
        // -1, 0) has dot product 1 and becomes (0, 1, 0).
        if (Vector3.Dot(n, unit) > 0f)
        {
            n = -n;
        }
        hit.Point = pointB;
        hit.Normal = n;
        // How far the sphere's centre travels before touching, not the distance from the origin to
        // the hit point.
        hit.Distance = lambda;
        hit.Collider = shape.Owner;
        return true;
    }

    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int mask, bool triggers, Transform? ignoreRoot)
    {
        results.Clear();
        if (!IsFinite(center) || !float.IsFinite(radius) || radius <= 0f)
        {
            return 0;
        }
        SetQuery(mask, triggers, ignoreRoot, null);
        _queryCandidates.Clear();
        var sink = new ProxySink(_queryCandidates);
        // The box only narrows the search: centre (10, 0, 0) with radius 2 gives x from 8 to 12,
        // and its corners reach outside the sphere, hence the exact overlap test below.
        var box = new JBoundingBox(center - new Vector3(radius), center + new Vector3(radius));
        _world.DynamicTree.Query(ref sink, in box);
        var sphere = SupportPrimitives.CreateSphere(radius);
        JQuaternion identity = JQuaternion.Identity;
        JVector c = center;
        for (int i = 0; i < _queryCandidates.Count; i++)
        {
            // A collider already listed is skipped, so it appears once however many of its shapes
            // overlap; while its shapes miss, the next one is still tried.
            if (_queryCandidates[i] is not RigidBodyShape shape || shape is not IColliderShape owned || !Accepts(owned.Owner)
                || results.Contains(owned.Owner))
            {
                continue;
            }
            var body = shape.RigidBody;
            JQuaternion q = body.Orientation;
            JVector p = body.Position;
            if (NarrowPhase.Overlap(in sphere, in shape, in identity, in q, in c, in p))
            {
                results.Add(owned.Owner);
            }
        }
        _queryCandidates.Clear();
        return results.Count;
    }
}
