using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using StreetRush.Platform.Core;

namespace StreetRush.Platform.Physics;

internal sealed partial class PhysicsSystem
{
    private readonly Dictionary<long, TriggerPair> _triggerPairs = new(PairCapacity);
    private readonly List<TriggerPair> _triggerList = new(PairCapacity);
    private readonly Stack<TriggerPair> _triggerPool = new(PairCapacity);
    private readonly List<IDynamicTreeProxy> _triggerCandidates = new(PairCapacity);
    private readonly List<MoverHit> _moverHits = new(PairCapacity);
    // A shape wider than this many cells goes on a list every query reads, rather than into all those cells.
    private readonly ShapeGrid _bodyShapes = new(16);
    private readonly ShapeGrid _zoneShapes = new(256);
    private readonly List<int> _zoneShapesFound = new(PairCapacity);
    // Bumped whenever a standing zone comes, goes or moves; the zone grid is refilled when it differs.
    private int _zonesVersion;
    private readonly List<int> _bodyShapesFound = new(PairCapacity);
    // Zones on bodies, in the order they came into the world: the pass looks at each of them every step.
    private readonly List<Collider> _bodyTriggers = new(PairCapacity);
    // Standing zones placed or moved (looked at in the step they name) and those the awake bodies reached this step.
    private readonly List<Collider> _zonesToCheck = new(PairCapacity);
    private readonly List<Collider> _zonesHit = new(PairCapacity);
    // The zones this step's pass looks at, in the order of the zones' list, so that events come in the same order as
    // when the pass went down the whole list (a city's worth of waypoint spheres, nearly all with nothing near them).
    private readonly List<Collider> _dueTriggers = new(PairCapacity);
    private int[] _dueOrder = new int[PairCapacity];
    private Collider[] _dueZones = new Collider[PairCapacity];
    private int _triggerOrder;

    /// <summary>Trigger overlaps known now.</summary>
    public int TriggerPairCount => _triggerList.Count;

    /// <summary>A zone just placed or moved: the coming step's pass looks at everything in its box.</summary>
    private void CheckZoneNextStep(Collider zone)
    {
        zone.TriggerCheckStep = _stepIndex + 1;
        _zonesToCheck.Add(zone);
    }

    private void UpdateTriggers()
    {
        FindZonesFromMovers();
        ListDueTriggers();
        for (int t = 0; t < _dueTriggers.Count; t++)
        {
            var trigger = _dueTriggers[t];
            if (trigger.Body is null)
            {
                continue;
            }
            if (trigger.Attached is not null || trigger.TriggerCheckStep == _stepIndex)
            {
                // A zone on a body, or one just placed or moved: everything in its box, asleep or not.
                for (int s = 0; s < trigger.Shapes.Count; s++)
                {
                    var shape = trigger.Shapes[s];
                    var box = shape.WorldBoundingBox;
                    if (!trigger.SensesStatic && trigger.Attached is not null)
                    {
                        // A zone that watches only for bodies: the few bodies, not the city's many static shapes.
                        BodiesIn(trigger, shape, in box);
                        continue;
                    }
                    _triggerCandidates.Clear();
                    var sink = new ProxySink(_triggerCandidates);
                    _world.DynamicTree.Query(ref sink, in box);
                    for (int i = 0; i < _triggerCandidates.Count; i++)
                    {
                        TryTrigger(trigger, shape, _triggerCandidates[i]);
                    }
                }
            }
            else if (trigger.MoverHitStep == _stepIndex)
            {
                // A zone standing still: only the awake bodies found reaching it can have come in or still be in it;
                // the asleep ones inside are kept below.
                for (int h = trigger.MoverHitHead; h >= 0; h = _moverHits[h].Next)
                {
                    TryTrigger(trigger, _moverHits[h].ZoneShape, _moverHits[h].MoverShape);
                }
            }
        }
        // The scratch lists must not keep the last candidates' shapes (and through them a whole scene) alive.
        _triggerCandidates.Clear();
        _moverHits.Clear();
        _dueTriggers.Clear();
        if (_bodyShapes.FilledFor == _stepIndex)
        {
            _bodyShapes.Clear(-1);
        }
        for (int i = _triggerList.Count - 1; i >= 0; i--)
        {
            var pair = _triggerList[i];
            if (pair.SeenStep == _stepIndex)
            {
                continue;
            }
            // A resting body can drop out of the broad phase while still inside: ask its shapes directly, so it stays
            // in while it overlaps and leaves once the other body has gone, asleep or not.
            if ((IsAsleep(pair.Trigger) || IsAsleep(pair.Other)) && StillOverlapping(pair.Trigger, pair.Other))
            {
                pair.SeenStep = _stepIndex;
                _events.Add(new PhysicsEvent(HookKind.TriggerStay, null, pair, pair.Generation));
                continue;
            }
            _triggerList.RemoveAt(i);
            _triggerPairs.Remove(pair.Key);
            pair.Ending = true;
            _events.Add(new PhysicsEvent(HookKind.TriggerExit, null, pair, pair.Generation));
        }
    }

