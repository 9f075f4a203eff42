using StreetRush.Game.City;
using StreetRush.Game.Police;
using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;
using StreetRush.Platform.Physics;

namespace StreetRush.Game.Level;

/// <summary>A zone of the city with its own traffic creator: entering it makes that creator the active one and, while
/// the player is wanted, sends the police there.</summary>
public class Region : Behaviour
{
    public CreateAI? MyCreator;
    /// <summary>The tag of the bodies that count as the player entering (not this object's own tag).</summary>
    public new string Tag = "Player";

    protected override void OnCreated()
    {
        if (AIContoller.manager is { } city && MyCreator is not null && city.CurrCreator != MyCreator)
        {
            MyCreator.InitiateVehicles();
            city.CurrCreator = MyCreator;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag != Tag || MyCreator is null || AIContoller.manager is not { } city || city.CurrCreator == MyCreator)
        {
            return;
        }
        MyCreator.InitiateVehicles();
        city.CurrCreator = MyCreator;
        if (PoliceManager.Instance is { _IsCrimeCommit: true } police)
        {
            police.curPoliceVehicles = 0;
            MyCreator.CreatePoliceVehicle();
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.Tag != Tag)
        {
            return;
        }
        GameLog.Debug("Player Enter from " + SceneObject.Name);
        if (MyCreator is not null)
        {
            MyCreator.currentVehicles = 0;
        }
    }
}
