/*
 * Walks one enemy over a small navigation mesh to check that its way bends round a hole and that
 * the state machine notices the arrival. The run state sends it to cover through FindCoverAction,
 * and ReachedPointDecision then switches the controller to the state that ends the loop.
 */
using System.Numerics;
using StreetRush.Game.Combat;
using StreetRush.Platform.Core;
using StreetRush.Platform.EnemyAI;
using StreetRush.Platform.Navigation;

namespace StreetRush.Game.Tests.Combat;

public sealed class EnemyNavMoverTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void An_enemy_on_the_mesh_walks_round_a_hole_to_its_cover_and_counts_as_arrived()
    {
        // 10 x 10 m with a hole from x 3 to 7, z 2 to 8 between the enemy and its cover.
        var builder = new NavMeshBuilder();
        for (int z = 0; z < 10; z++)
        {
            for (int x = 0; x < 10; x++)
            {
                // Leaves out 4 by 6 cells of 1 m. Strips 2 m deep remain at both z ends, so there
                // is a way round.
                if (!(x is >= 3 and < 7 && z is >= 2 and < 8))
                {
                    builder.AddRectangle(x, z, x + 1, z + 1);
                }
            }
        }
        NavMesh.Active = builder.Build();

        var body = SceneObject.Create("enemy");
        body.Transform.Position = new Vector3(1f, 0f, 5f);
        var agent = body.Add<NavAgent>();
        agent.StoppingDistance = 0.3f;
        var mover = body.Add<EnemyNavMover>();
        var controller = body.Add<StateController>();
        // The controller has picked up the mover from its own object without being handed it; here
        // the mover was added first.
        Assert.Same(mover, controller.nav);
        var cover = new Vector3(9f, 0f, 5f);
        var covers = SceneObject.Create("covers").Add<CoverLookup>();
        covers.Spots.Add(cover);
        controller.coverLookup = covers;
        controller.personalTarget = new Vector3(9f, 0f, 9.5f);

        var there = new EnemyState("there");
        var run = new EnemyState("run");
        run.Actions.Add(new FindCoverAction());
        run.Transitions.Add(new EnemyTransition { Decision = new ReachedPointDecision(), TrueState = there });
        controller.currentState = run;
        _host.Step();
        Assert.Equal(cover, agent.Destination);
        Assert.Equal(controller.generalStats.evadeSpeed, agent.Speed);

        // The cap of 480 steps makes an enemy that does not arrive fail below instead of looping
        // forever.
        for (int i = 0; i < 8 * 60 && controller.currentState != there; i++)
        {
            _host.Step();
            var p = body.Transform.Position;
            // The bounds lie 0.05 m inside the hole, so a path that hugs its edge or corner still
            // passes.
            Assert.False(p.X is > 3.05f and < 6.95f && p.Z is > 2.05f and < 7.95f, $"in the hole at {p}");
        }
        Assert.Same(there, controller.currentState);
        // The agent may stop 0.3 m short of the cover, so the limit has to be wider than that.
        Assert.True(Vector3.Distance(body.Transform.Position, cover) < 0.5f);
    }
}
