using System.Numerics;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using StreetRush.Platform.Core;

namespace StreetRush.Platform.Physics;

internal sealed partial class PhysicsSystem
{
    public void MarkDirty(Collider c)
    {
        if (!c.Dirty && !_shutDown)
        {
            c.Dirty = true;
            _dirty.Add(c);
        }
    }

    /// <summary>A static collider's transform moved: it is pushed in the next step.</summary>
    public void QueueStaticPush(Collider c) => _staticMoved.Add(c);

    public void RequestMass(Rigidbody rb)
    {
        if (rb.InWorld && !_massDirty.Contains(rb))
        {
            _massDirty.Add(rb);
        }
    }

    public void CenterOfMassChanged(Rigidbody rb)
    {
        if (!rb.InWorld)
        {
            return;
        }
        // Shapes hang around the centre of mass: move the body and rebuild its shapes.
        BodyShapesMoved();
        rb.BodyMatched = false;
        rb.Body!.Position = rb.Transform.Position + Vector3.Transform(rb.CenterOfMass, rb.Transform.Rotation);
        for (int i = 0; i < rb.AttachedColliders.Count; i++)
        {
            MarkDirty(rb.AttachedColliders[i]);
        }
    }

    /// <summary>Attaches every collider whose state changed since the last step or query.</summary>
    public void ResolveDirty()
    {
        if (_dirty.Count > 0)
        {
            for (int i = 0; i < _dirty.Count; i++)
            {
                var c = _dirty[i];
                c.Dirty = false;
                Detach(c);
                if (c.IsActiveAndEnabled && !c.IsDestroyed)
                {
                    Attach(c);
                }
            }
            _dirty.Clear();
        }
        if (_massDirty.Count > 0)
        {
            for (int i = 0; i < _massDirty.Count; i++)
            {
                ApplyMass(_massDirty[i]);
            }
            _massDirty.Clear();
            BodyShapesMoved();
        }
    }

    private static Rigidbody? FindActiveRigidbody(Collider c)
    {
        for (var obj = c.SceneObject; obj is not null; obj = obj.Parent)
        {
            var rb = obj.Get<Rigidbody>();
            if (rb is not null && rb.InWorld)
            {
                return rb;
            }
        }
        return null;
    }

    private void Attach(Collider c)
    {
        if (c.Id == 0)
        {
            c.Id = ++_nextColliderId;
        }
        var rb = c.StaticOnly ? null : FindActiveRigidbody(c);
        if (c is WheelCollider wheel)
        {
            c.Attached = rb;
            c.IsAttached = true;
            rb?.AttachedColliders.Add(c);
            _wheels.Add(wheel);
            return;
        }
        RigidBody body;
        Vector3 offset;
        Quaternion rotation;
        var t = c.Transform;
        RayShapesChanged(c, rb);
        if (rb is not null)
        {
            body = rb.Body!;
            var rt = rb.Transform;
            var inverse = Quaternion.Inverse(rt.Rotation);
            offset = Vector3.Transform(t.Position - rt.Position, inverse) - rb.CenterOfMass;
            rotation = Quaternion.Normalize(inverse * t.Rotation);
            rb.AttachedColliders.Add(c);
            c.FollowedVersion = ChainVersion(t, rt);
            RequestMass(rb);
        }
        else
        {
            if (c.OwnBody is null)
            {
                c.OwnBody = _world.CreateRigidBody();
                c.OwnBody.MotionType = MotionType.Static;
                c.OwnBody.Tag = c;
            }
            body = c.OwnBody;
            body.Position = t.Position;
            body.Orientation = t.Rotation;
            c.PushedPosition = t.Position;
            c.PushedRotation = t.Rotation;
            // Told of every move from now on (the pose was just read), so a collider that stands still costs nothing.
            t.AddWatcher(c);
            offset = Vector3.Zero;
            rotation = Quaternion.Identity;
            _staticColliders.Add(c);
        }
        var scale = t.LossyScale;
        if (!c.ShapesStale && c.BuiltScale == scale && (c.BuiltOffset != offset || c.BuiltRotation != rotation)
            && CanFollow(c))
        {
            // Switched on again somewhere else on its body (a fist box on a swinging hand): the shapes built last
            // time move there, so a punch thrown again and again builds nothing.
            for (int i = 0; i < c.Shapes.Count; i++)
            {
                ((ColliderShape)c.Shapes[i]).Follow(offset, rotation);
            }
            c.BuiltOffset = offset;
            c.BuiltRotation = rotation;
        }
        else if (c.ShapesStale || c.BuiltOffset != offset || c.BuiltRotation != rotation || c.BuiltScale != scale)
        {
            c.Shapes.Clear();
            c.BuildShapes(c.Shapes, offset, rotation, scale);
            c.BuiltOffset = offset;
            c.BuiltRotation = rotation;
            c.BuiltScale = scale;
            c.ShapesStale = false;
            for (int i = 0; i < c.Shapes.Count; i++)
            {
                (c.Shapes[i] as ColliderShape)?.Anchor(offset, rotation);
            }
        }
        for (int i = 0; i < c.Shapes.Count; i++)
        {
            var shape = c.Shapes[i];
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            _shapeOwners[shape.ShapeId] = c;
        }
        if (c.Material is { } material)
        {
            body.Friction = material.Friction;
            body.Restitution = material.Bounciness;
        }
        c.Body = body;
        c.Attached = rb;
        c.IsAttached = true;
        if (c.IsTrigger)
        {
            c.TriggerOrder = ++_triggerOrder;
            _triggers.Add(c);
            if (rb is null)
            {
                ZonesChanged();
            }
            else
            {
                _bodyTriggers.Add(c);
            }
            // A zone just placed is looked at in the coming step, whatever lies in it (asleep or not).
            CheckZoneNextStep(c);
        }
    }

