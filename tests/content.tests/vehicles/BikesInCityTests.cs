/*
 * Drives the traffic's bikes in the headless open world and checks balance, riders and handling
 * step by step. All three tests start from RidingBike, which takes a bike out of the pool's
 * choice, places it ahead of the player and lets a second pass, so the AI is already riding it.
 * One test only watches, one injures the rider and follows both rider and bike, and one puts the
 * player in the seat and steers round the loop that BlockLoop returns. They share one world per
 * test instance, so advancing the host moves bike, rider and player together.
 */
using System.Numerics;
using StreetRush.Content.City;
using StreetRush.Game.City;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Animation;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;

namespace StreetRush.Content.Tests.Vehicles;

/// <summary>Bikes in the traffic: ridden upright by their riders, a rider shot off, and a bike taken and ridden by the player.</summary>
public sealed class BikesInCityTests : IDisposable
{
    private readonly OpenWorldDriving _world = new();

    public void Dispose() => _world.Dispose();

    private GameHost Host => _world.Host;

    private static bool IsBike(SceneObject v) => v.Get<BikeControl>() is not null;

    private SceneObject RidingBike()
    {
        // The offset is 60 m along world Z, whichever way the player faces. The extra second gives
        // the rider time to be under way before a caller records a start position.
        var bike = _world.PlaceFromPool(IsBike, _world.Player.Transform.Position + new Vector3(0f, 0f, 60f));
        Host.Run(1f);
        return bike;
    }

    [Fact]
    public void The_traffic_pool_holds_bikes_with_riders_that_ride_their_road_upright_and_lean_into_turns()
    {
        var pool = AIContoller.manager!.MyVehicles;
        var bikes = pool.FindAll(IsBike);
        Assert.NotEmpty(bikes);
        // A strictly smaller count proves that the pool holds at least one vehicle without a
        // BikeControl.
        Assert.True(bikes.Count < pool.Count, "the traffic is all bikes");
        Assert.All(bikes, b => Assert.NotNull(b.Get<BikeComponents>()!.driver));

        var bike = RidingBike();
        var control = bike.Get<BikeControl>()!;
        var start = bike.Transform.Position;
        float leaned = 0f;
        for (int i = 0; i < 8f / OpenWorldDriving.Step; i++)
        {
            Host.Step();
            // Up.Y is the cosine of the tilt from vertical, so 0.9 allows about 26 degrees.
            // Testing it after each step catches a bike that tips and rights itself before the
            // end.
            Assert.True(bike.Transform.Up.Y > 0.9f, $"the bike tipped over ({bike.Transform.Up}) after {i} steps");
            // The largest absolute lean is kept because the bike may be upright again when the
            // loop ends, and a lean to either side counts.
            leaned = Math.Max(leaned, MathF.Abs(control.MotorRotation));
        }
        Assert.True(Vector3.Distance(start, bike.Transform.Position) > 10f, "the bike stood still");
        Assert.True(control.speed <= Traffic.TownSpeed + 3f, $"the rider rode at {control.speed}");
        // The rider stays in the seat as it rides.
        var rider = bike.Get<BikeComponents>()!;
        Assert.True(Vector3.Distance(rider.driver!.Position, rider.sitPoint!.Position) < 0.01f);
        Assert.True(leaned > 0f, "the bike never leaned");
    }

    [Fact]
    public void A_shot_rider_falls_off_as_a_ragdoll_and_is_cleared_away_and_the_bike_rolls_out()
    {
        var bike = RidingBike();
        var record = bike.Get<BikeComponents>()!;
        // The rider has to be held before the shot: record.driver is null afterwards, yet the
        // fallen rider is still examined and later expected to be destroyed.
        var rider = record.driver!.SceneObject;
        var brain = bike.Get<AIVehicle>()!;
        var health = rider.Get<DriverHealth>()!;
        health.TakeDamage(rider.Transform.Position + Vector3.UnitY, Vector3.UnitZ, 10f, rider.Get<CapsuleCollider>(), _world.Player, false);
        Host.Step();
        Assert.Null(record.driver);
        Assert.Null(rider.Transform.Parent);
        Assert.True(rider.Get<Ragdoll>()!.IsRagdoll, "the rider did not go limp");
        Assert.Equal(VehicleStatus.EmptyOn, brain.vehicleStatus);
        // Rolled out within a few seconds (a car of the street behind may nudge it on a little).
        var body = bike.Get<Rigidbody>()!;
        bool stopped = false;
        for (float t = 0f; t < 8f && !stopped; t += 0.1f)
        {
            Host.Run(0.1f);
            // A low speed counts only from the pass with t near 4, so a brief early halt does not
            // end the wait. The limit is 3.95 because adding 0.1 repeatedly in floats may land
            // just under 4.
            stopped = t >= 3.95f && body.Velocity.Length() < 1f;
        }
        Assert.True(stopped, "the riderless bike rode on");
        Assert.True(bike.Transform.Up.Y > 0.9f);
        // This time is added to the four seconds or more already simulated since the shot, so the
        // rider's whole lying time is sure to have passed.
        Host.Run(BikeComponents.FallenRiderTime);
        Assert.True(rider.IsDestroyed);
    }

