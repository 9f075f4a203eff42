using StreetRush.Game.Shell;
using StreetRush.Platform.Core;

namespace StreetRush.Game.Menus;

/// <summary>The tab step every shop shares: the old tab's highlight and panel go, the new one's come.</summary>
internal static class ShopTabs
{
    /// <summary>Switches from tab prevId to tab id and returns the tab now shown; an id with no tab changes nothing.</summary>
    public static int Switch(SceneObject?[] selectors, SceneObject?[] panels, int prevId, int id)
    {
        if (id < 0 || (id >= selectors.Length && id >= panels.Length))
        {
            return prevId;
        }
        At(selectors, prevId)?.Hide();
        At(panels, prevId)?.Hide();
        At(selectors, id)?.Show();
        At(panels, id)?.Show();
        SoundManager.Instance?.playButtonSound();
        return id;
    }

    public static T? At<T>(T?[] items, int index) where T : class =>
        index >= 0 && index < items.Length ? items[index] : null;
}
