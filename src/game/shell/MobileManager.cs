using StreetRush.Game.Ads;
using StreetRush.Game.Profile;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;

namespace StreetRush.Game.Shell;

/// <summary>
/// The phone: the player calls one of the cars they own to a spawn point in exchange for a rewarded ad. With road
/// spots set, the spawn point is first moved to a free spot on a road near the player.
/// </summary>
public class MobileManager : Behaviour
{
    public SceneObject? MobilePanel;
    public SceneObject? CarPanel;
    public List<SceneObject> CallVehicleTemplates = [];
    public Transform? VehicleSpawnPoint;
    public int curId;
    public SceneObject? VehicleOnCall;
    /// <summary>The vehicle list's button per entry of <see cref="CallVehicleTemplates"/>, shown while that car is owned.</summary>
    public SceneObject?[] CarButtons = [];
    /// <summary>Shown in the vehicle list while no car of it is owned.</summary>
    public SceneObject? NoCarsText;
    /// <summary>Optional: the road spots the spawn point is moved to; without them the spawn point stays where it is.</summary>
    public VehicleCallSpot? RoadSpots;

    public void OpenMobilePanel()
    {
        GameLog.Write("Interstitial Ad Call>>>>>>>>>");
        AdsManager.instance?.ShowInterstitial();
        AnalyticsEvents.Send(AnalyticsEvents.InterstitialRequested);
        MobilePanel?.Show();
    }

    public void CloseMobilePanel()
    {
        AdsManager.instance?.ShowInterstitial();
        GameLog.Write("Interstitial Ad Call>>>>>>>>>");
        AnalyticsEvents.Send(AnalyticsEvents.InterstitialRequested);
        MobilePanel?.Hide();
        CarPanel?.Hide();
    }

    public void OpenCarPanel()
    {
        // Ownership can change between calls (a prize car), so the list is read each time it opens.
        bool any = false;
        for (int i = 0; i < CarButtons.Length; i++)
        {
            bool owned = CarChoice.OwnsCar(i);
            CarButtons[i]?.SetShown(owned);
            any |= owned && CarButtons[i] is not null;
        }
        NoCarsText?.SetShown(!any);
        CarPanel?.Show();
    }

    public void CloseCarPanel() => CarPanel?.Hide();

    public void CallVehicle(int id)
    {
        curId = id;
        AdsManager.instance?.ShowRewardedAd(() =>
        {
            CarReward();
            GameLog.Write("Reward Granted");
        });
        GameLog.Write("Ad Call>>>>>>>>>");
        AnalyticsEvents.Send(AnalyticsEvents.RewardedRequested);
    }

    public void CarReward()
    {
        AnalyticsEvents.Send(AnalyticsEvents.RewardGranted);
        if (curId < 0 || curId >= CallVehicleTemplates.Count || CallVehicleTemplates[curId] is null)
        {
            GameLog.Warning($"No vehicle {curId} to call");
            return;
        }
        var template = CallVehicleTemplates[curId];
        var vehicle = SceneObject.Spawn(template, template.Transform.Position, template.Transform.Rotation);
        VehicleOnCall = vehicle;
        if (VehicleSpawnPoint is not null)
        {
            if (RoadSpots is not null && RoadSpots.PlaceNear(VehicleSpawnPoint))
            {
                // Along the road, not at the template's own heading.
                vehicle.Transform.Rotation = VehicleSpawnPoint.Rotation;
            }
            vehicle.Transform.Position = VehicleSpawnPoint.Position;
        }
        var ai = vehicle.Get<AIVehicle>();
        if (ai is not null)
        {
            ai.vehicleStatus = VehicleStatus.EmptyOff;
        }
        vehicle.Show();
    }
}
