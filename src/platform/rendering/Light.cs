using StreetRush.Platform.Core;

namespace StreetRush.Platform.Rendering;

/// <summary>A light: the sun (directional, shining along the object's forward) or a point light with a range.</summary>
public sealed class Light : Behaviour
{
    /// <summary>Directional or point.</summary>
    public LightKind Kind { get; set; } = LightKind.Directional;

    /// <summary>The light's colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Brightness multiplier.</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>Distance at which a point light has faded out.</summary>
    public float Range { get; set; } = 10f;

    /// <inheritdoc />
    protected override void OnEnabled() => RenderWorld.Of(this)?.Lights.Add(this);

    /// <inheritdoc />
    protected override void OnDisabled() => RenderWorld.Of(this)?.Lights.Remove(this);
}
