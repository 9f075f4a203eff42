/*
 * Each frame AfterRoutines updates the carving obstacles, serves queued path requests, then moves
 * the registered agents. Agents and obstacles must register to take part, and RequestPath only
 * queues an agent, so its path comes from a later pass. With no mesh the whole pass is skipped and
 * requests stay queued until one is set.
 */
using StreetRush.Platform.Core;
using StreetRush.Platform.Time;

namespace StreetRush.Platform.Navigation;

/// <summary>
/// The host's navigation: the current mesh, the paths asked for (a few a frame, so a crowd repathing at once is
/// spread over frames) and the agents' movement, after routines and delayed calls and before animation.
/// </summary>
internal sealed class NavigationSystem : HostSystem
{
    /// <summary>Paths computed per frame at most; the rest stay pending to the next frame.</summary>
    public const int PathsPerFrame = 64;

    private readonly List<NavAgent> _agents = [];
    private readonly List<NavObstacle> _obstacles = [];
    private readonly Queue<NavAgent> _pending = new();
    private readonly NavNeighbourGrid _neighbours = new();
    private NavMesh? _mesh;

    public NavMesh? Mesh
    {
        get => _mesh;
        set
        {
            // Stored before the agents are told, so one that reads Mesh in MeshChanged sees the
            // new value.
            _mesh = value;
            foreach (var agent in _agents)
            {
                agent.MeshChanged();
            }
        }
    }

    public List<NavAgent> Agents => _agents;

    public List<NavObstacle> Obstacles => _obstacles;

    public void Register(NavAgent agent)
    {
        if (!_agents.Contains(agent))
        {
            _agents.Add(agent);
        }
    }

    public void Unregister(NavAgent agent) => _agents.Remove(agent);

    public void Register(NavObstacle obstacle)
    {
        if (!_obstacles.Contains(obstacle))
        {
            _obstacles.Add(obstacle);
        }
    }

    public void Unregister(NavObstacle obstacle) => _obstacles.Remove(obstacle);

    public void RequestPath(NavAgent agent) => _pending.Enqueue(agent);

    public override void AfterRoutines()
    {
        var mesh = _mesh;
        if (mesh is null)
        {
            return;
        }
        for (int i = 0; i < _obstacles.Count; i++)
        {
            if (_obstacles[i].Carve)
            {
                _obstacles[i].UpdateCarving();
            }
        }
        int budget = PathsPerFrame;
        while (budget > 0 && _pending.Count > 0)
        {
            var agent = _pending.Dequeue();
            if (agent.ComputePendingPath(mesh))
            {
                // Only a call that returns true spends budget: with 100 such requests queued, 64
                // run now and 36 wait.
                budget--;
            }
        }
        float dt = GameClock.FrameTime;
        // With frame time at zero, paths are still computed above but nobody moves.
        if (dt <= 0f)
        {
            return;
        }
        // Built from the same list the loop walks, because Moved below identifies an agent by its
        // index there.
        _neighbours.Build(_agents, NavAgent.ReachOf(_agents));
        for (int i = 0; i < _agents.Count; i++)
        {
            var agent = _agents[i];
            try
            {
                agent.Move(mesh, dt, _neighbours, _obstacles);
            }
            catch (Exception e)
            {
                // One agent's failure is reported and the rest still move.
                HookErrors.Report(agent, "Move", e);
            }
            // Updated inside the loop, so agents later in the list are moved against this one's
            // new position.
            _neighbours.Moved(i, agent.Transform.Position);
        }
    }

    public override void Shutdown()
    {
        _agents.Clear();
        _obstacles.Clear();
        _pending.Clear();
        _mesh = null;
    }
}
