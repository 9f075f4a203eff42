using StreetRush.Platform.Core;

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
}
