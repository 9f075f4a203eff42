using StreetRush.Platform.UI;

namespace StreetRush.Game.Player;

/// <summary>The weapon wheel's panel with its toggle button: one press opens the wheel on its first step, the next closes it.</summary>
public class CircleMenuController : CircleMenuBasic
{
    public CircleMenu? circleMenu;
    public UIButton? btnMainMenu;
    public bool isShow = true;

    protected override void OnFirstFrame() => btnMainMenu?.onClick.Add(Toggle);

    /// <summary>Opens the wheel when it is shut, shuts it when it is open.</summary>
    public void Toggle()
    {
        if (isShow)
        {
            isShow = false;
            SetActive(true);
            circleMenu?.Focus(0);
        }
        else
        {
            isShow = true;
            SetActive(false);
        }
    }
}
