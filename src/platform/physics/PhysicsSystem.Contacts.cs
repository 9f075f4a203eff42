/*
 * Turns the library's shape contacts into enter, stay and exit calls per pair of colliders. The
 * begin and end callbacks fold shape pairs into one pooled ContactPair and only queue events;
 * QueueStays adds the stays, and DispatchEvents later runs the hooks in queue order. A collider
 * leaving the world bypasses the queue: its pairs are unlinked, told of the exit and pooled at
 * once. Each queued event carries the pair's generation, so events for a pair pooled since are
 * dropped.
 */
using System.Numerics;
using Jitter2.Dynamics;
using StreetRush.Platform.Core;

namespace StreetRush.Platform.Physics;

internal sealed partial class PhysicsSystem
{
    // Sized for a busy street from the start, so that a new high of touching pairs does not allocate mid-play.
    private readonly Dictionary<ArbiterKey, ContactPair> _liveArbiters = new(PairCapacity);
    private readonly Dictionary<long, ContactPair> _contactPairs = new(PairCapacity);
    /// <summary>
    /// Holds the same pairs as _contactPairs, in the order they began, which gives stays a steady
    /// order; both must change together.
    /// </summary>
    private readonly List<ContactPair> _contactList = new(PairCapacity);
    private readonly Stack<ContactPair> _contactPool = new(PairCapacity);
    private readonly List<PhysicsEvent> _events = new(4 * PairCapacity);

    /// <summary>Collider pairs in contact now.</summary>
    public int ContactPairCount => _contactList.Count;

    /// <summary>Library contacts tracked (one per shape pair).</summary>
    public int LiveArbiterCount => _liveArbiters.Count;

    /// <summary>
    /// The smaller id goes in the high half, so order does not matter: ids (7, 3) and (3, 7) both
    /// give 3 * 2^32 + 7.
    /// </summary>
    private static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    private void OnBeginCollide(Arbiter arbiter)
    {
        var key = arbiter.Handle.Data.Key;
        // Skips a shape pair already tracked, a shape with no registered owner, triggers, and two
        // shapes of one collider.
        if (_liveArbiters.ContainsKey(key)
            || !_shapeOwners.TryGetValue(key.Key1, out var a) || !_shapeOwners.TryGetValue(key.Key2, out var b)
            || a.IsTrigger || b.IsTrigger || a == b)
        {
            return;
        }
        long pairKey = PairKey(a.Id, b.Id);
        if (!_contactPairs.TryGetValue(pairKey, out var pair))
        {
            pair = _contactPool.Count > 0 ? _contactPool.Pop() : new ContactPair();
            pair.Start(pairKey, a, b);
            // Velocity of A as seen from B when the touch begins, a missing body counting as
            // still. Stays and the exit reuse it: with A at 10 and B at 4, A is told 6 and B is
            // told -6.
            Vector3 va = a.Body?.Velocity ?? default;
            Vector3 vb = b.Body?.Velocity ?? default;
            pair.RelativeVelocity = va - vb;
            pair.EnteredStep = _stepIndex;
            _contactPairs[pairKey] = pair;
            _contactList.Add(pair);
            _events.Add(new PhysicsEvent(HookKind.CollisionEnter, pair, null, pair.Generation));
        }
        // Further shape pairs of the same colliders only add a key, so they raise no second enter,
        // and the exit waits for the last key.
        pair.Keys.Add(key);
        _liveArbiters[key] = pair;
    }

    private void OnEndCollide(Arbiter arbiter)
    {
        var key = arbiter.Handle.Data.Key;
        // An unknown key was either ignored at its beginning or already dropped by EndContactsOf.
        if (!_liveArbiters.Remove(key, out var pair))
        {
            return;
        }
        pair.Keys.Remove(key);
        if (pair.Keys.Count == 0)
        {
            // Unlinked now but not pooled: the queued exit still needs its data. A touch that
            // begins again before dispatch gets another pair with its own enter.
            _contactPairs.Remove(pair.Key);
            _contactList.Remove(pair);
            pair.Ending = true;
            _events.Add(new PhysicsEvent(HookKind.CollisionExit, pair, null, pair.Generation));
        }
    }

    private void QueueStays()
    {
        for (int i = 0; i < _contactList.Count; i++)
        {
            var pair = _contactList[i];
            // A pair that began in this step has its enter queued and gets no stay until the next.
            if (pair.EnteredStep != _stepIndex)
            {
                _events.Add(new PhysicsEvent(HookKind.CollisionStay, pair, null, pair.Generation));
            }
        }
    }

