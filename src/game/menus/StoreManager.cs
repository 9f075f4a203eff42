using StreetRush.Platform.Core;

namespace StreetRush.Game.Menus;

/// <summary>The store's tab bar: one tab per shop (guns, outfits, vehicles); it opens on the first tab.</summary>
public class StoreManager : Behaviour
{
    public SceneObject?[] BtnSelectors = [];
    public SceneObject?[] ObjectPanel = [];
    public int prevId;

    protected override void OnEnabled() => OpenObjectStore(0);

    public void OpenObjectStore(int id) => prevId = ShopTabs.Switch(BtnSelectors, ObjectPanel, prevId, id);

    public void Back() => SceneObject.Hide();
}
