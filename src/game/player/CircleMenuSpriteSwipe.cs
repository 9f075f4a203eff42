using StreetRush.Platform.Core;
using StreetRush.Platform.UI;

namespace StreetRush.Game.Player;

/// <summary>A button that swaps two icons, one shown at a time, on each press.</summary>
public class CircleMenuSpriteSwipe : Behaviour
{
    public SceneObject? iconShow;
    public SceneObject? iconHide;

    protected override void OnFirstFrame()
    {
        iconHide?.Hide();
        iconShow?.Show();
        SceneObject.Get<UIButton>()?.onClick.Add(Swipe);
    }

    public void Swipe()
    {
        bool showing = iconShow?.IsShown ?? false;
        iconShow?.SetShown(!showing);
        iconHide?.SetShown(showing);
    }
}
