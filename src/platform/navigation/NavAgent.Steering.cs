using System.Numerics;

namespace StreetRush.Platform.Navigation;

public sealed partial class NavAgent
{
    // Agents closer than their radii plus this keep apart.
    private const float SeparationMargin = 0.3f;

    /// <summary>The widest distance at which two of the agents keep apart: the grid's cell size.</summary>
    internal static float ReachOf(List<NavAgent> agents)
    {
        float widest = 0f;
        for (int i = 0; i < agents.Count; i++)
        {
            if (agents[i].Avoidance)
            {
                widest = MathF.Max(widest, agents[i].Radius);
            }
        }
        return 2f * widest + SeparationMargin;
    }

    /// <summary>One navigation step: follow the path, keep apart, move on the ground, turn.</summary>
    internal void Move(NavMesh mesh, float dt, NavNeighbourGrid agents, List<NavObstacle> obstacles)
    {
        var transform = Transform;
        var position = transform.Position;
        var desired = Vector3.Zero;
        bool following = _hasPath && !_pathPending && !IsStopped;
        if (following)
        {
            AdvanceCorners(position, dt);
            float remaining = Remaining(position);
            float go = remaining - StoppingDistance;
            if (go > 1e-3f)
            {
                var toCorner = Flat(_path[_corner] - position);
                float d = toCorner.Length();
                if (d > 1e-5f)
                {
                    float speed = Speed;
                    if (AutoBraking)
                    {
                        speed = MathF.Min(speed, MathF.Max(0.25f, MathF.Sqrt(2f * Acceleration * go)));
                    }
                    desired = toCorner / d * speed;
                }
            }
        }
        _desiredVelocity = desired;

        var steer = desired;
        var avoid = Vector3.Zero;
        if (Avoidance)
        {
            avoid = Separation(position, agents) + ObstaclePush(position, obstacles);
            steer += avoid;
            float max = Speed;
            if (steer.LengthSquared() > max * max)
            {
                steer = max > 0f ? Vector3.Normalize(steer) * max : Vector3.Zero;
            }
        }
        _velocity = MoveTowards(_velocity, steer, Acceleration * dt);
        var step = _velocity * dt;
        if (following && _corner == _path.Count - 1)
        {
            step = LastStretch(position, step, desired, avoid.LengthSquared() > 1e-8f);
        }
        var moved = position + step;
        if (Avoidance)
        {
            moved += Overlap(moved, agents);
        }
        var next = OnGround(mesh, moved);
        if (UpdatePosition)
        {
            transform.Position = next;
        }
        if (_hasPath)
        {
            _remaining = Remaining(UpdatePosition ? next : position);
        }
        if (UpdateRotation)
        {
            Turn(transform, dt);
        }
    }

    /// <summary>On the way to the end: stop at the stop point without overshooting, on the line to it.</summary>
    private Vector3 LastStretch(Vector3 position, Vector3 step, Vector3 desired, bool pushed)
    {
        var toEnd = Flat(_path[_corner] - position);
        float distance = toEnd.Length();
        float toStop = distance - StoppingDistance;
        if (distance < 1e-6f)
        {
            if (!pushed)
            {
                _velocity = Vector3.Zero;
                return Vector3.Zero;
            }
            return step;
        }
        var dir = toEnd / distance;
        float along = Vector3.Dot(step, dir);
        if (along < Math.Max(0f, toStop))
        {
            return step;
        }
        // Reached the stop point this step: keep any sideways push from neighbours, drop the rest.
        var lateral = pushed ? step - dir * along : Vector3.Zero;
        if (desired == Vector3.Zero || !pushed)
        {
            _velocity = Vector3.Zero;
        }
        return dir * Math.Max(0f, toStop) + lateral;
    }

    private void AdvanceCorners(Vector3 position, float dt)
    {
        float reach = MathF.Max(0.05f, Speed * dt * 1.01f);
        while (_corner < _path.Count - 1 && Flat(_path[_corner] - position).Length() <= reach)
        {
            _corner++;
        }
    }

    /// <summary>The path length from a point through the corners still ahead.</summary>
    private float Remaining(Vector3 position)
    {
        if (_path.Count == 0)
        {
            return 0f;
        }
        var corners = _path.Corners;
        int c = Math.Clamp(_corner, 0, corners.Length - 1);
        float total = Flat(corners[c] - position).Length();
        for (int i = c; i + 1 < corners.Length; i++)
        {
            total += Vector3.Distance(corners[i], corners[i + 1]);
        }
        return total;
    }

