using StreetRush.Platform.Core;

namespace StreetRush.Game.Shell;

/// <summary>The consent screen; its continue button opens the splash.</summary>
public class gdprScene : Behaviour
{
    public void Continue() => Scenes.Load("SplashScene");
}
