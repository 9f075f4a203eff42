/*
 * Checks that the scene objects made from a city layout agree with its data in name, parent,
 * position and size. One test loads the full gameplay scenes and finds objects by their path below
 * "City"; the other builds a city alone and compares the lists in CityObjects with the layout
 * index by index.
 */
using StreetRush.Content.City;
using StreetRush.Content.Scenes;
using StreetRush.Platform.Core;

namespace StreetRush.Content.Tests.City;

public sealed class CitySceneTests
{
    [Theory]
    [InlineData(GameplayScenes.OpenWorld)]
    [InlineData(GameplayScenes.MissionLevels)]
    [InlineData(GameplayScenes.Story)]
    public void Each_gameplay_scene_holds_the_city_objects_where_the_data_puts_them(string sceneName)
    {
        using var host = GameHost.CreateHeadless();
        // Registration comes first, since Load picks the scene by its name.
        ContentScenes.RegisterAll(host);
        Assert.True(host.Load(sceneName));
        var city = CityScene.DefaultLayout;
        var root = host.Find("City");
        Assert.NotNull(root);

        // The first, middle and last nodes stand for the whole list.
        foreach (var node in new[] { city.Nodes[0], city.Nodes[city.Nodes.Count / 2], city.Nodes[^1] })
        {
            var obj = root!.Transform.Find("Roads/" + node.PathName + "/" + node.Name);
            Assert.NotNull(obj);
            Assert.Equal(node.Position, obj!.Position);
        }
        var junction = city.Junctions[^1];
        Assert.Equal(junction.Position, root!.Transform.Find("Junctions/" + junction.Name)!.Position);
        var waypoint = city.Waypoints[^1];
        Assert.Equal(waypoint.Position, root.Transform.Find("Pedestrians/" + waypoint.Loop.Name + "/" + waypoint.Name)!.Position);
        Assert.Equal(city.Regions.Count, root.Transform.Find("Regions")!.ChildCount);
        Assert.Equal(city.SpawnPoints.Count, root.Transform.Find("Spawn Points")!.ChildCount);
        Assert.NotNull(root.Transform.Find("Spawn Points/Player Start"));
        Assert.Equal("Water", root.Transform.Find("Water")!.SceneObject.Tag);
    }

    [Fact]
    public void The_object_lists_line_up_with_the_layout()
    {
        using var host = GameHost.CreateHeadless();
        var city = CityGenerator.Generate(5);
        CityObjects? made = null;
        // The callback fills made while Load runs, so made may be read only after Load has
        // returned true.
        host.SceneRegistry.Register("City Only", scene => made = CityScene.Build(scene, city));
        Assert.True(host.Load("City Only"));
        Assert.Equal(city.Nodes.Count, made!.Nodes.Count);
        // Samples every 97th node. Both lists are read at the same index, so an object added out
        // of order shows up as a wrong name or parent.
        for (int k = 0; k < city.Nodes.Count; k += 97)
        {
            Assert.Equal(city.Nodes[k].Name, made.Nodes[k].Name);
            Assert.Equal(city.Nodes[k].PathName, made.Nodes[k].Parent!.Name);
        }
        for (int k = 0; k < city.Waypoints.Count; k += 131)
        {
            Assert.Equal(city.Waypoints[k].Position, made.Waypoints[k].Transform.Position);
        }
        var region = city.Regions[0];
        var zone = made.Regions[0].Transform;
        // A zone gets its size through the scale of its transform, so the region's width appears
        // there.
        Assert.Equal(region.Bounds.Width, zone.LocalScale.X);
        Assert.Equal(region.Bounds.Center.X, zone.Position.X);
    }
}
