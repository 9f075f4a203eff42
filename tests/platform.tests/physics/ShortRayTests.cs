using System.Numerics;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;
using static StreetRush.Platform.Tests.Physics.PhysicsTestScene;

namespace StreetRush.Platform.Tests.Physics;

/// <summary>Short rays answered from the ground grids give what the library's tree gives, as things move, come and go.</summary>
public class ShortRayTests
{
    // Casts from the hooks, between steps, as a car's feelers do: the bodies stand where the last step left them.
    private sealed class RayProbe : Behaviour
    {
        public Action? OnStep;

        protected override void OnPhysicsStep() => OnStep?.Invoke();
    }

    private static void AssertSameAnswers(PhysicsSystem physics, Random random, int rays, Transform? ignore, string when)
    {
        for (int i = 0; i < rays; i++)
        {
            var origin = new Vector3(random.NextSingle() * 60f - 30f, random.NextSingle() * 4f, random.NextSingle() * 60f - 30f);
            var direction = new Vector3(random.NextSingle() * 2f - 1f, random.NextSingle() * 2f - 1.5f, random.NextSingle() * 2f - 1f);
            if (i % 7 == 0)
            {
                direction = -Vector3.UnitY;
            }
            float reach = i % 5 == 0 ? 1f : random.NextSingle() * 12f + 0.1f;
            int mask = i % 11 == 0 ? ~(1 << Layers.Water) : Layers.Everything;
            physics.RayGridsEnabled = true;
            bool gridHit = physics.Raycast(origin, direction, out var grid, reach, mask, false, ignore);
            physics.RayGridsEnabled = false;
            bool treeHit = physics.Raycast(origin, direction, out var tree, reach, mask, false, ignore);
            physics.RayGridsEnabled = true;
            string ray = $"{when}: ray {i} from {origin} along {direction} for {reach}";
            Assert.True(gridHit == treeHit, $"{ray}: grid {(gridHit ? grid.Collider!.Name : "nothing")}, tree {(treeHit ? tree.Collider!.Name : "nothing")}");
            if (!gridHit)
            {
                continue;
            }
            Assert.True(MathF.Abs(grid.Distance - tree.Distance) < 1e-4f, $"{ray}: grid {grid.Distance}, tree {tree.Distance}");
            // Two shapes met at the same distance (a ray starting inside both) may be named either way.
            if (grid.Distance > 1e-4f)
            {
                Assert.True(grid.Collider == tree.Collider, $"{ray}: grid {grid.Collider!.Name}, tree {tree.Collider!.Name}");
            }
        }
    }

    [Fact]
    public void Short_rays_from_the_grids_meet_what_the_tree_meets_while_bodies_fall_are_carried_and_come_and_go()
    {
        using var host = GameHost.CreateHeadless();
        var physics = host.GetSystem<PhysicsSystem>()!;
        var random = new Random(7);
        Ground(200f);
        // A big slab wider than the grid takes for one cell range, and a street of turned static boxes.
        StaticBox("Plaza", new Vector3(0f, 0.1f, 0f), new Vector3(150f, 0.2f, 150f));
        var statics = new List<SceneObject>();
        for (int i = 0; i < 120; i++)
        {
            var box = StaticBox($"Static{i}", new Vector3(random.NextSingle() * 60f - 30f, random.NextSingle() * 2f, random.NextSingle() * 60f - 30f),
                new Vector3(random.NextSingle() * 3f + 0.2f, random.NextSingle() * 3f + 0.2f, random.NextSingle() * 3f + 0.2f),
                i % 9 == 0 ? Layers.Water : Layers.Default);
            box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, random.NextSingle() * 3f);
            statics.Add(box);
        }
        var bodies = new List<SceneObject>();
        for (int i = 0; i < 40; i++)
        {
            var at = new Vector3(random.NextSingle() * 50f - 25f, 2f + random.NextSingle() * 6f, random.NextSingle() * 50f - 25f);
            SceneObject body;
            if (i % 3 == 0)
            {
                body = SceneObject.Create($"Ball{i}");
                body.Transform.Position = at;
                body.Add<SphereCollider>().Radius = 0.4f;
                body.Add<Rigidbody>();
            }
            else
            {
                body = Box($"Body{i}", at, 1f, new Vector3(1.8f, 1.2f, 4f));
                // A part on a child, as a car's cabin sits on its body.
                var cabin = SceneObject.Create($"Cabin{i}", body);
                cabin.Transform.LocalPosition = new Vector3(0f, 1f, -0.5f);
                cabin.Add<BoxCollider>().Size = new Vector3(1.6f, 0.8f, 2f);
                // A wheel casts its ground ray inside the step, between the poses pushed and the library's step.
                var wheel = SceneObject.Create($"Wheel{i}", body);
                wheel.Transform.LocalPosition = new Vector3(0.8f, -0.4f, 1.5f);
                wheel.Add<WheelCollider>();
            }
            bodies.Add(body);
        }
        var walker = SceneObject.Create("Walker");
        walker.Transform.Position = new Vector3(-20f, 1f, 0f);
        walker.Add<CapsuleCollider>();
        walker.Add<Rigidbody>().IsKinematic = true;
        var door = StaticBox("Door", new Vector3(5f, 1f, 5f), new Vector3(2f, 2f, 0.2f));

        int frame = 0;
        var probe = SceneObject.Create("Probe").Add<RayProbe>();
        probe.OnStep = () =>
        {
            if (frame % 10 == 0)
            {
                AssertSameAnswers(physics, random, 150, frame % 20 == 0 ? bodies[1].Transform : null, $"step at frame {frame}");
            }
        };
        for (; frame < 240; frame++)
        {
            // The game moves the walker and the door itself; bodies and statics are hidden and shown again.
            walker.Transform.Position += new Vector3(0.15f, 0f, 0.02f);
            if (frame % 30 == 5)
            {
                door.Transform.Position += new Vector3(0f, 0f, 1.5f);
            }
            if (frame % 40 == 10)
            {
                bodies[frame % bodies.Count].Hide();
                statics[frame % statics.Count].Hide();
            }
            if (frame % 40 == 30)
            {
                bodies[(frame - 20) % bodies.Count].Show();
                statics[(frame - 20) % statics.Count].Show();
            }
            host.Step();
            AssertSameAnswers(physics, random, 40, null, $"after frame {frame}");
        }
    }
}