    [Fact]
    public void A_bike_taken_from_the_traffic_is_ridden_round_a_block_without_falling_over()
    {
        var bike = RidingBike();
        var control = bike.Get<BikeControl>()!;
        var record = bike.Get<BikeComponents>()!;
        _world.GetIn(bike);
        Assert.Null(record.driver);
        Assert.DoesNotContain(bike, AIContoller.manager!.MyVehicles);
        // On an open seat the player stays in sight, riding where the bike goes.
        Assert.True(_world.Drive.characterComponents.PlayerObject!.IsLive);
        Assert.True(_world.Player.Transform.IsChildOf(bike.Transform));
        _world.ClearRoad(bike);

        var corners = BlockLoop(bike.Transform.Position);
        OpenWorldDriving.Place(bike, corners[0], corners[1]);
        Host.Run(1f);
        var start = bike.Transform.Position;
        // The bike starts at corner 0 facing corner 1, so the targets run 1, 2, 3 and then 0
        // through the modulo. Four corners passed therefore bring it back to where it began.
        int next = 1;
        int passed = 0;
        float fastest = 0f;
        for (int i = 0; i < 120f / OpenWorldDriving.Step && passed < 4; i++)
        {
            var target = corners[next % 4];
            var here = bike.Transform.Position;
            float toCorner = Vector2.Distance(new Vector2(here.X, here.Z), new Vector2(target.X, target.Z));
            // A corner counts as reached within 7 m on the ground plane. The continue then picks
            // the next target without stepping the world, using up one pass of the 120-second
            // allowance.
            if (toCorner < 7f)
            {
                next++;
                passed++;
                continue;
            }
            var from = corners[(next - 1) % 4];
            float steer = OpenWorldDriving.SteerAlong(bike.Transform, from, target);
            // Easy into each corner, as a rider would.
            float pedal = toCorner < 30f && control.speed > 12f ? -1f : 0.8f;
            // Both axes are set afresh before each step. At 25 m from the corner a speed of 15
            // gives pedal -1, while a speed of 10 gives 0.8.
            Host.Controls.SetAxis("Horizontal", steer);
            Host.Controls.SetAxis("Vertical", pedal);
            Host.Step();
            fastest = Math.Max(fastest, control.speed);
            Assert.True(bike.Transform.Up.Y > 0.8f, $"the bike fell over ({bike.Transform.Up}) on the way to corner {next % 4}");
        }
        Host.Controls.SetAxis("Vertical", 0f);
        Host.Controls.SetAxis("Horizontal", 0f);
        Assert.True(passed == 4, $"only {passed} of the block's four corners were rounded");
        // The last corner is left up to 7 m short and the start was taken a second after placing,
        // so 25 m leaves room for both.
        Assert.True(Vector3.Distance(start, bike.Transform.Position) < 25f, "the ride did not come round");
        Assert.True(fastest > Traffic.TownSpeed, $"the bike never went faster than the traffic ({fastest})");
    }

    /// <summary>The four corners of the loop of road round the city block nearest a point, in driving order.</summary>
    private static Vector3[] BlockLoop(Vector3 near)
    {
        var layout = CityScene.DefaultLayout;
        CityBlock? best = null;
        foreach (var block in layout.Blocks)
        {
            if (block.Kind != BlockKind.Buildings)
            {
                continue;
            }
            var c = block.Kerb.Center;
            // Distances are measured on the ground plane, where a Vector2's Y holds world Z. The
            // strict comparison keeps the earlier block on a tie.
            if (best is null || Vector2.Distance(c, new Vector2(near.X, near.Z)) < Vector2.Distance(best.Kerb.Center, new Vector2(near.X, near.Z)))
            {
                best = block;
            }
        }
        // In the near lane, a lane's width out from the kerb.
        var r = best!.Kerb;
        // Driving order is up the low-X side and then across towards high X, which keeps the block
        // on the right. A kerb from (0, 0) to (80, 60) gives (-3, -3), (-3, 63), (83, 63) and (83,
        // -3). The layout must have a Buildings block, or best is still null here.
        const float lane = 3f;
        return
        [
            new Vector3(r.MinX - lane, 0f, r.MinZ - lane), new Vector3(r.MinX - lane, 0f, r.MaxZ + lane),
            new Vector3(r.MaxX + lane, 0f, r.MaxZ + lane), new Vector3(r.MaxX + lane, 0f, r.MinZ - lane),
        ];
    }
}