    private void BodiesIn(Collider trigger, RigidBodyShape shape, in JBoundingBox box)
    {
        if (_bodyShapes.FilledFor != _stepIndex)
        {
            FillBodyShapes();
        }
        _bodyShapes.Query(in box, _bodyShapesFound);
        for (int i = 0; i < _bodyShapesFound.Count; i++)
        {
            TryTrigger(trigger, shape, _bodyShapes[_bodyShapesFound[i]]);
        }
        _bodyShapesFound.Clear();
    }

    // Once a step, after the world's step: every body's shapes as they stand, in the bodies' order.
    private void FillBodyShapes()
    {
        _bodyShapes.Clear(_stepIndex);
        for (int b = 0; b < _bodies.Count; b++)
        {
            var colliders = _bodies[b].AttachedColliders;
            for (int c = 0; c < colliders.Count; c++)
            {
                var other = colliders[c];
                if (other.IsTrigger)
                {
                    // A zone never counts as inside another.
                    continue;
                }
                for (int k = 0; k < other.Shapes.Count; k++)
                {
                    if (other.Shapes[k] is RigidBodyShape otherShape)
                    {
                        _bodyShapes.Add(otherShape);
                    }
                }
            }
        }
    }

    /// <summary>A body's shape overlapping a zone's: an enter or a stay, once per collider pair and step.</summary>
    private void TryTrigger(Collider trigger, RigidBodyShape shape, IDynamicTreeProxy candidate)
    {
        if (candidate is not IColliderShape found || candidate is not RigidBodyShape otherShape)
        {
            return;
        }
        var body = trigger.Body!;
        var other = found.Owner;
        if (other == trigger || other.IsTrigger || !other.IsAttached || other.Body == body
            || (trigger.Attached is null && other.Attached is null)
            || !LayersCollide(trigger.SceneObject.Layer, other.SceneObject.Layer))
        {
            return;
        }
        long key = ((long)trigger.Id << 32) | (uint)other.Id;
        if (_triggerPairs.TryGetValue(key, out var existing) && existing.SeenStep == _stepIndex)
        {
            return;
        }
        var otherBody = other.Body!;
        JQuaternion qa = body.Orientation;
        JQuaternion qb = otherBody.Orientation;
        JVector pa = body.Position;
        JVector pb = otherBody.Position;
        RigidBodyShape sa = shape;
        if (!NarrowPhase.Overlap(in sa, in otherShape, in qa, in qb, in pa, in pb))
        {
            return;
        }
        if (existing is not null)
        {
            existing.SeenStep = _stepIndex;
            _events.Add(new PhysicsEvent(HookKind.TriggerStay, null, existing, existing.Generation));
        }
        else
        {
            var pair = _triggerPool.Count > 0 ? _triggerPool.Pop() : new TriggerPair();
            pair.Start(key, trigger, other, _stepIndex);
            _triggerPairs[key] = pair;
            _triggerList.Add(pair);
            _events.Add(new PhysicsEvent(HookKind.TriggerEnter, null, pair, pair.Generation));
        }
    }

