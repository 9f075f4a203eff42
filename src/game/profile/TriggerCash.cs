using StreetRush.Game.Ads;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Time;

namespace StreetRush.Game.Profile;

/// <summary>A free-cash zone: the player, on foot or driving, stops the game and gets the free-cash offer, once per scene.</summary>
public class TriggerCash : Behaviour
{
    public SceneObject? FreeCashPanel;

    [NotCloned] private bool _used;

    protected override void OnTriggerEnter(Collider other)
    {
        if (_used || !Accepts(other))
        {
            return;
        }
        _used = true;
        GameClock.TimeScale = 0f;
        FreeCashPanel?.Show();
        SceneObject.Destroy(SceneObject);
    }

    public void OffPanel()
    {
        GameClock.TimeScale = 1f;
        FreeCashPanel?.Hide();
        AdsManager.instance?.ShowInterstitial();
        AnalyticsEvents.Send(AnalyticsEvents.InterstitialRequested);
    }

    // A vehicle counts only while the player drives it: passing traffic must not stop the game.
    private static bool Accepts(Collider other)
    {
        if (MoneyPack.IsPlayer(other))
        {
            return true;
        }
        if (!MoneyPack.HasTag(other, "Vehicle"))
        {
            return false;
        }
        var brain = (other.AttachedRigidbody?.SceneObject ?? other.SceneObject).GetInParents<AIVehicle>();
        return brain is not null && brain.vehicleStatus == VehicleStatus.Player;
    }
}
