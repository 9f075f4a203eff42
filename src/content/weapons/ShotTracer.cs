using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Time;

namespace StreetRush.Content.Weapons;

/// <summary>A tracer streak: flies along its forward until it meets something or its time is up, then goes.</summary>
public sealed class ShotTracer : Behaviour
{
    // Layers the streak stops at: everything a shot can hit.
    private static readonly int s_mask = ~((1 << Layers.IgnoreShot) | (1 << Layers.IgnoreRaycast) | (1 << Layers.AIRegion));

    /// <summary>Speed in metres per second.</summary>
    public float Speed { get; set; } = 260f;

    /// <summary>Longest flight in seconds.</summary>
    public float Life { get; set; } = 0.4f;

    private float _age;

    /// <inheritdoc/>
    protected override void OnEnabled() => _age = 0f;

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        float dt = GameClock.FrameTime;
        _age += dt;
        float step = Speed * dt;
        var forward = Transform.Forward;
        // A streak that starts inside the shooter's own body (distance 0) flies on out of it.
        bool blocked = Physics.Raycast(Transform.Position, forward, out var hit, step, s_mask) && hit.Distance > 1e-4f;
        if (blocked || _age >= Life)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        Transform.Position += forward * step;
    }
}