    /// <summary>
    /// Finds the static zones the awake bodies reach, from the bodies' boxes, so the cost follows what moves and not
    /// the number of zones: each zone gets the list of body shapes that reach it this step.
    /// </summary>
    private void FindZonesFromMovers()
    {
        _moverHits.Clear();
        if (_zoneShapes.FilledFor != _zonesVersion)
        {
            FillZoneShapes();
        }
        if (_zoneShapes.Count == 0)
        {
            return;
        }
        for (int b = 0; b < _bodies.Count; b++)
        {
            var body = _bodies[b].Body;
            if (body is null || !body.IsActive)
            {
                continue;
            }
            var shapes = body.Shapes;
            for (int s = 0; s < shapes.Count; s++)
            {
                var moverShape = shapes[s];
                // A zone on a body looks for itself; two zones never meet.
                if (moverShape is IColliderShape { Owner.IsTrigger: true })
                {
                    continue;
                }
                var box = moverShape.WorldBoundingBox;
                _zoneShapes.Query(in box, _zoneShapesFound);
                for (int i = 0; i < _zoneShapesFound.Count; i++)
                {
                    var zoneShape = _zoneShapes[_zoneShapesFound[i]];
                    if (zoneShape is not IColliderShape { Owner: { IsTrigger: true, Attached: null } zone })
                    {
                        continue;
                    }
                    if (zone.MoverHitStep != _stepIndex)
                    {
                        zone.MoverHitStep = _stepIndex;
                        zone.MoverHitHead = -1;
                        _zonesHit.Add(zone);
                    }
                    _moverHits.Add(new MoverHit(zoneShape, moverShape, zone.MoverHitHead));
                    zone.MoverHitHead = _moverHits.Count - 1;
                }
            }
        }
        _zoneShapesFound.Clear();
    }

    // The standing zones' shapes as they are in the world, refilled only when a zone came, went or moved.
    private void FillZoneShapes()
    {
        _zoneShapes.Clear(_zonesVersion);
        for (int t = 0; t < _triggers.Count; t++)
        {
            var zone = _triggers[t];
            if (zone.Attached is not null || !zone.IsAttached || zone.Body is not { } body)
            {
                continue;
            }
            for (int s = 0; s < zone.Shapes.Count; s++)
            {
                if (zone.Shapes[s] is RigidBodyShape shape && shape.RigidBody == body)
                {
                    _zoneShapes.Add(shape);
                }
            }
        }
    }

    /// <summary>A standing zone came, went or moved: the zone grid is refilled before it is next read.</summary>
    private void ZonesChanged() => _zonesVersion = _zonesVersion == int.MaxValue ? 0 : _zonesVersion + 1;

    // Every zone on a body, and the standing zones due this step or reached by a mover, merged in the zones' order.
    private void ListDueTriggers()
    {
        _dueTriggers.Clear();
        int n = 0;
        int kept = 0;
        for (int i = 0; i < _zonesToCheck.Count; i++)
        {
            var zone = _zonesToCheck[i];
            if (zone.TriggerCheckStep > _stepIndex && zone.IsAttached)
            {
                // Placed after this step's own placements were taken (from a hook during the events): the next step.
                _zonesToCheck[kept++] = zone;
            }
            else if (zone.TriggerCheckStep == _stepIndex && zone.IsAttached && zone.Attached is null)
            {
                n = AddDue(zone, n);
            }
        }
        _zonesToCheck.RemoveRange(kept, _zonesToCheck.Count - kept);
        for (int i = 0; i < _zonesHit.Count; i++)
        {
            n = AddDue(_zonesHit[i], n);
        }
        _zonesHit.Clear();
        if (n > 1)
        {
            Array.Sort(_dueOrder, _dueZones, 0, n);
        }
        int z = 0;
        for (int b = 0; b < _bodyTriggers.Count; b++)
        {
            var onBody = _bodyTriggers[b];
            while (z < n && _dueOrder[z] < onBody.TriggerOrder)
            {
                _dueTriggers.Add(_dueZones[z++]);
            }
            _dueTriggers.Add(onBody);
        }
        while (z < n)
        {
            _dueTriggers.Add(_dueZones[z++]);
        }
        Array.Clear(_dueZones, 0, n);
    }

