using StreetRush.Platform.Core;

namespace StreetRush.Platform.Navigation;

/// <summary>
/// Puts a scene's navigation mesh in use while its object is live: a scene built in the background does not take
/// the mesh from the one being played until it starts, and the mesh goes with its scene.
/// </summary>
public sealed class NavMeshSource : Behaviour
{
    [NotCloned] private NavigationSystem? _system;

    /// <summary>The mesh this scene walks on.</summary>
    public NavMesh? Mesh { get; set; }

    /// <inheritdoc/>
    protected override void OnEnabled()
    {
        _system ??= SceneObject.Scene?.Host.GetSystem<NavigationSystem>();
        if (_system is not null && Mesh is not null)
        {
            _system.Mesh = Mesh;
        }
    }

    /// <inheritdoc/>
    protected override void OnDisabled()
    {
        if (_system is not null && Mesh is not null && _system.Mesh == Mesh)
        {
            _system.Mesh = null;
        }
    }
}