    /// <summary>Ends every contact of a collider leaving the world, with exit calls now.</summary>
    private void EndContactsOf(Collider c)
    {
        // Runs backwards, so removing an entry shifts only those already looked at.
        for (int i = _contactList.Count - 1; i >= 0; i--)
        {
            var pair = _contactList[i];
            if (pair.A != c && pair.B != c)
            {
                continue;
            }
            // All links go before the hooks run, so a hook that detaches the same collider does
            // not find this pair again.
            _contactList.RemoveAt(i);
            _contactPairs.Remove(pair.Key);
            for (int k = 0; k < pair.Keys.Count; k++)
            {
                _liveArbiters.Remove(pair.Keys[k]);
            }
            pair.Keys.Clear();
            DeliverContact(pair, HookKind.CollisionExit);
            // Pooling raises the generation, which voids any enter or stay still queued for this
            // pair.
            ReleasePair(pair);
        }
    }

    private void ReleasePair(ContactPair pair)
    {
        pair.Clear();
        _contactPool.Push(pair);
    }

    private const HookKind CollisionHooks = HookKind.CollisionEnter | HookKind.CollisionStay | HookKind.CollisionExit;

    private void DeliverContact(ContactPair pair, HookKind kind)
    {
        // Most touching pairs (walkers on the ground, cars against walls) have nobody listening on a side: reading the
        // contact points for it would be wasted. A side with any collision hook is always filled, so what an exit
        // call sees is the last contact of the stays before it.
        // Read once: a hook of the first side may end the pair (destroying a collider), which empties it for the pool.
        var (a, b, objectA, objectB) = (pair.A, pair.B, pair.ObjectA, pair.ObjectB);
        var (bodyObjectA, bodyObjectB, velocity) = (pair.BodyObjectA, pair.BodyObjectB, pair.RelativeVelocity);
        if (Listens(objectA, bodyObjectA))
        {
            Fill(pair, pair.ForA, a, b, velocity);
            Deliver(objectA, bodyObjectA, kind, pair.ForA);
        }
        if (Listens(objectB, bodyObjectB))
        {
            Fill(pair, pair.ForB, b, a, -velocity);
            Deliver(objectB, bodyObjectB, kind, pair.ForB);
        }
    }

    private static bool Listens(SceneObject obj, SceneObject? bodyObject) =>
        HasHook(obj, CollisionHooks) || (bodyObject is not null && bodyObject != obj && HasHook(bodyObject, CollisionHooks));

