using StreetRush.Game.Profile;
using StreetRush.Platform.Core;
using StreetRush.Platform.UI;

namespace StreetRush.Game.Player;

/// <summary>One button of the weapon wheel: its press arms the weapon slot of its id; a rifle class the profile holds no gun of shows a lock.</summary>
public class CircleMenuElmnt : Behaviour
{
    public int Id;
    public SceneObject? LockImg;
    public UIImage? imgIcon;

    /// <summary>Whether the player owns no gun to hold in this element's rifle class (empty hands and the hand gun never
    /// lock). The equipped rifle is asked whether it is owned: the store gives the first rifle of each class, whose id
    /// is 0, so "slot 0 means locked" would lock a rifle the player holds.</summary>
    public bool IsLocked => Id switch
    {
        2 => !GunOwnership.IsOwned(GunType.RifleBurst, Preferences.Instance.CurrentRifleBurst),
        3 => !GunOwnership.IsOwned(GunType.RifleAuto, Preferences.Instance.CurrentRifleAuto),
        _ => false,
    };

    // Each time the wheel opens: a gun bought since shows at once.
    protected override void OnEnabled() => LockImg?.SetShown(IsLocked);

    protected override void OnFirstFrame()
    {
        if (SceneObject.Get<UIButton>() is { } button)
        {
            button.onClick.Add(SelectMe);
        }
        LockImg?.SetShown(IsLocked);
    }

    public void SelectMe() => WeaponAssigner.Instance?.ChangeWeapon(Id);
}
