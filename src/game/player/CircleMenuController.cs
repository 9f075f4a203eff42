using StreetRush.Platform.UI;

namespace StreetRush.Game.Player;

/// <summary>The weapon wheel's panel with its toggle button: one press opens the wheel on its first step, the next closes it.</summary>
public class CircleMenuController : CircleMenuBasic
{
    public CircleMenu? circleMenu;
    public UIButton? btnMainMenu;
    public bool isShow = true;
    // Opens on the weapon in hand rather than the step it was left on: a gun taken by the next-weapon key showed
    // the wheel lit on the fists.
    public bool openOnHeldWeapon;

    protected override void OnFirstFrame() => btnMainMenu?.onClick.Add(Toggle);

    /// <summary>Opens the wheel when it is shut, shuts it when it is open.</summary>
    public void Toggle()
    {
        if (isShow)
        {
            isShow = false;
            SetActive(true);
            circleMenu?.Focus(0);
            if (openOnHeldWeapon && circleMenu is not null && WeaponAssigner.Instance?.SB is { } shoot)
            {
                int held = IndexOfElement(circleMenu, shoot.activeWeapon);
                if (held >= 0)
                {
                    circleMenu.Select(held);
                }
            }
        }
        else
        {
            isShow = true;
            SetActive(false);
        }
    }

    private static int IndexOfElement(CircleMenu menu, int weaponId)
    {
        for (int i = 0; i < menu.items.Count; i++)
        {
            if (menu.items[i] is { } item)
            {
                var element = item.Get<CircleMenuElmnt>() ?? item.Transform.Find("Button")?.SceneObject.Get<CircleMenuElmnt>();
                if (element?.Id == weaponId)
                {
                    return i;
                }
            }
        }
        return -1;
    }
}
