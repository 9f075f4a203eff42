/*
 * Runs the tank of a taken car dry and checks what follows: the car is frozen, the refuel panel
 * opens and cash buys fuel. A second test gets out of the dry car and lets the traffic take it
 * back. Both set fuelAmount directly to a small value after getting in, so that the tank empties
 * within seconds. VehicleManager holds the active tank, FuelMainManager the screens, and the
 * host's log shows how often a notice was given.
 */
using System.Numerics;
using StreetRush.Game.Profile;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Physics;
using StreetRush.Platform.UI;

namespace StreetRush.Content.Tests.Vehicles;

/// <summary>A taken car burns its tank, stops dead when it runs dry and offers fuel, sold once per click.</summary>
public sealed class FuelInCityTests : IDisposable
{
    private readonly OpenWorldDriving _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Matches whole lines over the entire log, so a count of 1 means once since the host was
    /// created.
    /// </summary>
    private int Count(string line) => _world.Host.Log.Lines.Count(l => l == line);

    [Fact]
    public void A_car_driven_dry_stops_offers_fuel_once_and_a_cash_refuel_takes_the_price_once()
    {
        var host = _world.Host;
        var car = _world.TrafficCar();
        var tank = car.Get<VehicleFuel>()!;
        var body = car.Get<Rigidbody>()!;
        var desk = FuelMainManager.FMinstance!;
        _world.GetIn(car);
        Assert.Same(tank, VehicleManager.Instance!.activeVehicle);
        Assert.True(tank.isPlayerInVehicle);
        Assert.Contains("Active vehicle set to: " + car.Name, host.Log.Lines);
        var readout = host.Find("Fuel Readout")!.Get<UIText>()!;
        // Only the form is checked, as GetIn has already let time pass at the wheel.
        Assert.Matches(@"^Fuel: \d+\.\d\d kg$", readout.Text);

        // The last litre or so, then the pedal held down the straight until the engine dies.
        tank.fuelAmount = 1.05f;
        var (from, to) = OpenWorldDriving.LongestStraight();
        _world.ClearRoad(car);
        OpenWorldDriving.Place(car, from, to);
        host.Controls.SetAxis("Vertical", 1f);
        Assert.True(_world.RunUntil(() => tank.isOutOfFuel, 15f), $"still {tank.fuelAmount} kg after 15 s");
        Assert.Equal(0f, tank.fuelAmount);
        Assert.Equal("Fuel: 0.00 kg", readout.Text);
        // A kinematic body is not moved by forces, which is how the car is held in place.
        Assert.True(body.IsKinematic);
        Assert.True(desk.OutOfFuelScreen!.IsShown);
        Assert.True(desk.AdFuelpanel!.IsShown);
        var stoppedAt = car.Transform.Position;
        // The pedal is still down during these 5 s, so the car must stay put against it; they also
        // give the notice time to close.
        host.Run(5f);
        host.Controls.SetAxis("Vertical", 0f);
        Assert.True(Vector3.Distance(stoppedAt, car.Transform.Position) < 0.01f, "the dry car moved on");
        // The notice closes once, with one interstitial asked for, and the refuel panel stays.
        Assert.False(desk.OutOfFuelScreen.IsShown);
        Assert.True(desk.AdFuelpanel.IsShown);
        Assert.Equal(1, Count("Ad Call>>>>>>>>>"));
        Assert.Equal(1, Count(car.Name + " is out of fuel! Please refuel."));

        // Fuel costs 100 here. Two clicks within one step sell once, 250 to 150; a click after a
        // step sells again, 150 to 50; the last finds too little cash and leaves 50.
        Preferences.Instance.Currency = 250;
        var buy = host.Find("Buy With Cash", includeHidden: true)!.Get<UIButton>()!;
        buy.Click();
        buy.Click();
        Assert.Equal(150, Preferences.Instance.Currency);
        Assert.Equal(FuelMainManager.RefuelAmount, tank.fuelAmount);
        host.Step();
        buy.Click();
        Assert.Equal(50, Preferences.Instance.Currency);
        // Compared to two decimals, as a step has run since the first sale; the check before it is
        // exact because none had.
        Assert.Equal(2f * FuelMainManager.RefuelAmount, tank.fuelAmount, 2);
        host.Step();
        buy.Click();
        Assert.Equal(50, Preferences.Instance.Currency);
        Assert.Contains("Not Enough Cash", host.Log.Lines);

        // Refilled, the car is free and drives on.
        host.Controls.SetAxis("Vertical", 1f);
        host.Run(2f);
        host.Controls.SetAxis("Vertical", 0f);
        Assert.False(body.IsKinematic);
        Assert.True(Vector3.Distance(stoppedAt, car.Transform.Position) > 3f, "the refuelled car stood still");
        Assert.False(tank.isOutOfFuel);
    }

    [Fact]
    public void Getting_out_stops_the_burn_and_a_car_the_traffic_takes_back_comes_full_and_free()
    {
        var host = _world.Host;
        var car = _world.TrafficCar();
        var tank = car.Get<VehicleFuel>()!;
        _world.GetIn(car);
        // No pedal is held, so the engine must burn this 0.05 kg within 1.5 s just by standing
        // with the player inside.
        tank.fuelAmount = 0.05f;
        host.Run(1.5f);
        Assert.True(tank.isOutOfFuel);
        host.Controls.Press("Interact");
        Assert.True(_world.RunUntil(() => !_world.Drive.gettingOnCar, 8f));
        Assert.Null(VehicleManager.Instance!.activeVehicle);
        Assert.False(tank.isPlayerInVehicle);
        float left = tank.fuelAmount;
        host.Run(2f);
        Assert.Equal(left, tank.fuelAmount);

        // Moves the player 20 beyond the radar radius, at which the traffic takes the car back and
        // hides it.
        _world.Player.Transform.Position += new Vector3(StreetRush.Content.City.Traffic.RadarRadius + 20f, 0f, 0f);
        Assert.True(_world.RunUntil(() => !car.IsShown, 2f), "the car was not handed back");
        car.Show();
        host.Step();
        Assert.False(car.Get<Rigidbody>()!.IsKinematic);
        // The amount is exact even after a step on the road, so a car without the player in it
        // burns nothing.
        Assert.Equal(StreetRush.Content.Vehicles.CarTemplate.TankFuel, tank.fuelAmount);
    }
}
