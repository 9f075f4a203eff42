using StreetRush.Content.City;
using StreetRush.Platform.Core;

namespace StreetRush.Content.Scenes;

/// <summary>The three gameplay scenes (open world, mission levels, story), each built on the same city.</summary>
public static class GameplayScenes
{
    /// <summary>The open world.</summary>
    public const string OpenWorld = "Gameplay";

    /// <summary>The numbered mission levels.</summary>
    public const string MissionLevels = "GameplayMissions";

    /// <summary>The story missions.</summary>
    public const string Story = "MyGamePlay";

    /// <summary>Registers the three scenes.</summary>
    public static void RegisterAll(SceneRegistry registry)
    {
        registry.Register(OpenWorld, Build);
        registry.Register(MissionLevels, Build);
        registry.Register(Story, Build);
    }

    /// <summary>Builds the shared city into the scene; each mode's own objects are added on top of it.</summary>
    public static void Build(Scene scene) => CityScene.Build(scene, CityScene.DefaultLayout);
}