    private Vector3 Separation(Vector3 position, NavNeighbourGrid agents)
    {
        var push = Vector3.Zero;
        var near = agents.Near(position);
        // Our place in the agents' list: two agents on one spot part by it, the same way in every run (an object's
        // hash code would differ from run to run, and with it the side each one takes).
        int self = -1;
        for (int i = 0; i < near.Count && self < 0; i++)
        {
            if (agents[near[i]] == this)
            {
                self = near[i];
            }
        }
        for (int i = 0; i < near.Count; i++)
        {
            var other = agents[near[i]];
            if (other == this || !other.Avoidance)
            {
                continue;
            }
            var away = Flat(position - other.Transform.Position);
            float range = Radius + other.Radius + SeparationMargin;
            float d2 = away.LengthSquared();
            if (d2 >= range * range)
            {
                continue;
            }
            float d = MathF.Sqrt(d2);
            // Two agents on one spot part along a fixed side so they do not stay stuck.
            var dir = d > 1e-4f ? away / d : (self < near[i] ? Vector3.UnitX : -Vector3.UnitX);
            push += dir * ((range - d) / range * Speed);
        }
        return push;
    }

    /// <summary>Half of every overlap with another agent's body, as a move out of it (the other takes its half).</summary>
    private Vector3 Overlap(Vector3 position, NavNeighbourGrid agents)
    {
        var fix = Vector3.Zero;
        var near = agents.Near(position);
        for (int i = 0; i < near.Count; i++)
        {
            var other = agents[near[i]];
            if (other == this || !other.Avoidance)
            {
                continue;
            }
            var away = Flat(position - other.Transform.Position);
            float touch = Radius + other.Radius;
            float d2 = away.LengthSquared();
            if (d2 >= touch * touch || d2 < 1e-10f)
            {
                continue;
            }
            float d = MathF.Sqrt(d2);
            fix += away / d * ((touch - d) * 0.5f);
        }
        return fix;
    }

    private Vector3 ObstaclePush(Vector3 position, List<NavObstacle> obstacles)
    {
        var push = Vector3.Zero;
        var p = new Vector2(position.X, position.Z);
        for (int i = 0; i < obstacles.Count; i++)
        {
            var edge = obstacles[i].ClosestPoint(p, out bool inside);
            var offset = p - edge;
            float d = offset.Length();
            float range = Radius + SeparationMargin;
            if (!inside && d >= range)
            {
                continue;
            }
            var dir = d > 1e-4f ? offset / d : Vector2.UnitX;
            if (inside)
            {
                dir = -dir;
            }
            float strength = inside ? 2f : (range - d) / range;
            push += new Vector3(dir.X, 0f, dir.Y) * (strength * Math.Max(Speed, 1f));
        }
        return push;
    }

    /// <summary>The point kept on the mesh at its ground height; off the mesh it slides back onto the nearest edge.</summary>
    private Vector3 OnGround(NavMesh mesh, Vector3 point)
    {
        var flat = new Vector2(point.X, point.Z);
        if (_polygon < 0 || _polygon >= mesh.PolygonCount || !mesh.Contains(_polygon, flat))
        {
            _polygon = mesh.FindPolygon(point);
        }
        if (_polygon >= 0)
        {
            return new Vector3(point.X, mesh.HeightOn(_polygon, flat), point.Z);
        }
        if (mesh.SamplePosition(point, Radius + NavMesh.QueryDistance, out var hit))
        {
            _polygon = hit.Polygon;
            return hit.Position;
        }
        return point;
    }

    private void Turn(Core.Transform transform, float dt)
    {
        var flat = Flat(_velocity);
        if (flat.LengthSquared() < 0.01f)
        {
            return;
        }
        float target = MathF.Atan2(flat.X, flat.Z) * (180f / MathF.PI);
        var forward = transform.Forward;
        float current = MathF.Atan2(forward.X, forward.Z) * (180f / MathF.PI);
        float delta = Core.EulerMath.Wrap180(target - current);
        float turn = Math.Clamp(delta, -AngularSpeed * dt, AngularSpeed * dt);
        transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (current + turn) * (MathF.PI / 180f));
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var delta = to - from;
        float len = delta.Length();
        return len <= maxStep || len < 1e-6f ? to : from + delta / len * maxStep;
    }
}
