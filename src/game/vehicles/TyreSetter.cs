using StreetRush.Game.Profile;
using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;
using StreetRush.Platform.Storage;

namespace StreetRush.Game.Vehicles;

/// <summary>
/// One wheel of a selectable car: it holds a tyre model per tyre kind (all hidden in the scene) and shows the kind in
/// use, or the kind the tyre shop shows.
/// </summary>
public class TyreSetter : Behaviour
{
    public List<SceneObject?> Tyres = [];
    /// <summary>The tyre kind shown.</summary>
    public int PrevId;

    [NotCloned] private bool _warned;

    protected override void OnEnabled()
    {
        CreateOwnershipKeys(Tyres.Count);
        ChangeTyre();
    }

    /// <summary>
    /// First run: every tyre kind gets its ownership key (not owned), then kind 0 is owned. The shop calls it too,
    /// before its first picture.
    /// </summary>
    public static void CreateOwnershipKeys(int kinds)
    {
        if (StoredSettings.HasKey(StoredKeys.TyreSet))
        {
            return;
        }
        StoredSettings.SetInt(StoredKeys.TyreSet, 0);
        for (int i = 0; i < kinds; i++)
        {
            StoredSettings.SetInt(StoredKeys.Tyre(i), 0);
        }
        StoredSettings.SetInt(StoredKeys.Tyre(0), 1);
        StoredSettings.Flush();
    }

    /// <summary>Shows the tyre kind of the profile.</summary>
    public void ChangeTyre()
    {
        if (Tyres.Count == 0)
        {
            WarnOnce();
            return;
        }
        int id = CarChoice.Tyre(Tyres.Count);
        // A wheel shown again (the shop's preview opened a second time) may still show the kind it was left on.
        if (id != PrevId)
        {
            At(PrevId)?.Hide();
        }
        PrevId = id;
        At(id)?.Show();
    }

    /// <summary>Shows tyre kind id on this wheel in place of the one shown.</summary>
    public void ReplaceNewTyre(int id)
    {
        if (id < 0 || id >= Tyres.Count)
        {
            return;
        }
        At(PrevId)?.Hide();
        At(id)?.Show();
        PrevId = id;
    }

    private SceneObject? At(int index) => index >= 0 && index < Tyres.Count ? Tyres[index] : null;

    private void WarnOnce()
    {
        if (!_warned)
        {
            _warned = true;
            GameLog.Warning($"{SceneObject.Name}: TyreSetter has no Tyres");
        }
    }
}