    private int AddDue(Collider zone, int n)
    {
        if (zone.TriggerDueStep == _stepIndex)
        {
            return n;
        }
        zone.TriggerDueStep = _stepIndex;
        if (n == _dueOrder.Length)
        {
            Array.Resize(ref _dueOrder, n * 2);
            Array.Resize(ref _dueZones, n * 2);
        }
        _dueOrder[n] = zone.TriggerOrder;
        _dueZones[n] = zone;
        return n + 1;
    }

    /// <summary>A body shape reaching a static zone's shape; chained per zone.</summary>
    private readonly record struct MoverHit(RigidBodyShape ZoneShape, RigidBodyShape MoverShape, int Next);

    private static bool IsAsleep(Collider c) => c.Attached is { } rb && rb.Body is { } body && !body.IsActive;

    private static bool StillOverlapping(Collider trigger, Collider other)
    {
        if (trigger.Body is not { } a || other.Body is not { } b || !trigger.IsAttached || !other.IsAttached)
        {
            return false;
        }
        JQuaternion qa = a.Orientation;
        JQuaternion qb = b.Orientation;
        JVector pa = a.Position;
        JVector pb = b.Position;
        for (int i = 0; i < trigger.Shapes.Count; i++)
        {
            RigidBodyShape sa = trigger.Shapes[i];
            for (int j = 0; j < other.Shapes.Count; j++)
            {
                RigidBodyShape sb = other.Shapes[j];
                if (NarrowPhase.Overlap(in sa, in sb, in qa, in qb, in pa, in pb))
                {
                    return true;
                }
            }
        }
        return false;
    }

    private void EndTriggersOf(Collider c)
    {
        for (int i = _triggerList.Count - 1; i >= 0; i--)
        {
            var pair = _triggerList[i];
            if (pair.Trigger != c && pair.Other != c)
            {
                continue;
            }
            _triggerList.RemoveAt(i);
            _triggerPairs.Remove(pair.Key);
            DeliverTrigger(pair, HookKind.TriggerExit);
            ReleaseTrigger(pair);
        }
    }

    private void ReleaseTrigger(TriggerPair pair)
    {
        pair.Generation++;
        pair.Ending = false;
        // As for contact pairs: nothing of an unloaded scene may stay reachable from the pool.
        pair.Trigger = null!;
        pair.Other = null!;
        pair.TriggerObject = null!;
        pair.OtherObject = null!;
        pair.TriggerBodyObject = null;
        pair.OtherBodyObject = null;
        _triggerPool.Push(pair);
    }

    private static void DeliverTrigger(TriggerPair pair, HookKind kind)
    {
        // Read once: a hook on the zone's side may end the pair (destroying a collider), which empties it for the pool.
        var (trigger, other, triggerObject, otherObject) = (pair.Trigger, pair.Other, pair.TriggerObject, pair.OtherObject);
        var (triggerBodyObject, otherBodyObject) = (pair.TriggerBodyObject, pair.OtherBodyObject);
        DeliverTo(triggerObject, kind, null, other);
        if (triggerBodyObject is not null && triggerBodyObject != triggerObject)
        {
            DeliverTo(triggerBodyObject, kind, null, other);
        }
        DeliverTo(otherObject, kind, null, trigger);
        if (otherBodyObject is not null && otherBodyObject != otherObject)
        {
            DeliverTo(otherBodyObject, kind, null, trigger);
        }
    }

    /// <summary>A body inside a trigger zone.</summary>
    private sealed class TriggerPair
    {
        public long Key;
        public Collider Trigger = null!;
        public Collider Other = null!;
        public SceneObject TriggerObject = null!;
        public SceneObject OtherObject = null!;
        public SceneObject? TriggerBodyObject;
        public SceneObject? OtherBodyObject;
        public int SeenStep;
        public int Generation;
        public bool Ending;

        public void Start(long key, Collider trigger, Collider other, int step)
        {
            Key = key;
            Trigger = trigger;
            Other = other;
            TriggerObject = trigger.SceneObject;
            OtherObject = other.SceneObject;
            TriggerBodyObject = trigger.Attached?.SceneObject;
            OtherBodyObject = other.Attached?.SceneObject;
            SeenStep = step;
            Ending = false;
        }
    }
}
