/*
 * Runs navigation agents on small flat or sloped meshes and checks how they walk, avoid one
 * another and obstacles, warp, stop and follow scene changes. The mesh in use is the static
 * NavMesh.Active, which has to be set before SetDestination, or the destination is refused.
 * SetDestination only accepts the request; the path is worked out and followed in the host's later
 * steps, so the tests step or run the host before they look at the results.
 */
using System.Numerics;
using StreetRush.Platform.Core;
using StreetRush.Platform.Navigation;

namespace StreetRush.Platform.Tests.Navigation;

public sealed class NavAgentTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless();

    public void Dispose() => _host.Dispose();

    private static NavAgent Agent(string name, Vector3 at)
    {
        var agent = SceneObject.Create(name).Add<NavAgent>();
        agent.Transform.Position = at;
        return agent;
    }

    /// <summary>
    /// The way from (1, 5) to (9, 5) bends at two hole corners: 3.61 + 4 + 3.61 = 11.21 m, which is
    /// why the first remaining distance must lie between 11 and 11.4.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.2f)]
    [InlineData(1.5f)]
    public void An_agent_walks_round_the_hole_and_stops_within_its_stopping_distance(float stoppingDistance)
    {
        var mesh = GridMeshes.WithHole();
        NavMesh.Active = mesh;
        var agent = Agent("walker", new Vector3(1f, 0f, 5f));
        agent.StoppingDistance = stoppingDistance;
        var target = new Vector3(9f, 0f, 5f);

        Assert.True(agent.SetDestination(target));
        // The request is accepted at once but stays pending until the next Step has found the
        // path.
        Assert.True(agent.PathPending);
        _host.Step();
        Assert.False(agent.PathPending);
        Assert.True(agent.HasPath);
        float previous = agent.RemainingDistance;
        Assert.InRange(previous, 11f, 11.4f);
        for (int frame = 0; frame < 600; frame++)
        {
            _host.Step();
            // The agent must never lose ground on its way; the millimetre allows for rounding.
            Assert.True(agent.RemainingDistance <= previous + 1e-3f, $"frame {frame}: {agent.RemainingDistance} after {previous}");
            previous = agent.RemainingDistance;
            Assert.True(mesh.SamplePosition(agent.Transform.Position, 1e-3f, out _), $"off the mesh at {agent.Transform.Position}");
        }

        float left = Vector3.Distance(agent.Transform.Position, target);
        // Stopping too early fails as well as stopping too late: a stopping distance of 1.5 allows
        // 1.4 to 1.55, and 0 allows 0 to 0.05. The straight distance may be used here because the
        // last leg, 3.61 m from the hole's corner, is longer than any of the stopping distances.
        Assert.InRange(left, Math.Max(0f, stoppingDistance - 0.1f), stoppingDistance + 0.05f);
        Assert.True(agent.RemainingDistance <= stoppingDistance + 0.05f);
        Assert.True(agent.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void An_agent_keeps_to_the_ground_and_turns_toward_its_way()
    {
        var builder = new NavMeshBuilder();
        // The ground climbs 2 m over 10 m, so its height is 0.2 times Z. The agent is placed at
        // height 0 where the ground is at 0.2, and has to be brought up to it.
        builder.AddPolygon([new Vector3(0f, 0f, 0f), new Vector3(4f, 0f, 0f), new Vector3(4f, 2f, 10f), new Vector3(0f, 2f, 10f)]);
        NavMesh.Active = builder.Build();
        var agent = Agent("climber", new Vector3(2f, 0f, 1f));
        // Starts the agent a quarter turn away from its way, so that it has to turn.
        agent.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        agent.SetDestination(new Vector3(2f, 2f, 9f));

        _host.Run(1.5f);

        var p = agent.Transform.Position;
        Assert.InRange(p.Y, p.Z * 0.2f - 0.01f, p.Z * 0.2f + 0.01f);
        Assert.True(p.Z > 3f);
        // A dot product of 0.99 allows about 8 degrees. The slope itself is about 11 degrees, so
        // an agent that tilted with the ground would fail too: it has to stay upright.
        Assert.True(Vector3.Dot(agent.Transform.Forward, Vector3.UnitZ) > 0.99f);
    }

    /// <summary>
    /// With UpdatePosition off the caller is expected to move the object. The agent still works out
    /// a desired velocity, but its transform stays put and the remaining distance stays at about 8
    /// m.
    /// </summary>
    [Fact]
    public void Without_position_updates_the_agent_only_reports_its_velocities()
    {
        NavMesh.Active = GridMeshes.Make(10, 10);
        var agent = Agent("steered", new Vector3(1f, 0f, 1f));
        agent.UpdatePosition = false;
        agent.SetDestination(new Vector3(9f, 0f, 1f));
        _host.Run(1f);
        Assert.Equal(new Vector3(1f, 0f, 1f), agent.Transform.Position);
        Assert.True(agent.DesiredVelocity.X > 3f);
        Assert.True(agent.RemainingDistance > 7.9f);
    }

    /// <summary>
    /// Both agents want the same point and cannot both stand on it. They must end more than 0.9 m
    /// apart, with the first still within 1.5 m of the goal, so keeping apart may not drive it
    /// away.
    /// </summary>
    [Fact]
    public void Agents_heading_to_one_point_keep_apart()
    {
        NavMesh.Active = GridMeshes.Make(10, 10);
        var a = Agent("a", new Vector3(1f, 0f, 4f));
        var b = Agent("b", new Vector3(1f, 0f, 6f));
        var goal = new Vector3(8f, 0f, 5f);
        a.SetDestination(goal);
        b.SetDestination(goal);
        _host.Run(6f);
        float apart = Vector3.Distance(a.Transform.Position, b.Transform.Position);
        Assert.True(apart > 0.9f, $"only {apart} apart");
        Assert.True(Vector3.Distance(a.Transform.Position, goal) < 1.5f);
    }

    [Fact]
    public void Two_agents_on_one_spot_part_the_same_way_in_every_run()
    {
        // The side each takes once followed the objects' hash codes, which a new process hands out anew.
        Vector3 Parted()
        {
            // Every run gets a host of its own, so no agent of an earlier run is there to push
            // these two.
            using var host = GameHost.CreateHeadless();
            NavMesh.Active = GridMeshes.Make(10, 10);
            var first = Agent("first", new Vector3(5f, 0f, 5f));
            var second = Agent("second", new Vector3(5f, 0f, 5f));
            var goal = new Vector3(5f, 0f, 9f);
            first.SetDestination(goal);
            second.SetDestination(goal);
            host.Run(0.5f);
            return first.Transform.Position - second.Transform.Position;
        }

        var once = Parted();
        // With equal positions and goals there is no direction to part in, so a fixed rule has to
        // choose one: the agent made first goes to +X.
        Assert.True(once.X > 0.1f, $"the first agent did not step to +X of the second: {once}");
        for (int i = 0; i < 3; i++)
        {
            // Objects made in between shift the hash codes the next agents get.
            for (int k = 0; k < 100 * (i + 1); k++)
            {
                _ = new object().GetHashCode();
            }
            // Compared without a tolerance, since the runs must repeat exactly.
            Assert.Equal(once, Parted());
        }
    }

    /// <summary>
    /// The agent's destination is the spot it stands on, 0.2 m from the obstacle's centre, so its
    /// path asks for no movement and the push alone can take it out to the radius of 0.5.
    /// </summary>
    [Fact]
    public void An_agent_is_pushed_out_of_an_obstacle_it_does_not_carve()
    {
        NavMesh.Active = GridMeshes.Make(10, 10);
        var player = SceneObject.Create("player").Add<NavObstacle>();
        player.Radius = 0.5f;
        player.Transform.Position = new Vector3(5f, 0f, 5f);
        var agent = Agent("npc", new Vector3(5.2f, 0f, 5f));
        agent.SetDestination(new Vector3(5.2f, 0f, 5f));
        _host.Run(1f);
        float gap = Vector3.Distance(agent.Transform.Position, player.Transform.Position);
        Assert.True(gap >= 0.5f, $"still {gap} from the obstacle's centre");
    }

    [Fact]
    public void Warp_reset_and_stop_do_what_they_say()
    {
        NavMesh.Active = GridMeshes.Make(10, 10);
        var agent = Agent("npc", new Vector3(1f, 0f, 1f));
        // Warp puts the agent on the ground below the given point, so height 1 becomes 0. A point
        // 20 m off the mesh is refused and leaves the agent where it was, as the position check
        // after the stop shows.
        Assert.True(agent.Warp(new Vector3(3f, 1f, 3f)));
        Assert.Equal(new Vector3(3f, 0f, 3f), agent.Transform.Position);
        Assert.False(agent.Warp(new Vector3(30f, 0f, 3f)));

        agent.SetDestination(new Vector3(9f, 0f, 3f));
        // Stopping keeps the path, so clearing the flag is enough to walk on without a new
        // destination. ResetPath is the call that drops the path and brings the remaining distance
        // to 0.
        agent.IsStopped = true;
        _host.Run(1f);
        Assert.True(agent.HasPath);
        Assert.Equal(new Vector3(3f, 0f, 3f), agent.Transform.Position);
        agent.IsStopped = false;
        _host.Run(0.5f);
        Assert.True(agent.Transform.Position.X > 3.5f);

        agent.ResetPath();
        Assert.False(agent.HasPath);
        Assert.Equal(0f, agent.RemainingDistance);
    }

    /// <summary>
    /// No mesh is made active here. Both calls are refused, but the log gets a single line, so an
    /// agent that asks every frame does not flood it.
    /// </summary>
    [Fact]
    public void Without_a_mesh_a_destination_is_refused_with_one_warning()
    {
        var agent = Agent("lost", Vector3.Zero);
        Assert.False(agent.SetDestination(Vector3.One));
        Assert.False(agent.SetDestination(Vector3.One));
        Assert.Single(_host.Log.Lines, l => l.Contains("no navigation mesh", StringComparison.Ordinal));
    }

    [Fact]
    public void A_scene_mesh_is_in_use_while_its_scene_plays()
    {
        var city = GridMeshes.Make(10, 10);
        var yard = GridMeshes.Make(3, 3);
        // The scene's builder hangs the mesh on a NavMeshSource. Loading the scene and running a
        // Step makes that mesh the active one, and loading another scene replaces it.
        _host.SceneRegistry.Register("City", _ => SceneObject.Create("ground").Add<NavMeshSource>().Mesh = city);
        _host.SceneRegistry.Register("Yard", _ => SceneObject.Create("ground").Add<NavMeshSource>().Mesh = yard);

        Assert.True(_host.Load("City"));
        _host.Step();
        Assert.Same(city, NavMesh.Active);
        Assert.True(_host.Load("Yard"));
        _host.Step();
        Assert.Same(yard, NavMesh.Active);
    }

    [Fact]
    public void Repathing_agents_allocate_nothing_in_steady_play()
    {
        var mesh = GridMeshes.Make(30, 30, (x, z) => x % 5 is 2 or 3 && z % 5 is 2 or 3);
        NavMesh.Active = mesh;
        var agents = new NavAgent[20];
        for (int i = 0; i < agents.Length; i++)
        {
            agents[i] = Agent("npc " + i, new Vector3(i + 0.5f, 0f, 0.5f));
        }
        void Repath(int frame)
        {
            for (int i = 0; i < agents.Length; i++)
            {
                // Spreads the searches out: each agent repaths every 30 frames, and its index
                // shifts the frame, so agent 5 does so at frames 25, 55 and so on.
                if ((frame + i) % 30 == 0)
                {
                    // Goals are cell centres and may fall in a hole: frame 25 sends agent 5 to
                    // cell (8, 13), which is left out of the mesh. Such requests are part of the
                    // load too.
                    agents[i].SetDestination(new Vector3((frame * 7 + i * 13) % 29 + 0.5f, 0f, (frame * 3 + i * 5) % 29 + 0.5f));
                }
            }
        }
        // Warm-up: ten searches per agent let reused buffers grow and first-use work finish, so
        // that the next 300 frames show steady play.
        for (int frame = 0; frame < 300; frame++)
        {
            Repath(frame);
            _host.Step();
        }

        // The counter covers the current thread alone, so the measured work has to run on the
        // thread that calls Step.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 300; frame < 600; frame++)
        {
            Repath(frame);
            _host.Step();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
