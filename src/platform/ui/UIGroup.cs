using StreetRush.Platform.Core;

namespace StreetRush.Platform.UI;

/// <summary>Fades, disables or lets the pointer through a whole subtree of the UI.</summary>
public sealed class UIGroup : Behaviour, StreetRush.Platform.Tweening.IAlphaTarget
{
    private float _alpha = 1f;

    /// <summary>Multiplies the alpha of everything below, 0..1.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
    }

    /// <summary>Whether controls below react to the pointer.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Whether elements below stop the pointer (off: the pointer passes through to what lies under).</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
