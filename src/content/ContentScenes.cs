using StreetRush.Content.Scenes;
using StreetRush.Platform.Core;

namespace StreetRush.Content;

/// <summary>The one place where every scene the game loads by name is registered.</summary>
public static class ContentScenes
{
    /// <summary>The scene the app starts in when none is named.</summary>
    public const string FirstScene = ShellScenes.Logo;

    /// <summary>Registers every scene on the host.</summary>
    public static void RegisterAll(GameHost host)
    {
        host.SceneRegistry.Register(BenchSyntheticScene.Name, BenchSyntheticScene.Build);
        host.SceneRegistry.Register(RenderCheckScene.Name, RenderCheckScene.Build);
        host.SceneRegistry.Register(CharacterCheckScene.Name, CharacterCheckScene.Build);
        host.SceneRegistry.Register(CombatCheckScene.Name, CombatCheckScene.Build);
        ShellScenes.RegisterAll(host.SceneRegistry);
        GameplayScenes.RegisterAll(host.SceneRegistry);
        EntryCutScene.Register(host.SceneRegistry);
        KitsCheckScene.Register(host.SceneRegistry);
        CashCheckScene.Register(host.SceneRegistry);
        host.SceneRegistry.Register(WheelCheckScene.Name, WheelCheckScene.Build);
        host.SceneRegistry.Register(Vehicles.CarCheckScene.Name, Vehicles.CarCheckScene.Build);
        Menus.StoreCheckScene.Register(host.SceneRegistry);
    }
}
