using System.Numerics;
using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;

namespace StreetRush.Platform.Navigation;

/// <summary>
/// Walks its object along paths on the host's navigation mesh: a destination gives a path (computed in the next
/// navigation pass, <see cref="PathPending"/> until then), the agent accelerates along it, slows to stop within the
/// stopping distance, keeps to the ground height of the mesh, steers apart from other agents and out of obstacles,
/// and turns toward where it goes.
/// </summary>
public sealed partial class NavAgent : Behaviour
{
    // Room for a path across a city's street grid from the start, so repaths do not grow it.
    [NotCloned] private readonly NavMeshPath _path = new(64);
    [NotCloned] private NavigationSystem? _system;
    [NotCloned] private Vector3 _destination;
    [NotCloned] private bool _pathPending;
    [NotCloned] private bool _queued;
    [NotCloned] private bool _hasPath;
    [NotCloned] private int _corner;
    [NotCloned] private float _remaining;
    [NotCloned] private Vector3 _velocity;
    [NotCloned] private Vector3 _desiredVelocity;
    [NotCloned] private int _polygon = -1;
    [NotCloned] private bool _warnedNoMesh;

    /// <summary>The top speed along the path, metres per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>The fastest turn toward the direction of travel, degrees per second.</summary>
    public float AngularSpeed { get; set; } = 120f;

    /// <summary>How fast the velocity changes, metres per second squared.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>How near the end of the path the agent stops.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>The agent's radius, for keeping apart from other agents and obstacles.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Whether it slows down before the end of the path (else it stops at full speed).</summary>
    public bool AutoBraking { get; set; } = true;

    /// <summary>Whether it turns its object toward the direction of travel.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>Whether it moves its object (off: it only computes the velocities, for a mover to use).</summary>
    public bool UpdatePosition { get; set; } = true;

    /// <summary>Whether it steers apart from other agents and out of obstacles.</summary>
    public bool Avoidance { get; set; } = true;

    /// <summary>Whether it holds still on its path (the path is kept).</summary>
    public bool IsStopped { get; set; }

    /// <summary>Where it heads; setting it asks for a path.</summary>
    public Vector3 Destination
    {
        get => _destination;
        set => SetDestination(value);
    }

    /// <summary>Whether a path has been asked for and not computed yet.</summary>
    public bool PathPending => _pathPending;

    /// <summary>Whether it has a path.</summary>
    public bool HasPath => _hasPath;

    /// <summary>How far the path goes.</summary>
    public NavPathStatus PathStatus => _hasPath ? _path.Status : NavPathStatus.Invalid;

    /// <summary>The current path (its corners from where it was computed).</summary>
    public NavMeshPath Path => _path;

    /// <summary>The length of the path still ahead (0 without a path).</summary>
    public float RemainingDistance => _remaining;

    /// <summary>The velocity it wants along the path this frame, before avoidance.</summary>
    public Vector3 DesiredVelocity => _desiredVelocity;

    /// <summary>The velocity it moves at.</summary>
    public Vector3 Velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    /// <summary>The next corner it walks to (its own position without a path).</summary>
    public Vector3 SteeringTarget => _hasPath && _corner < _path.Count ? _path[_corner] : Transform.Position;

    /// <summary>Whether its object stands on the mesh.</summary>
    public bool IsOnNavMesh => NavMesh.Active is { } mesh && mesh.SamplePosition(Transform.Position, 0.5f, out _);

    /// <summary>Asks for a path to a point; false when the host has no mesh.</summary>
    public bool SetDestination(Vector3 target)
    {
        _destination = target;
        _system ??= SceneObject.Scene?.Host.GetSystem<NavigationSystem>();
        if (_system?.Mesh is null)
        {
            // A scene being torn down has lost its mesh first: nothing to warn about.
            if (!_warnedNoMesh && SceneObject.Scene is { IsRunning: true, IsClosing: false })
            {
                _warnedNoMesh = true;
                GameLog.Warning($"NavAgent on {SceneObject.Path}: no navigation mesh to find a path on");
            }
            return false;
        }
        _pathPending = true;
        if (!_queued)
        {
            _queued = true;
            _system.RequestPath(this);
        }
        return true;
    }

    /// <summary>Drops the path; the agent slows to a stop.</summary>
    public void ResetPath()
    {
        _pathPending = false;
        _hasPath = false;
        _path.Clear();
        _remaining = 0f;
        _desiredVelocity = Vector3.Zero;
    }

    /// <summary>Puts the agent at a point of the mesh at once (within 2 m of it), dropping its path and speed.</summary>
    public bool Warp(Vector3 position)
    {
        var mesh = NavMesh.Active;
        if (mesh is null || !mesh.SamplePosition(position, NavMesh.QueryDistance, out var hit))
        {
            return false;
        }
        Transform.Position = hit.Position;
        _polygon = hit.Polygon;
        ResetPath();
        _velocity = Vector3.Zero;
        return true;
    }

    /// <inheritdoc/>
    protected override void OnEnabled()
    {
        _system ??= SceneObject.Scene?.Host.GetSystem<NavigationSystem>();
        _system?.Register(this);
        if (_pathPending && !_queued && _system is not null)
        {
            _queued = true;
            _system.RequestPath(this);
        }
    }

    /// <inheritdoc/>
    protected override void OnDisabled()
    {
        _system?.Unregister(this);
        _velocity = Vector3.Zero;
    }

    /// <summary>A new mesh: the old path no longer holds, so ask again.</summary>
    internal void MeshChanged()
    {
        _polygon = -1;
        if (_hasPath || _pathPending)
        {
            _hasPath = false;
            SetDestination(_destination);
        }
    }

    /// <summary>Computes the asked-for path; false when nothing was pending (so it cost nothing).</summary>
    internal bool ComputePendingPath(NavMesh mesh)
    {
        _queued = false;
        if (!_pathPending || !IsActiveAndEnabled)
        {
            return false;
        }
        _pathPending = false;
        _hasPath = mesh.CalculatePath(Transform.Position, _destination, _path) && _path.Count > 0;
        _corner = Math.Min(1, _path.Count - 1);
        _remaining = _hasPath ? Remaining(Transform.Position) : 0f;
        return true;
    }
}
