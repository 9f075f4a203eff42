using StreetRush.Platform.Rendering;
using StreetRush.Platform.Tweening;

namespace StreetRush.Platform.UI;

/// <summary>A picture (or a plain colour) filling its rectangle, possibly only in part (bars, cooldown rings).</summary>
public sealed class UIImage : UIGraphic, IFillTarget
{
    private float _fillAmount = 1f;

    /// <summary>The picture, or null for a plain colour.</summary>
    public Texture? Sprite { get; set; }

    /// <summary>How much of the image shows, 0..1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
    }

    /// <summary>A camera's off-screen picture shown instead of the sprite (minimap, mirror), or null.</summary>
    public RenderTexture? CameraPicture { get; set; }

    /// <summary>A turn about the rectangle's centre in degrees, clockwise on screen (drawing only: the pointer sees the upright rectangle).</summary>
    public float Rotation { get; set; }

    /// <summary>How a partial fill is drawn.</summary>
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;
}
