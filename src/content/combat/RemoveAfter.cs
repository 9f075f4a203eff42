using StreetRush.Platform.Core;

namespace StreetRush.Content.Combat;

/// <summary>Removes a spawned effect (a bullet hole, sparks) a while after it appeared.</summary>
public sealed class RemoveAfter : Behaviour
{
    /// <summary>The delay in seconds.</summary>
    public float Seconds { get; set; } = 1f;

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        if (SceneObject.Scene is not null)
        {
            SceneObject.Destroy(SceneObject, Seconds);
        }
    }
}
