/*
 * Builds each scene the content registers in a headless host and plays it for a second; the cases
 * are read from the registry itself, so a newly registered scene is tested without a change here.
 */
using StreetRush.Content;
using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;

namespace StreetRush.Content.Tests;

public sealed class SceneCatalogTests
{
    public static TheoryData<string> RegisteredScenes()
    {
        using var host = GameHost.CreateHeadless();
        ContentScenes.RegisterAll(host);
        var data = new TheoryData<string>();
        foreach (var name in host.SceneRegistry.Names)
        {
            data.Add(name);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(RegisteredScenes))]
    public void Every_registered_scene_builds_and_plays_a_second_without_errors(string scene)
    {
        using var host = GameHost.CreateHeadless();
        ContentScenes.RegisterAll(host);
        Assert.True(host.Load(scene));
        host.Run(1f);
        // Fails too for a scene that hands over to another within its first second, since the
        // loaded one must still be current.
        Assert.Equal(scene, host.CurrentScene.Name);
        Assert.DoesNotContain(host.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void The_first_scene_is_registered()
    {
        using var host = GameHost.CreateHeadless();
        ContentScenes.RegisterAll(host);
        Assert.True(host.SceneRegistry.Contains(ContentScenes.FirstScene));
    }
}
