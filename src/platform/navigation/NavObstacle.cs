using System.Numerics;
using StreetRush.Platform.Core;

namespace StreetRush.Platform.Navigation;

/// <summary>
/// Something agents keep out of: a box or cylinder footprint that agents steer around and are pushed out of. With
/// <see cref="Carve"/> on it also closes the mesh polygons whose centres it covers to new paths (re-done when it
/// moves more than <see cref="CarveMoveThreshold"/>); without, paths ignore it and only the steering avoids it,
/// which suits moving obstacles such as the player.
/// </summary>
public sealed class NavObstacle : Behaviour
{
    [NotCloned] private readonly List<int> _carved = [];
    [NotCloned] private NavigationSystem? _system;
    [NotCloned] private NavMesh? _carvedMesh;
    [NotCloned] private Vector3 _carvedAt;

    /// <summary>The footprint's shape.</summary>
    public NavObstacleShape Shape { get; set; } = NavObstacleShape.Cylinder;

    /// <summary>The footprint's centre in the object's own axes.</summary>
    public Vector3 Center { get; set; }

    /// <summary>The box's size in the object's own axes (x and z make the footprint).</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>The cylinder's radius.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Whether it closes the polygons it covers to new paths.</summary>
    public bool Carve { get; set; }

    /// <summary>How far a carving obstacle moves before its polygons are worked out again.</summary>
    public float CarveMoveThreshold { get; set; } = 0.5f;

    /// <summary>The footprint's centre in the world.</summary>
    public Vector3 WorldCenter => Transform.TransformPoint(Center);

    /// <summary>The point of the footprint nearest a ground point (x, z), and whether the point is inside it.</summary>
    public Vector2 ClosestPoint(Vector2 point, out bool inside)
    {
        var c = WorldCenter;
        var centre = new Vector2(c.X, c.Z);
        if (Shape == NavObstacleShape.Cylinder)
        {
            var offset = point - centre;
            float d = offset.Length();
            float r = Radius * MathF.Max(Transform.LossyScale.X, Transform.LossyScale.Z);
            inside = d < r;
            return d < 1e-6f ? centre + new Vector2(r, 0f) : centre + offset * (r / d);
        }
        // The box in its own turned axes on the ground.
        var right = Transform.Right;
        var forward = Transform.Forward;
        var ax = Vector2.Normalize(new Vector2(right.X, right.Z));
        var az = new Vector2(-ax.Y, ax.X);
        if (Vector2.Dot(az, new Vector2(forward.X, forward.Z)) < 0f)
        {
            az = -az;
        }
        var scale = Transform.LossyScale;
        float hx = Size.X * scale.X * 0.5f, hz = Size.Z * scale.Z * 0.5f;
        var rel = point - centre;
        float lx = Vector2.Dot(rel, ax), lz = Vector2.Dot(rel, az);
        inside = MathF.Abs(lx) < hx && MathF.Abs(lz) < hz;
        if (inside)
        {
            // Out through the nearest side.
            if (hx - MathF.Abs(lx) < hz - MathF.Abs(lz))
            {
                lx = MathF.CopySign(hx, lx);
            }
            else
            {
                lz = MathF.CopySign(hz, lz);
            }
        }
        else
        {
            lx = Math.Clamp(lx, -hx, hx);
            lz = Math.Clamp(lz, -hz, hz);
        }
        return centre + ax * lx + az * lz;
    }

    /// <inheritdoc/>
    protected override void OnEnabled()
    {
        _system ??= SceneObject.Scene?.Host.GetSystem<NavigationSystem>();
        _system?.Register(this);
        UpdateCarving();
    }

    /// <inheritdoc/>
    protected override void OnDisabled()
    {
        _system?.Unregister(this);
        Uncarve();
    }

    /// <summary>Carves again when carving is on and the obstacle moved, or the mesh changed.</summary>
    internal void UpdateCarving()
    {
        var mesh = _system?.Mesh;
        if (!Carve || mesh is null)
        {
            Uncarve();
            return;
        }
        if (_carvedMesh == mesh && Vector3.Distance(_carvedAt, Transform.Position) < CarveMoveThreshold)
        {
            return;
        }
        Uncarve();
        _carvedMesh = mesh;
        _carvedAt = Transform.Position;
        for (int p = 0; p < mesh.PolygonCount; p++)
        {
            var centre = mesh.GetCentre(p);
            ClosestPoint(new Vector2(centre.X, centre.Z), out bool inside);
            if (inside)
            {
                mesh.SetBlocked(p, true);
                _carved.Add(p);
            }
        }
    }

    private void Uncarve()
    {
        if (_carvedMesh is not null)
        {
            foreach (int p in _carved)
            {
                _carvedMesh.SetBlocked(p, false);
            }
        }
        _carved.Clear();
        _carvedMesh = null;
    }
}
