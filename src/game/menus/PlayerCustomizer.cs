using StreetRush.Game.Profile;
using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;

namespace StreetRush.Game.Menus;

/// <summary>Dresses the player character of a gameplay scene in the cloth, cap and goggles the profile has on.</summary>
public class PlayerCustomizer : Behaviour
{
    public Material? PlayerMat;
    public Texture?[] PlayerClothTex = [];
    public SceneObject?[] Cap = [];
    public SceneObject?[] Goggle = [];

    protected override void OnFirstFrame()
    {
        var profile = Preferences.Instance;
        // An index this scene has no item for (a profile from a larger shop) keeps the scene's own look.
        if (PlayerMat is not null && ShopTabs.At(PlayerClothTex, profile.CurrentCloth) is { } cloth)
        {
            PlayerMat.MainTexture2D = cloth;
        }
        ShopTabs.At(Cap, profile.CurrentCap)?.Show();
        ShopTabs.At(Goggle, profile.CurrentGoggle)?.Show();
    }
}
