/*
 * Tests the traffic brain by its orders: braking, throttle, horn, lane offset and choice of road.
 * Car builds a vehicle with a ray point and a horn but no body or controller, so the tests read
 * AIBrake and AIAccel and move the car by setting its position. Node and WaysControl objects stand
 * for the road, and the brain follows them as frames run. The constructor puts the player far off,
 * since a near player alone makes a car brake.
 */
using System.Numerics;
using StreetRush.Game.City;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Audio;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;

namespace StreetRush.Game.Tests.Vehicles;

public sealed class AIVehicleTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless(new HeadlessOptions { FrameTime = 0.02f });
    private readonly SceneObject _player;

    public AIVehicleTests()
    {
        _player = SceneObject.Create("Player Camera");
        // About 707 from the origin, far outside the 5 at which a car brakes for the player, so
        // only the test that moves the player meets that rule.
        _player.Transform.Position = new Vector3(500f, 0f, 500f);
        SceneObject.Create("AIContoller").Add<AIContoller>().player = _player.Transform;
    }

    public void Dispose() => _host.Dispose();

    private static AIVehicle Car(Vector3 at)
    {
        var car = SceneObject.Create("Car");
        car.Transform.Position = at;
        var eye = SceneObject.Create("Ray Point", car);
        eye.Transform.LocalPosition = new Vector3(0f, 0.5f, 2.2f);
        var brain = car.Add<AIVehicle>();
        (brain.vehicleStatus, brain.raycastPoint) = (VehicleStatus.AI, eye.Transform);
        brain.horn = car.Add<AudioSource>();
        brain.horn.Clip = AudioClip.Create("Horn", new float[22050], 1, 22050);
        return brain;
    }

    private static SceneObject Wall(Vector3 at, Vector3 size)
    {
        var wall = SceneObject.Create("Wall");
        wall.Transform.Position = at;
        wall.Add<BoxCollider>().Size = size;
        return wall;
    }

    [Theory]
    [InlineData(4.9f, true)]
    [InlineData(5.1f, false)]
    public void A_car_brakes_within_5_of_the_player_and_drives_on_beyond(float gap, bool brakes)
    {
        // The gap counts from the ray point, not the car's origin: at a gap of 4.9 the origin is
        // about 5.4 away, which would not brake.
        var car = Car(Vector3.Zero);
        // Beside the ray point, out of every ray's way.
        _player.Transform.Position = car.raycastPoint!.Position + new Vector3(-gap, 0f, 0f);
        _host.Step(3);
        Assert.Equal(brakes, car.AIBrake);
        Assert.Equal(brakes ? 0f : car.forwardSpeed / 50f, car.AIAccel);
    }

    [Fact]
    public void A_car_blocked_close_on_its_side_honks_once_waits_then_brakes_three_seconds_and_reverses_until_clear_for_a_second()
    {
        var car = Car(Vector3.Zero);
        // Just ahead of the left feeler's start, and clear of the centre ray.
        var wall = Wall(car.raycastPoint!.Position + new Vector3(-1.1f, 0f, 0.3f), new Vector3(0.4f, 2f, 0.2f));
        _host.Step(2);
        Assert.True(car.RearGear);
        Assert.InRange(car.waitingTime, 1.9f, 5f);
        int honks = car.horn!.PlaySerial;
        Assert.Equal(1, honks);

        // The wait can differ within the range above, so it is read back and run out with 0.1 s to
        // spare; it stops at exactly 0 and does not go negative.
        float wait = car.waitingTime;
        _host.Run(wait + 0.1f);
        Assert.Equal(0f, car.waitingTime);
        Assert.True(car.AIBrake);
        Assert.Equal(0f, car.AIAccel);
        // 3.1 s lets the timer fill. It stops at exactly 3, and braking then gives way to
        // reversing at half the forward throttle: a forwardSpeed of 50 would give 1 forward and
        // -0.5 back.
        _host.Run(3.1f);
        Assert.Equal(3f, car.stopTimer);
        Assert.Equal(car.forwardSpeed / -100f, car.AIAccel, 5);
        Assert.Equal(1, car.horn.PlaySerial);

        SceneObject.Destroy(wall);
        // 0.9 s clear still reverses and 1.1 s does not, which brackets the one second; the
        // timer's reset gives the next block its full three seconds.
        _host.Run(0.9f);
        Assert.True(car.RearGear);
        _host.Run(0.2f);
        Assert.False(car.RearGear);
        Assert.Equal(0f, car.stopTimer);
        Assert.Equal(car.forwardSpeed / 50f, car.AIAccel);
    }

    [Theory]
    [InlineData(2f, 3f, 3f)]
    [InlineData(8f, 3f, 8f)]
    [InlineData(40f, 3f, 20f)]
    public void On_a_two_way_road_the_lane_offset_keeps_right_of_the_centre_line(float width, float low, float high)
    {
        // The offset is at least 3 and at most 20: a road of 2 gives 3, one of 8 may give anything
        // from 3 to 8, and one of 40 stays within 20.
        var car = Car(Vector3.Zero);
        var node = SceneObject.Create("Node 3");
        node.Transform.Position = new Vector3(0f, 0f, 5f);
        node.Add<Node>().widthDistance = width;
        (car.currentNode, car.nextNode, car.wayMove) = (node.Transform, node.Transform, WayMove.Center);
        _host.Step(2);
        Assert.InRange(car.widthDistance, low, high);
        Assert.Equal(3f, car.minWidthDistance);
    }

    [Fact]
    public void At_a_red_light_facing_the_junction_a_car_stops_and_marks_itself_held()
    {
        var car = Car(Vector3.Zero);
        var node = SceneObject.Create("Node 4");
        node.Transform.Position = new Vector3(0f, 0f, 3f);
        var record = node.Add<Node>();
        (record.nodeState, record.trafficMode) = ("NextPoint", TrafficMode.Stop);
        (car.currentNode, car.nextNode, car.myStatue) = (node.Transform, node.Transform, "PreviousPoint");
        _host.Step(2);
        Assert.True(car.trafficStop);
        Assert.True(car.AIBrake);

        record.trafficMode = TrafficMode.Go;
        _host.Step(2);
        Assert.False(car.trafficStop);
        Assert.False(car.AIBrake);
    }

    [Fact]
    public void A_car_moves_from_node_to_node_and_at_a_junction_takes_another_road_than_the_one_it_came_by()
    {
        var junction = SceneObject.Create("Junction 1");
        junction.Transform.Position = new Vector3(0f, 0f, 30f);
        var ways = junction.Add<WaysControl>();
        Transform NodeAt(string name, Vector3 at)
        {
            var obj = SceneObject.Create(name);
            obj.Transform.Position = at;
            obj.Add<Node>().widthDistance = 4f;
            return obj.Transform;
        }
        var arrive = NodeAt("Node 5", new Vector3(0f, 0f, 22f));
        var east = NodeAt("Node 1", new Vector3(8f, 0f, 30f));
        var north = NodeAt("Node 9", new Vector3(0f, 0f, 38f));
        arrive.SceneObject.Get<Node>()!.nextNode = junction.Transform;
        (ways.ways, ways.way1, ways.way1Mode, ways.way2, ways.way2Mode, ways.way3, ways.way3Mode) = (3, arrive, 1, east, 1, north, 0);

        // The first node is 7 ahead of z = 15, inside the 10 given as nextNodeDistance, while the
        // junction is 15 away, so these frames pass one node and no more.
        var car = Car(new Vector3(0f, 0f, 15f));
        (car.currentNode, car.nextNode, car.wayMove, car.nextNodeDistance) = (null, arrive, WayMove.Right, 10f);
        _host.Step(2);
        Assert.Same(arrive, car.currentNode);
        Assert.Same(junction.Transform, car.nextNode);

        car.Transform.Position = new Vector3(0f, 0f, 25f);
        _host.Step(2);
        Assert.Same(junction.Transform, car.currentNode);
        Assert.NotSame(arrive, car.nextNode);
        // Which of the two roads the car takes is left open, so the checks that follow depend on
        // the choice.
        Assert.True(car.nextNode == east || car.nextNode == north);
        // "Node 1" starts its road here, so the car drives it forward; "Node 9" ends here, so backward, one-way.
        Assert.Equal(car.nextNode == east ? WayMove.Right : WayMove.Left, car.wayMove);
        Assert.Equal(car.nextNode == north, car.oneWay);
    }
}
