using System.Numerics;
using StreetRush.Platform.Core;
using StreetRush.Platform.Time;

namespace StreetRush.Platform.Minimap;

/// <summary>
/// The way along the roads from the tracked transform (the player) to the current goal: the nearest live marker
/// drawn at least <see cref="GoalScale"/> times the plain size. Found again a few times a second; the minimap and
/// the full map draw it. With no goal live, there is no route.
/// </summary>
public sealed class MapRoute : Behaviour
{
    [NotCloned]
    private readonly List<int> _nodes = [];
    [NotCloned]
    private readonly List<Vector2> _points = [];
    [NotCloned]
    private float _sinceSearch = float.PositiveInfinity;

    /// <summary>The roads to follow.</summary>
    [field: NotCloned]
    public RoadGraph? Graph { get; set; }

    /// <summary>Where the route starts (the player).</summary>
    public Transform? Target { get; set; }

    /// <summary>A marker drawn at least this large counts as a goal.</summary>
    public float GoalScale { get; set; } = 1.5f;

    /// <summary>How often the route is found again, seconds of real time.</summary>
    public float RefreshEvery { get; set; } = 0.5f;

    /// <summary>The route's points on the ground (x, z), from the target to the goal; empty without a goal.</summary>
    public IReadOnlyList<Vector2> Points => _points;

    /// <summary>The goal the route leads to, or null.</summary>
    [field: NotCloned]
    public MinimapMarker? Goal { get; private set; }

    /// <summary>Finds the route now.</summary>
    public void Refresh()
    {
        _sinceSearch = 0f;
        _points.Clear();
        Goal = null;
        if (Graph is not { Count: > 0 } graph || Target is not { } target || target.SceneObject.IsDestroyed)
        {
            return;
        }
        var from = new Vector2(target.Position.X, target.Position.Z);
        var markers = SceneObject.Scene?.Host.GetSystem<MinimapSystem>()?.Markers;
        if (markers is null)
        {
            return;
        }
        float best = float.PositiveInfinity;
        for (int i = 0; i < markers.Count; i++)
        {
            var m = markers[i];
            if (m.Scale < GoalScale)
            {
                continue;
            }
            var p = m.Transform.Position;
            float d = Vector2.DistanceSquared(new Vector2(p.X, p.Z), from);
            if (d < best)
            {
                (best, Goal) = (d, m);
            }
        }
        if (Goal is null)
        {
            return;
        }
        var goalAt = new Vector2(Goal.Transform.Position.X, Goal.Transform.Position.Z);
        if (!graph.FindRoute(graph.Nearest(from), graph.Nearest(goalAt), _nodes))
        {
            return;
        }
        _points.Add(from);
        for (int i = 0; i < _nodes.Count; i++)
        {
            _points.Add(graph.Point(_nodes[i]));
        }
        _points.Add(goalAt);
    }

    /// <inheritdoc />
    protected override void OnAfterFrame()
    {
        _sinceSearch += GameClock.RealFrameTime;
        if (_sinceSearch >= RefreshEvery)
        {
            Refresh();
        }
    }
}
