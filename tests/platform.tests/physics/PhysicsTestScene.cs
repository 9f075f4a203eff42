/*
 * Creates the ground, loose boxes and fixed boxes that the physics tests stand on, drop and query,
 * and returns each so that a test can add to it. Only Box adds a Rigidbody, so the other two give
 * static colliders.
 */
using System.Numerics;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;

namespace StreetRush.Platform.Tests.Physics;

/// <summary>Small builders shared by the physics tests.</summary>
internal static class PhysicsTestScene
{
    public static SceneObject Ground(float size = 400f)
    {
        var ground = SceneObject.Create("Ground");
        // Centred half its 1 m thickness down, which puts the top face at y = 0: a unit box rests
        // with its centre at 0.5.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.Add<BoxCollider>().Size = new Vector3(size, 1f, size);
        return ground;
    }

    public static SceneObject Box(string name, Vector3 position, float mass = 1f, Vector3? size = null)
    {
        var box = SceneObject.Create(name);
        box.Transform.Position = position;
        box.Add<BoxCollider>().Size = size ?? Vector3.One;
        box.Add<Rigidbody>().Mass = mass;
        return box;
    }

    public static SceneObject StaticBox(string name, Vector3 position, Vector3 size, int layer = Layers.Default)
    {
        var box = SceneObject.Create(name);
        box.Layer = layer;
        box.Transform.Position = position;
        box.Add<BoxCollider>().Size = size;
        return box;
    }
}
