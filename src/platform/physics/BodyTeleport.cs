using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace StreetRush.Platform.Physics;

/// <summary>
/// Puts a body at a pose the game gave it, as the library's own pose setters do (world inertia, contact cache, broad
/// phase, wake-up), except that a shape still inside the loose box the broad phase keeps for it is not re-filed. The
/// setters take every shape out of the broad-phase tree and put it back each time; a walker moved by its agent every
/// step only leaves its loose box every few steps, and each re-filing walked the tree twice for its pairs.
/// </summary>
internal static class BodyTeleport
{
    /// <summary>Sets the pose and brings the library's records of the body up to date.</summary>
    public static void To(RigidBody body, JVector position, JQuaternion orientation)
    {
        ref var data = ref body.Data;
        data.Orientation = orientation;
        data.Position = position;
        var world = body.World;
        UpdateWorldInertia(body);
        body.ClearContactCache();
        var tree = world.DynamicTree;
        float dt = BroadphaseStepDt(world);
        var shapes = body.Shapes;
        for (int i = 0; i < shapes.Count; i++)
        {
            var shape = shapes[i];
            shape.UpdateWorldBoundingBox(dt);
            var box = shape.WorldBoundingBox;
            // The tree's own test and re-filing in its step: a shape whose box left its loose box is filed again with
            // a loose box around it (the public update files it tight, so the next move leaves it again), and its new
            // neighbours become pairs at once, as they would with the setters.
            int node = ((IDynamicTreeProxy)shape).NodePtr;
            if (!tree.Nodes[node].ExpandedBox.Contains(in box))
            {
                InternalAddRemoveProxy(tree, shape);
                OverlapCheckAdd(tree, tree.Root, ((IDynamicTreeProxy)shape).NodePtr);
            }
        }
        ActivateBodyNextStep(world, body, true);
    }

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "UpdateWorldInertia")]
    private static extern void UpdateWorldInertia(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "InternalAddRemoveProxy")]
    private static extern void InternalAddRemoveProxy(DynamicTree tree, IDynamicTreeProxy proxy);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "OverlapCheckAdd")]
    private static extern void OverlapCheckAdd(DynamicTree tree, int index, int node);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "get_BroadphaseStepDt")]
    private static extern float BroadphaseStepDt(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "ActivateBodyNextStep")]
    private static extern void ActivateBodyNextStep(World world, RigidBody body, bool fromMove);
}
