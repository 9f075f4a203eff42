using System.Globalization;
using StreetRush.Game.Ads;
using StreetRush.Game.Player;
using StreetRush.Game.Profile;
using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Storage;
using StreetRush.Platform.Time;
using StreetRush.Platform.UI;

namespace StreetRush.Game.Missions;

/// <summary>
/// A zone in the city that lends the player's car a mounted machine gun for <see cref="fillDuration"/> seconds in
/// exchange for a rewarded advertisement: the first entry asks for the ad and spends the zone; an earned reward shows
/// the gun of the car last entered and its fire button, whose fill shows the time used, and when the time is up the
/// gun goes and so does the check point.
/// </summary>
public class MachinGunCheckPoint : Behaviour
{
    /// <summary>Index of the vehicle the player last entered (stored "CurrentFuel").</summary>
    public int CurrentVehicle;

    /// <summary>One mounted machine gun per vehicle index.</summary>
    public List<SceneObject> Guns = [];

    /// <summary>The machine gun's fire button.</summary>
    public SceneObject? Shootbtn;

    /// <summary>The fire button's fill, showing the time used.</summary>
    public UIImage? shootImg;

    public float fillDuration = 5f;
    public float elapsedTime;
    public bool isFilling;

    [NotCloned] private SceneObject? _lent;
    [NotCloned] private bool _warned;

    /// <summary>Whether the check point has been entered and asked for its ad.</summary>
    public bool Spent { get; private set; }

    protected override void OnTriggerEnter(Collider other)
    {
        if (Spent || other is null)
        {
            return;
        }
        CurrentVehicle = StoredSettings.GetInt(StoredKeys.CurrentFuel, 0);
        if (other.SceneObject.Tag != "Player")
        {
            return;
        }
        Spent = true;
        GameLog.Write("Ad Call>>>>>>>>>");
        AdsManager.instance?.ShowRewardedAd(AddGun);
        AnalyticsEvents.Send(AnalyticsEvents.RewardedRequested);
        GameLog.Write("Ad For Machine Gun");
        // No more entries: it stays until its gun's time is over, or for good when no reward comes.
        SceneObject.Get<Collider>()?.Enabled = false;
    }

    /// <summary>The reward: the gun of the car last entered and its fire button, for <see cref="fillDuration"/> seconds.</summary>
    public void AddGun()
    {
        AnalyticsEvents.Send(AnalyticsEvents.RewardGranted);
        if (CurrentVehicle < 0 || CurrentVehicle >= Guns.Count || Guns[CurrentVehicle] is not { } gun || Shootbtn is null)
        {
            if (!_warned)
            {
                _warned = true;
                GameLog.Warning($"MachinGunCheckPoint on {SceneObject.Name}: no gun for vehicle {CurrentVehicle.ToString(CultureInfo.InvariantCulture)} "
                    + $"among {Guns.Count.ToString(CultureInfo.InvariantCulture)}, or no Shootbtn; no gun is lent");
            }
            return;
        }
        _lent = gun;
        gun.Show();
        Shootbtn.Show();
        // The one fire button fires the gun lent now.
        if (Shootbtn.Get<MachineGunTrigger>() is { } trigger)
        {
            trigger.gun = gun.Get<MachineGunController>();
        }
        StartFill();
        Invoke(DisableGun, fillDuration);
    }

    public void StartFill()
    {
        isFilling = true;
        elapsedTime = 0f;
        if (shootImg is not null)
        {
            shootImg.FillAmount = 0f;
        }
    }

    public void StopFill() => isFilling = false;

    protected override void OnFrame()
    {
        if (!isFilling || shootImg is null)
        {
            return;
        }
        if (elapsedTime < fillDuration)
        {
            elapsedTime += GameClock.FrameTime;
            shootImg.FillAmount = Math.Clamp(elapsedTime / fillDuration, 0f, 1f);
        }
        else
        {
            isFilling = false;
        }
    }

    /// <summary>The time is up: the gun and its button go, and the check point with them.</summary>
    public void DisableGun()
    {
        if (_lent is { } gun)
        {
            // A button still held when the time runs out must not leave the gun firing the next time it is lent.
            gun.Get<MachineGunController>()?.StopFiring();
            gun.Hide();
        }
        Shootbtn?.Hide();
        isFilling = false;
        SceneObject.Destroy(SceneObject);
    }
}
