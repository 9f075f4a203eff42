using StreetRush.Platform.Core;
using StreetRush.Platform.Storage;
using StreetRush.Platform.Time;

namespace StreetRush.Game.Missions;

/// <summary>The level race's finish: winning shows the prize car's panel, gives the car in the shop and completes the level.</summary>
public class RaceFinishTrigger : RaceFinish
{
    /// <summary>The panel announcing the car won.</summary>
    public SceneObject? CarBonusPanel;

    /// <summary>The car winning gives (its id in the car shop).</summary>
    public int CarId;

    /// <summary>The car shop's ownership key of a car.</summary>
    public static string UnlockKey(int carId) => "Car" + carId + "unlocked";

    protected override string? MissingReference() => CarBonusPanel is null ? nameof(CarBonusPanel) : base.MissingReference();

    protected override IEnumerator<Wait> WinnerSteps()
    {
        CarBonusPanel!.Show();
        // Written again if the car was already owned.
        StoredSettings.SetInt(UnlockKey(CarId), 1);
        StoredSettings.Flush();
        yield return Wait.Seconds(5f);
        ResultPanel!.Hide();
        MissionSteps.LevelComplete();
    }
}
