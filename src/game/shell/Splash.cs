using StreetRush.Platform.Core;

namespace StreetRush.Game.Shell;

/// <summary>The logo screen: the advertising scene follows after 2 s.</summary>
public class Splash : Behaviour
{
    protected override void OnFirstFrame() => Invoke(LoadAdsScene, 2f);

    private void LoadAdsScene() => Scenes.Load("AdsTest");
}
