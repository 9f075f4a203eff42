using System.Numerics;
using StreetRush.Content.Ui;
using StreetRush.Game.Menus;
using StreetRush.Platform.Core;

namespace StreetRush.Content.Menus;

/// <summary>A screen with the store already open over a menu backdrop, for looking at the shops on their own.</summary>
public static class StoreCheckScene
{
    /// <summary>The scene's registered name (the gun shop).</summary>
    public const string Name = "StoreCheck";

    /// <summary>The same screen on the outfit shop.</summary>
    public const string Outfits = "StoreCheck.Outfits";

    /// <summary>Registers the scene and its variant.</summary>
    public static void Register(SceneRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.Register(Name, _ => Build(0));
        registry.Register(Outfits, _ => Build(1));
    }

    private static void Build(int tab)
    {
        var canvas = MenuUi.Screen("Store Check", MenuArt.Dusk, 21);
        var cash = CashUi.CashCounter(canvas, new Vector2(-280f, -70f), new Vector2(1f, 1f));
        var store = StoreScreen.Build(canvas, cash);
        store.SceneObject.Show();
        var open = canvas.Add<OpenTab>();
        open.Store = store;
        open.Tab = tab;
    }

    /// <summary>Opens a tab once the store has opened its first one by itself.</summary>
    private sealed class OpenTab : Behaviour
    {
        public StoreManager? Store;
        public int Tab;

        protected override void OnFirstFrame()
        {
            if (Tab != 0)
            {
                Store?.OpenObjectStore(Tab);
            }
        }
    }
}
