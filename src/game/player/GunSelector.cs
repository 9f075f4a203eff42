using StreetRush.Game.Profile;
using StreetRush.Platform.Core;

namespace StreetRush.Game.Player;

/// <summary>Shows, in a weapon holder, the model of the gun the profile has equipped for that class.</summary>
public class GunSelector : Behaviour
{
    /// <summary>The class of gun a holder carries.</summary>
    public enum Type
    {
        HandGun = 0,
        Rifle_Burst = 1,
        Rifle_Auto = 2,
    }

    public Type GunType;
    public int id;
    public List<SceneObject?> _Gun = [];

    /// <summary>The looks' names in the store's order, one per entry of <see cref="_Gun"/>: the name the HUD shows.</summary>
    public List<string> Names = [];

    /// <summary>The store's name of the look shown, or null when the holder has no names.</summary>
    public string? LookName => id >= 0 && id < Names.Count ? Names[id] : null;

    protected override void OnFirstFrame()
    {
        var profile = Preferences.Instance;
        switch (GunType)
        {
            case Type.HandGun:
                id = profile.CurrentShortHand;
                break;
            case Type.Rifle_Burst:
                id = profile.CurrentRifleBurst;
                break;
            case Type.Rifle_Auto:
                id = profile.CurrentRifleAuto;
                break;
        }
        // An id the holder has no model for (a profile from a larger shop) keeps whatever the scene showed.
        if (id < 0 || id >= _Gun.Count)
        {
            return;
        }
        for (int i = 0; i < _Gun.Count; i++)
        {
            _Gun[i]?.SetShown(i == id);
        }
    }
}
