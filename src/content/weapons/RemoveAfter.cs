using StreetRush.Platform.Core;

namespace StreetRush.Content.Weapons;

/// <summary>Removes its object a while after it is shown (sparks left where a shot struck).</summary>
public sealed class RemoveAfter : Behaviour
{
    /// <summary>The delay in seconds.</summary>
    public float Seconds { get; set; } = 1f;

    /// <inheritdoc/>
    protected override void OnEnabled() => SceneObject.Destroy(SceneObject, Seconds);
}
