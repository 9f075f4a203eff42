/*
 * Checks a neighbour grid against a plain distance test over the same agents. Seeded random agents
 * are built into the grid once, then 200 random points are queried and each answer is compared
 * with a walk through the whole agent list. After that the agents are moved and reported through
 * Moved, and a second round queries the same grid without building it again. xUnit makes a new
 * instance for each theory row, so each has its own headless host, disposed afterwards.
 */
using System.Numerics;
using StreetRush.Platform.Core;
using StreetRush.Platform.Navigation;

namespace StreetRush.Platform.Tests.Navigation;

public sealed class NavNeighbourGridTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(0.5f, 1)]
    [InlineData(0.3f, 7)]
    [InlineData(1.2f, 42)]
    public void Every_agent_in_reach_of_a_point_is_found_once_in_list_order_even_after_moves(float radius, int seed)
    {
        var random = new Random(seed);
        var agents = new List<NavAgent>();
        for (int i = 0; i < 300; i++)
        {
            var agent = SceneObject.Create("Agent " + i).Add<NavAgent>();
            agent.Radius = radius * (0.5f + (float)random.NextDouble() * 0.5f);
            // Avoidance is off for indices 0, 9, 18 and so on, 34 agents of the 300, and the grid
            // must leave those out.
            agent.Avoidance = i % 9 != 0;
            // A crowd on a small square, some of it on negative coordinates, so cells hash into shared buckets.
            agent.Transform.Position = new Vector3(Coordinate(random), 0f, Coordinate(random));
            agents.Add(agent);
        }
        float reach = NavAgent.ReachOf(agents);
        var grid = new NavNeighbourGrid();
        grid.Build(agents, reach);
        for (int round = 0; round < 2; round++)
        {
            for (int q = 0; q < 200; q++)
            {
                var point = new Vector3(Coordinate(random), 0f, Coordinate(random));
                var near = grid.Near(point);
                for (int k = 1; k < near.Count; k++)
                {
                    Assert.True(near[k] > near[k - 1], "the indices are not ascending and unique");
                }
                for (int i = 0; i < agents.Count; i++)
                {
                    var offset = agents[i].Transform.Position - point;
                    // Height is ignored. Agents beyond the reach may be returned too, since only a
                    // missing one fails.
                    bool inReach = offset.X * offset.X + offset.Z * offset.Z < reach * reach;
                    if (agents[i].Avoidance && inReach)
                    {
                        Assert.Contains(i, near);
                    }
                    if (!agents[i].Avoidance)
                    {
                        Assert.DoesNotContain(i, near);
                    }
                }
            }
            // Everyone walks a little, some far: the bins follow.
            for (int i = 0; i < agents.Count; i++)
            {
                // A factor of 30 shifts an agent by up to 15 m per axis, 0.4 by up to 0.2 m.
                float far = i % 5 == 0 ? 30f : 0.4f;
                agents[i].Transform.Position += new Vector3(((float)random.NextDouble() - 0.5f) * far, 0f, ((float)random.NextDouble() - 0.5f) * far);
                grid.Moved(i, agents[i].Transform.Position);
            }
        }
    }

    private static float Coordinate(Random random) => ((float)random.NextDouble() - 0.5f) * 60f;
}
