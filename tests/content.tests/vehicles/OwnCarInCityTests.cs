/*
 * Compares two of the player's own cars over the same flat-out run and checks that boosting shows
 * the speed overlay. FlatOut opens a separate world for each car, chooses the car in the profile,
 * drives the longest straight and returns the last speed. Its two runs follow one another, and
 * each world is disposed before the next opens.
 */
using StreetRush.Content.Vehicles;
using StreetRush.Game.Profile;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Core;
using StreetRush.Platform.Input;
using StreetRush.Platform.Storage;

namespace StreetRush.Content.Tests.Vehicles;

/// <summary>The player's own car driven in the open world: it goes as its stat bars say, and its boost shows the speed lines.</summary>
public sealed class OwnCarInCityTests
{
    /// <summary>Gets into the own car, drives the longest straight flat out for some seconds; returns the speed reached.</summary>
    private static float FlatOut(int carId, float seconds, out bool speedLines)
    {
        // The callback runs before the scene is loaded, so the car is already unlocked and chosen
        // when the world is built.
        using var world = new OpenWorldDriving(() =>
        {
            StoredSettings.SetInt(StoredKeys.CarUnlocked(carId), 1);
            Preferences.Instance.CurrentCar = carId;
        });
        var host = world.Host;
        var car = host.Find(OwnCar.CarName)!;
        Assert.Equal(CarCatalogue.Cars[carId].Name, host.Find("Player Cars")!.Get<VehicleSelector>()!.CurCar!.Name);
        world.GetIn(car);
        world.ClearRoad(car);
        var (from, to) = OpenWorldDriving.LongestStraight();
        // The car is boarded where it is parked and only then moved to the start of the straight.
        OpenWorldDriving.Place(car, from, to);
        host.Run(0.5f);
        var overlay = car.Get<VehicleControl>()!.carParticles.Nitrous_Screen!;
        Assert.False(overlay.IsLive);
        host.Controls.SetAxis("Vertical", 1f);
        speedLines = false;
        for (int i = 0; i < seconds / OpenWorldDriving.Step; i++)
        {
            float t = i * OpenWorldDriving.Step;
            // Boost is held for the last 2 s only: in a 9 s run, from about 7 s on.
            if (t > seconds - 2f)
            {
                host.Controls.HoldKey(Keys.LeftShift);
            }
            host.Controls.SetAxis("Horizontal", OpenWorldDriving.SteerAlong(car.Transform, from, to));
            host.Step();
            // Remembers the overlay if it was live on any step, even when it has gone again by the
            // end.
            speedLines |= overlay.IsLive;
        }
        // This is the speed at the end of the run, with the boost still held, and not the peak.
        float speed = car.Get<VehicleControl>()!.speed;
        host.Controls.ReleaseKey(Keys.LeftShift);
        return speed;
    }

    [Fact]
    public void The_sports_car_outruns_the_first_car_and_a_boost_brings_up_the_speed_lines()
    {
        float metro = FlatOut(0, 9f, out bool metroLines);
        float viper = FlatOut(2, 9f, out bool viperLines);
        Assert.True(viper > metro + 5f, $"the Viper GT reached {viper:F0}, the Metro {metro:F0}");
        Assert.True(metroLines && viperLines, "no speed lines while boosting");
    }
}
