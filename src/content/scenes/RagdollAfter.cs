using StreetRush.Platform.Animation;
using StreetRush.Platform.Core;

namespace StreetRush.Content.Scenes;

/// <summary>Turns this object's ragdoll on a while after the scene starts.</summary>
public sealed class RagdollAfter : Behaviour
{
    /// <summary>The delay in seconds.</summary>
    public float Seconds { get; set; } = 1f;

    /// <inheritdoc/>
    protected override void OnFirstFrame() => Invoke(GoLimp, Seconds);

    private void GoLimp() => SceneObject.Get<Ragdoll>()?.EnableRagdoll();
}
