using StreetRush.Platform.Core;

namespace StreetRush.Platform.Tweening;

/// <summary>Something with an opacity that a tween can drive (an image, a text, a group).</summary>
public interface IAlphaTarget
{
    /// <summary>The opacity, 0 (invisible) to 1 (opaque).</summary>
    float Alpha { get; set; }

    /// <summary>The object it lives on; the tween ends when that object is destroyed.</summary>
    SceneObject SceneObject { get; }
}
