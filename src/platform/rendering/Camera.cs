using System.Numerics;
using StreetRush.Platform.Core;

namespace StreetRush.Platform.Rendering;

/// <summary>A view into the scene; the live camera of highest depth without a target texture draws to the screen.</summary>
public sealed class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Nearest drawn distance.</summary>
    public float Near { get; set; } = 0.1f;

    /// <summary>Farthest drawn distance (also the culling distance).</summary>
    public float Far { get; set; } = 1000f;

    /// <summary>Which camera wins the screen: the highest.</summary>
    public float Depth { get; set; }

    /// <summary>The colour behind everything (the sky).</summary>
    public Color ClearColor { get; set; } = new(0.53f, 0.71f, 0.86f);

    /// <summary>Draws into this picture instead of the screen (a second view), or null.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>For a camera with a target texture: draw it every this many frames (a map view need not be redrawn every frame).</summary>
    public int RefreshEvery { get; set; } = 1;

    /// <summary>The main camera of the current host, or null.</summary>
    public static Camera? Main => GameHost.Current?.GetSystem<RenderWorld>()?.MainCamera;

    /// <summary>Width over height of what it draws into.</summary>
    public float Aspect => TargetTexture is { } t ? (float)t.Width / t.Height : Display.Aspect;

    /// <summary>Where a world point falls on the screen in pixels (origin top-left, y down); z is the distance ahead.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var local = Transform.InverseTransformPoint(world);
        float tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
        float depth = MathF.Max(local.Z, 1e-5f);
        float nx = local.X / (depth * tan * Aspect);
        float ny = local.Y / (depth * tan);
        float w = TargetTexture?.Width ?? Display.Width;
        float h = TargetTexture?.Height ?? Display.Height;
        return new Vector3((nx * 0.5f + 0.5f) * w, (0.5f - ny * 0.5f) * h, local.Z);
    }

    /// <summary>The ray from the camera through a screen pixel (origin top-left, y down): origin and unit direction.</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screen)
    {
        float w = TargetTexture?.Width ?? Display.Width;
        float h = TargetTexture?.Height ?? Display.Height;
        float tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var local = new Vector3((screen.X / w * 2f - 1f) * tan * Aspect, (1f - screen.Y / h * 2f) * tan, 1f);
        return (Transform.Position, Vector3.Normalize(Transform.TransformDirection(local)));
    }

    /// <inheritdoc />
    protected override void OnEnabled() => RenderWorld.Of(this)?.Cameras.Add(this);

    /// <inheritdoc />
    protected override void OnDisabled() => RenderWorld.Of(this)?.Cameras.Remove(this);
}