    /// <summary>Whether the collider's shapes were built and can all be moved in place.</summary>
    private static bool CanFollow(Collider c)
    {
        if (c.Shapes.Count == 0)
        {
            return false;
        }
        for (int i = 0; i < c.Shapes.Count; i++)
        {
            if (c.Shapes[i] is not ColliderShape)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>The sum of the local versions from a transform up to (not including) an ancestor.</summary>
    private static int ChainVersion(Transform t, Transform top)
    {
        int sum = 0;
        for (var x = t; x is not null && x != top; x = x.Parent)
        {
            sum += x.LocalVersion;
        }
        return sum;
    }

    /// <summary>
    /// Moves the shapes of colliders that sit on child objects of a body to where those children are now: a fist box
    /// on an animated hand must strike where the hand is, not where it was when the box was switched on. The shapes
    /// move in place, so touches go on without leaving and entering again.
    /// </summary>
    private static void FollowChildren(Rigidbody rb)
    {
        var colliders = rb.AttachedColliders;
        var rt = rb.Transform;
        Quaternion inverse = default;
        bool haveInverse = false;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var t = c.Transform;
            if (c is WheelCollider || ReferenceEquals(t, rt) || c.Shapes.Count == 0)
            {
                continue;
            }
            // Nothing between the body and the collider moved: its place on the body is the one built.
            int version = ChainVersion(t, rt);
            if (version == c.FollowedVersion)
            {
                continue;
            }
            c.FollowedVersion = version;
            if (!haveInverse)
            {
                inverse = Quaternion.Inverse(rt.Rotation);
                haveInverse = true;
            }
            var offset = Vector3.Transform(t.Position - rt.Position, inverse) - rb.CenterOfMass;
            var rotation = Quaternion.Normalize(inverse * t.Rotation);
            if (Vector3.DistanceSquared(offset, c.BuiltOffset) < 1e-8f && MathF.Abs(Quaternion.Dot(rotation, c.BuiltRotation)) > 0.9999999f)
            {
                continue;
            }
            for (int s = 0; s < c.Shapes.Count; s++)
            {
                (c.Shapes[s] as ColliderShape)?.Follow(offset, rotation);
            }
            c.BuiltOffset = offset;
            c.BuiltRotation = rotation;
            rb.Body!.SetActivationState(true);
        }
    }

    /// <summary>Takes the collider's shapes out of the world and ends its contacts (with exit calls).</summary>
    public void Detach(Collider c)
    {
        if (c.Dirty && !c.IsActiveAndEnabled)
        {
            // Shown and hidden again before the next step: nothing was attached.
            c.Dirty = false;
            _dirty.Remove(c);
        }
        if (!c.IsAttached)
        {
            return;
        }
        EndContactsOf(c);
        EndTriggersOf(c);
        RayShapesChanged(c, c.Attached);
        c.IsAttached = false;
        if (c is WheelCollider wheel)
        {
            _wheels.Remove(wheel);
            wheel.ClearGround();
        }
        else if (c.Body is not null)
        {
            for (int i = 0; i < c.Shapes.Count; i++)
            {
                var shape = c.Shapes[i];
                if (shape.RigidBody == c.Body)
                {
                    c.Body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
                }
                _shapeOwners.Remove(shape.ShapeId);
            }
            if (c.Attached is null)
            {
                _staticColliders.Remove(c);
                c.Transform.RemoveWatcher(c);
            }
        }
        if (c.Attached is not null)
        {
            c.Attached.AttachedColliders.Remove(c);
            RequestMass(c.Attached);
        }
        if (c.IsTrigger || _triggers.Contains(c))
        {
            _triggers.Remove(c);
            if (c.Attached is not null)
            {
                _bodyTriggers.Remove(c);
            }
            ZonesChanged();
        }
        c.Body = null;
        c.Attached = null;
    }

    public void Forget(Collider c)
    {
        if (_shutDown)
        {
            return;
        }
        Detach(c);
        if (c.OwnBody is not null)
        {
            _world.Remove(c.OwnBody);
            c.OwnBody = null;
        }
        c.Shapes.Clear();
    }

    public void EnableBody(Rigidbody rb)
    {
        if (_shutDown || rb.InWorld)
        {
            return;
        }
        if (rb.Body is null)
        {
            var created = _world.CreateRigidBody();
            created.Tag = rb;
            created.Damping = (0f, 0f);
            created.BeginCollide += _onBegin;
            created.EndCollide += _onEnd;
            rb.Body = created;
        }
        var body = rb.Body;
        var t = rb.Transform;
        body.Orientation = t.Rotation;
        body.Position = t.Position + Vector3.Transform(rb.CenterOfMass, t.Rotation);
        rb.LastPosition = t.Position;
        rb.LastRotation = t.Rotation;
        rb.BodyMatched = false;
        rb.InWorld = true;
        body.AffectedByGravity = rb.UseGravity;
        rb.ApplyAllowedMotion();
        SetShapelessMass(rb);
        body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.Velocity = rb.IsKinematic ? Vector3.Zero : rb.StoredVelocity;
        body.AngularVelocity = rb.IsKinematic ? Vector3.Zero : rb.StoredAngularVelocity;
        body.SetActivationState(true);
        _bodies.Add(rb);
        BodyShapesMoved();
        RequestMass(rb);
        // Colliders at and below the body now move with it (some may have been static or on a parent body).
        _scratchColliders.Clear();
        rb.SceneObject.GetAllInChildren(_scratchColliders);
        for (int i = 0; i < _scratchColliders.Count; i++)
        {
            MarkDirty(_scratchColliders[i]);
        }
        _scratchColliders.Clear();
    }

    public void DisableBody(Rigidbody rb)
    {
        if (!rb.InWorld)
        {
            return;
        }
        rb.InWorld = false;
        _bodies.Remove(rb);
        BodyShapesMoved();
        _massDirty.Remove(rb);
        for (int i = rb.AttachedColliders.Count - 1; i >= 0; i--)
        {
            var c = rb.AttachedColliders[i];
            Detach(c);
            if (c.IsActiveAndEnabled)
            {
                MarkDirty(c);
            }
        }
        // A hidden pooled body stays in the world, static and shapeless: cheap to bring back.
        var body = rb.Body!;
        body.Velocity = JVector.Zero;
        body.AngularVelocity = JVector.Zero;
        body.MotionType = MotionType.Static;
    }

    public void ForgetBody(Rigidbody rb)
    {
        if (_shutDown)
        {
            return;
        }
        DisableBody(rb);
        if (rb.Body is not null)
        {
            rb.Body.BeginCollide -= _onBegin;
            rb.Body.EndCollide -= _onEnd;
            _world.Remove(rb.Body);
            rb.Body = null;
        }
    }

    private static void ApplyMass(Rigidbody rb)
    {
        if (!rb.InWorld || rb.Body is null)
        {
            return;
        }
        var body = rb.Body;
        if (body.Shapes.Count == 0)
        {
            SetShapelessMass(rb);
            return;
        }
        var type = body.MotionType;
        body.SetMassInertia(rb.Mass);
        body.MotionType = type;
    }

    private static void SetShapelessMass(Rigidbody rb)
    {
        // A body without shapes still needs a sane inertia: that of a 1 m ball.
        float inertia = 0.1f * rb.Mass;
        var matrix = JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, inertia);
        rb.Body!.SetMassInertia(matrix, rb.Mass);
    }

    /// <summary>The layer matrix, and trigger shapes kept out of the solver.</summary>
    private sealed class LayerFilter(PhysicsSystem system) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is IColliderShape a && proxyB is IColliderShape b)
            {
                var ca = a.Owner;
                var cb = b.Owner;
                if (ca.IsTrigger || cb.IsTrigger || (ca.IgnoreGroup != 0 && ca.IgnoreGroup == cb.IgnoreGroup))
                {
                    return false;
                }
                return system.LayersCollide(ca.SceneObject.Layer, cb.SceneObject.Layer);
            }
            return true;
        }
    }
}
