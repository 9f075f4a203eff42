namespace StreetRush.Game.Profile;

/// <summary>A gun's weapon class; it picks the profile slot of the equipped gun.</summary>
public enum GunType
{
    OneHand = 0,
    RifleBurst = 1,
    RifleAuto = 2,
}