    /// <summary>
    /// The object's combined mask is a cheap first test before the walk over its components. Unlike
    /// DeliverTo, this ignores whether a behaviour is enabled, so contacts are also read for a
    /// disabled listener.
    /// </summary>
    private static bool HasHook(SceneObject obj, HookKind hooks)
    {
        if ((obj.BehaviourHooks & hooks) == 0)
        {
            return false;
        }
        var components = obj.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b && (b.Hooks & hooks) != 0)
            {
                return true;
            }
        }
        return false;
    }

    private void Fill(ContactPair pair, Collision collision, Collider self, Collider other, Vector3 relativeVelocity)
    {
        collision.ThisCollider = self;
        collision.Collider = other;
        collision.RelativeVelocity = relativeVelocity;
        if (pair.Keys.Count == 0)
        {
            // Ended: keep the last contact points seen.
            return;
        }
        // Only the first shape pair is read, so a collision reports at most four points however
        // many shapes touch.
        var key = pair.Keys[0];
        // With no arbiter to read, the points and normal of the previous fill stay.
        if (!_world.GetArbiter(key.Key1, key.Key2, out var arbiter))
        {
            return;
        }
        ref var data = ref arbiter.Handle.Data;
        // The library's normal points from its first body to its second.
        bool selfIsFirst = _shapeOwners.TryGetValue(key.Key1, out var first) && first == self;
        Vector3 origin = arbiter.Body1.Position;
        int count = 0;
        Vector3 normalSum = Vector3.Zero;
        for (int i = 0; i < 4; i++)
        {
            // Each bit marks a contact slot in use; used slots are packed together. A mask of 0101
            // reads contacts 0 and 2 and writes them as points 0 and 1.
            uint mask = 1u << i;
            if ((data.UsageMask & mask) == 0)
            {
                continue;
            }
            var c = i == 0 ? data.Contact0 : i == 1 ? data.Contact1 : i == 2 ? data.Contact2 : data.Contact3;
            Vector3 n = c.Normal;
            // After the flip the normal points from the other collider towards self on both sides.
            if (selfIsFirst)
            {
                n = -n;
            }
            // The contact position is relative to the first body, so adding that body's position
            // gives a world point.
            collision.SetContact(count++, new ContactPoint(origin + (Vector3)c.RelativePosition1, n, 0f));
            normalSum += n;
        }
        collision.ContactCount = count;
        // Opposite normals can cancel to a sum near zero, which cannot be normalised; the previous
        // normal is kept then.
        collision.Normal = normalSum.LengthSquared() > 1e-12f ? Vector3.Normalize(normalSum) : collision.Normal;
    }

    private void DispatchEvents()
    {
        // The count is read on each turn, so an event queued by a hook is handled in this same
        // pass, before the list is cleared.
        for (int i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            if (e.Contact is { } pair)
            {
                // An event queued at generation 4 is skipped once the pair has been pooled and
                // stands at 5.
                if (pair.Generation != e.Generation)
                {
                    continue;
                }
                DeliverContact(pair, e.Kind);
                // The exit is the last use of the pair, so it is pooled only after delivery. Clear
                // resets Ending, which keeps a pair already given back from being pushed twice.
                if (e.Kind == HookKind.CollisionExit && pair.Ending)
                {
                    ReleasePair(pair);
                }
            }
            else if (e.Trigger is { } trigger)
            {
                if (trigger.Generation != e.Generation)
                {
                    continue;
                }
                DeliverTrigger(trigger, e.Kind);
                if (e.Kind == HookKind.TriggerExit && trigger.Ending)
                {
                    ReleaseTrigger(trigger);
                }
            }
        }
        _events.Clear();
    }

    private static void Deliver(SceneObject obj, SceneObject? bodyObject, HookKind kind, Collision collision)
    {
        DeliverTo(obj, kind, collision, null);
        // When the collider sits on the body's own object, that object is called only once.
        if (bodyObject is not null && bodyObject != obj)
        {
            DeliverTo(bodyObject, kind, collision, null);
        }
    }

    private static void DeliverTo(SceneObject obj, HookKind kind, Collision? collision, Collider? other)
    {
        if ((obj.BehaviourHooks & kind) == 0)
        {
            return;
        }
        var components = obj.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            // Checked just before each call, so a behaviour switched off by an earlier hook is
            // passed over.
            if (components[i] is Behaviour b && b.IsActiveAndEnabled && (b.Hooks & kind) != 0)
            {
                if (collision is not null)
                {
                    b.InvokeCollision(kind, collision);
                }
                else
                {
                    b.InvokeTrigger(kind, other!);
                }
            }
        }
    }

    private readonly record struct PhysicsEvent(HookKind Kind, ContactPair? Contact, TriggerPair? Trigger, int Generation);

    /// <summary>Two colliders touching; reused from a pool, its generation guards stale events.</summary>
    private sealed class ContactPair
    {
        public readonly List<ArbiterKey> Keys = new(4);
        /// <summary>
        /// Both Collision objects are refilled and reused, so a hook that keeps one will see its
        /// contents change.
        /// </summary>
        public readonly Collision ForA = new();
        public readonly Collision ForB = new();
        public long Key;
        public Collider A = null!;
        public Collider B = null!;
        public SceneObject ObjectA = null!;
        public SceneObject ObjectB = null!;
        public SceneObject? BodyObjectA;
        public SceneObject? BodyObjectB;
        public Vector3 RelativeVelocity;
        public int EnteredStep;
        /// <summary>
        /// Only ever goes up; Start leaves it alone, so events from an earlier use cannot match.
        /// </summary>
        public int Generation;
        public bool Ending;

        public void Start(long key, Collider a, Collider b)
        {
            Key = key;
            A = a;
            B = b;
            // The objects are copied now because Detach clears Attached, and a queued exit may be
            // delivered after that.
            ObjectA = a.SceneObject;
            ObjectB = b.SceneObject;
            BodyObjectA = a.Attached?.SceneObject;
            BodyObjectB = b.Attached?.SceneObject;
            Ending = false;
            ForA.ContactCount = 0;
            ForB.ContactCount = 0;
        }

        public void Clear()
        {
            Generation++;
            Keys.Clear();
            Ending = false;
            // A pooled pair must hold nothing of the objects it last joined: those may belong to a scene that has
            // been unloaded since, and the pool would keep that whole scene alive until the pair is used again.
            A = null!;
            B = null!;
            ObjectA = null!;
            ObjectB = null!;
            BodyObjectA = null;
            BodyObjectB = null;
            ForA.Collider = null;
            ForA.ThisCollider = null;
            ForB.Collider = null;
            ForB.ThisCollider = null;
        }
    }
}
