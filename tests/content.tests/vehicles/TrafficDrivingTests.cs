/*
 * Builds a small trial scene in code, with a ground slab, an L-shaped road of linked nodes and one
 * spawned template car, and lets the traffic brain drive it for 30 simulated seconds. The scene
 * callback fills in the captured car, so the test can follow it once Load has returned. The checks
 * then combine the nearest pass to the turn with where and how the car finally stands.
 */
using System.Numerics;
using StreetRush.Content.Vehicles;
using StreetRush.Game.City;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Rendering;

namespace StreetRush.Content.Tests.Vehicles;

/// <summary>The template car under its own traffic brain: the brain's outputs through the car's physics controller.</summary>
public sealed class TrafficDrivingTests
{
    [Fact]
    public void A_traffic_car_follows_its_road_round_a_right_turn_and_holds_at_a_red_light()
    {
        using var host = GameHost.CreateHeadless(new HeadlessOptions { FrameTime = 0.02f });
        Node? held = null;
        SceneObject? car = null;
        host.SceneRegistry.Register("Traffic Trial", _ =>
        {
            var ground = SceneObject.Create("Ground");
            // The slab is 1 m thick, so a centre at -0.5 puts its top at height 0, level with the
            // road's nodes.
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.Add<BoxCollider>().Size = new Vector3(600f, 1f, 600f);
            var camera = SceneObject.Create("Player Camera");
            camera.Transform.Position = new Vector3(250f, 0f, -250f);
            SceneObject.Create("AIContoller").Add<AIContoller>().player = camera.Transform;

            // A road north for 80 m, then east for 80 m; the last node is held by a red light.
            Vector3[] points = [new(0f, 0f, 20f), new(0f, 0f, 50f), new(0f, 0f, 80f), new(30f, 0f, 90f), new(60f, 0f, 90f), new(90f, 0f, 90f)];
            var road = SceneObject.Create("Road 1");
            // The road stays hidden while its nodes are built, and is shown only once their links
            // and the red light are set.
            road.Hide();
            var nodes = new Node[points.Length];
            for (int i = 0; i < points.Length; i++)
            {
                var obj = SceneObject.Create("Node " + (i + 1), road);
                obj.Transform.Position = points[i];
                nodes[i] = obj.Add<Node>();
                nodes[i].widthDistance = 0.5f;
            }
            for (int i = 0; i < nodes.Length; i++)
            {
                // The first node has no previous and the last no next, so the chain has two open
                // ends and is no loop.
                nodes[i].previousNode = i > 0 ? nodes[i - 1].Transform : null;
                nodes[i].nextNode = i + 1 < nodes.Length ? nodes[i + 1].Transform : null;
            }
            held = nodes[^1];
            (held.nodeState, held.trafficMode, held.trafficNode) = ("NextPoint", TrafficMode.Stop, true);
            road.Show();

            car = SceneObject.Spawn(CarTemplate.Create(new Color(0.2f, 0.4f, 0.9f)), new Vector3(0f, 0.6f, 0f), Quaternion.Identity);
            var brain = car.Get<AIVehicle>()!;
            (brain.vehicleStatus, brain.forwardSpeed, brain.oneWay) = (VehicleStatus.AI, 30f, true);
            (brain.currentNode, brain.nextNode, brain.wayMove, brain.myStatue) = (null, nodes[0].Transform, WayMove.Right, "PreviousPoint");
        });
        Assert.True(host.Load("Traffic Trial"));
        // The end position alone cannot show that the car took the corner, so the nearest distance
        // to the fourth node is kept over the whole run.
        float closestToTurn = float.MaxValue;
        for (int i = 0; i < 30 * 50; i++)
        {
            host.Step();
            closestToTurn = MathF.Min(closestToTurn, Vector3.Distance(car!.Transform.Position, new Vector3(30f, 0.6f, 90f)));
        }
        var brainAfter = car!.Get<AIVehicle>()!;
        // Round the corner and along the east road, then standing before the red light at the last node.
        Assert.True(closestToTurn < 6f, $"the car passed {closestToTurn} m from the turn");
        // The turn node lies at x = 30 and the light at x = 90, so an x above 45 means the car
        // went on east after the corner.
        Assert.True(car.Transform.Position.X > 45f, $"the car stopped at {car.Transform.Position}");
        Assert.True(brainAfter.trafficStop);
        Assert.True(car.Get<Rigidbody>()!.Velocity.Length() < 1f, "the car did not stop for the light");
        // An up vector with Y above 0.95 leans less than about 18 degrees, so the car is still on
        // its wheels.
        Assert.True(car.Transform.Up.Y > 0.95f);
    }
}
