using System.Numerics;
using StreetRush.Platform.Core;

namespace StreetRush.Platform.Rendering;

/// <summary>A polyline through points (world space, or the object's local space), of a width and colour.</summary>
public sealed class LineRenderer : Behaviour
{
    private Vector3[] _positions = new Vector3[2];

    /// <summary>The points, in world space unless <see cref="UseWorldSpace"/> is off.</summary>
    public ReadOnlySpan<Vector3> Positions => _positions.AsSpan(0, PositionCount);

    /// <summary>How many points are used.</summary>
    public int PositionCount { get; private set; } = 2;

    /// <summary>Width in world units.</summary>
    public float Width { get; set; } = 0.05f;

    /// <summary>The line's colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The line's material: its "_MainTex" texture runs along the line (u along, v across), tinted by
    /// <see cref="Color"/>; none draws the plain colour.</summary>
    public Material? Material { get; set; }

    /// <summary>Whether the points are world positions (else relative to the object).</summary>
    public bool UseWorldSpace { get; set; } = true;

    /// <summary>Sets how many points are used (storage grows, never shrinks).</summary>
    public void SetPositionCount(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        if (count > _positions.Length)
        {
            Array.Resize(ref _positions, count);
        }
        PositionCount = count;
    }

    /// <summary>Sets one point.</summary>
    public void SetPosition(int index, Vector3 position)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)PositionCount, nameof(index));
        _positions[index] = position;
    }

    /// <summary>One point.</summary>
    public Vector3 GetPosition(int index) => _positions[index];

    /// <summary>Point i in world space.</summary>
    public Vector3 WorldPosition(int index) => UseWorldSpace ? _positions[index] : Transform.TransformPoint(_positions[index]);

    /// <inheritdoc />
    protected override void OnEnabled() => RenderWorld.Of(this)?.Lines.Add(this);

    /// <inheritdoc />
    protected override void OnDisabled() => RenderWorld.Of(this)?.Lines.Remove(this);
}
