using StreetRush.Platform.Core;

namespace StreetRush.Platform.Tweening;

/// <summary>Something with a fill amount that a tween can drive (a filled image).</summary>
public interface IFillTarget
{
    /// <summary>How much is filled, 0 to 1.</summary>
    float FillAmount { get; set; }

    /// <summary>The object it lives on; the tween ends when that object is destroyed.</summary>
    SceneObject SceneObject { get; }
}
