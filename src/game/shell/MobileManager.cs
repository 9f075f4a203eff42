using StreetRush.Game.Ads;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;

namespace StreetRush.Game.Shell;

/// <summary>The phone: the player calls a vehicle to a spawn point in exchange for a rewarded ad.</summary>
public class MobileManager : Behaviour
{
    public SceneObject? MobilePanel;
    public SceneObject? CarPanel;
    public List<SceneObject> CallVehicleTemplates = [];
    public Transform? VehicleSpawnPoint;
    public int curId;
    public SceneObject? VehicleOnCall;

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

    public void OpenCarPanel() => CarPanel?.Show();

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
