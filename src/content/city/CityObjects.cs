using StreetRush.Platform.Core;
using StreetRush.Platform.Navigation;

namespace StreetRush.Content.City;

/// <summary>The scene objects made for a city's data, indexed like the layout's lists, for components to be attached to.</summary>
public sealed class CityObjects
{
    /// <summary>The root, "City".</summary>
    public SceneObject Root { get; internal set; } = null!;

    /// <summary>One object per road, "Road 3", parent of its nodes.</summary>
    public IReadOnlyList<SceneObject> Roads { get; internal set; } = [];

    /// <summary>One object per road node, by <see cref="RoadNode.Id"/>.</summary>
    public IReadOnlyList<SceneObject> Nodes { get; internal set; } = [];

    /// <summary>One object per junction, by <see cref="Junction.Id"/>.</summary>
    public IReadOnlyList<SceneObject> Junctions { get; internal set; } = [];

    /// <summary>One object per pedestrian loop, parent of its waypoints.</summary>
    public IReadOnlyList<SceneObject> Loops { get; internal set; } = [];

    /// <summary>One object per waypoint, by <see cref="Waypoint.Id"/>.</summary>
    public IReadOnlyList<SceneObject> Waypoints { get; internal set; } = [];

    /// <summary>One object per region, at its centre and scaled to its zone.</summary>
    public IReadOnlyList<SceneObject> Regions { get; internal set; } = [];

    /// <summary>One object per spawn point, in the layout's order.</summary>
    public IReadOnlyList<SceneObject> SpawnPoints { get; internal set; } = [];

    /// <summary>One object per landmark, at its entrance.</summary>
    public IReadOnlyList<SceneObject> Landmarks { get; internal set; } = [];

    /// <summary>The harbour water, tagged "Water", at its surface centre and scaled to its extent.</summary>
    public SceneObject Water { get; internal set; } = null!;

    /// <summary>"Scenery": the merged meshes that draw the city, and the sun.</summary>
    public SceneObject Scenery { get; internal set; } = null!;

    /// <summary>"Ground": the solid roads, raised blocks, quay, verges, piers and harbour bed as box colliders.</summary>
    public SceneObject Ground { get; internal set; } = null!;

    /// <summary>One object per building with its box collider, by <see cref="Building.Id"/>.</summary>
    public IReadOnlyList<SceneObject> Buildings { get; internal set; } = [];

    /// <summary>One object per palace wall with its box collider, in the layout's order.</summary>
    public IReadOnlyList<SceneObject> Walls { get; internal set; } = [];

    /// <summary>The walkable mesh built from the layout's navigation polygons (in use while the city is live).</summary>
    public NavMesh NavMesh { get; internal set; } = null!;
}
