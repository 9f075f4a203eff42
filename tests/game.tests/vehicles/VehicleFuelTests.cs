/*
 * Checks how a car's tank burns fuel, runs dry and is filled again. The constructor wires up a
 * VehicleManager, a fuel desk with its two panels, and a car with a tank, a body and a readout. A
 * tank burns only while it is the manager's active vehicle, so tests call SetActiveVehicle first,
 * then let time run and read the fuel level, the text, the body and the log.
 */
using StreetRush.Game.Profile;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Time;
using StreetRush.Platform.UI;

namespace StreetRush.Game.Tests.Vehicles;

/// <summary>The tank's burn, its empty state, its readout and the fuel desk's index rule.</summary>
public sealed class VehicleFuelTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless(new HeadlessOptions { FrameTime = 0.02f });
    private readonly VehicleManager _manager;
    private readonly FuelMainManager _desk;
    private readonly VehicleFuel _tank;
    private readonly UIText _readout;

    /// <summary>
    /// The references are filled in before the closing step, so the components have them when the
    /// first frame runs. Gravity is off because there is no ground here to hold the car.
    /// </summary>
    public VehicleFuelTests()
    {
        _manager = SceneObject.Create("VehicleManager").Add<VehicleManager>();
        _desk = SceneObject.Create("Fuel Desk").Add<FuelMainManager>();
        _desk.OutOfFuelScreen = SceneObject.Create("Notice");
        _desk.AdFuelpanel = SceneObject.Create("Panel");
        _desk.AdFuelpanel.Hide();
        var car = SceneObject.Create("Car");
        _tank = car.Add<VehicleFuel>();
        _tank.rb = car.Add<Rigidbody>();
        _tank.rb.UseGravity = false;
        _readout = SceneObject.Create("Readout").Add<UIText>();
        _tank.fuelText = _readout;
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_tank_burns_a_tenth_a_second_in_the_car_moving_or_not_and_nothing_while_paused_or_out()
    {
        _manager.SetActiveVehicle(_tank);
        Assert.Equal("Fuel: 3.00 kg", _readout.Text);
        _host.Run(1.01f);
        Assert.Equal(2.9f, _tank.fuelAmount, 3);
        Assert.Equal("Fuel: 2.90 kg", _readout.Text);
        // The burn follows game time: with the time scale at 0, three seconds of running cost
        // nothing, where they would otherwise cost 0.3.
        GameClock.TimeScale = 0f;
        _host.Run(3f);
        Assert.Equal(2.9f, _tank.fuelAmount, 3);
        GameClock.TimeScale = 1f;
        _manager.ClearActiveVehicle();
        _host.Run(3f);
        Assert.Equal(2.9f, _tank.fuelAmount, 3);
    }

    [Fact]
    public void Running_dry_freezes_the_car_and_opens_the_panels_once_and_fuel_frees_it()
    {
        // 0.05 is less than the 0.1 that one second burns, so the first burn empties the tank. The
        // level must stop at exactly 0 and not go to -0.05.
        _tank.fuelAmount = 0.05f;
        _manager.SetActiveVehicle(_tank);
        _host.Run(1.01f);
        Assert.True(_tank.isOutOfFuel);
        Assert.Equal(0f, _tank.fuelAmount);
        Assert.True(_tank.rb!.IsKinematic);
        Assert.True(_desk.OutOfFuelScreen!.IsShown);
        Assert.True(_desk.AdFuelpanel!.IsShown);
        // The car stays empty for these eight seconds. The notice has to close by itself, and the
        // two log lines must still be there only once, so running dry is handled once and not on
        // each later burn.
        _host.Run(8f);
        Assert.False(_desk.OutOfFuelScreen.IsShown);
        Assert.Single(_host.Log.Lines, l => l == "Ad Call>>>>>>>>>");
        Assert.Single(_host.Log.Lines, l => l == "Car is out of fuel! Please refuel.");

        // No cash taken with no tank to fill; with one, the price once.
        Preferences.Instance.Currency = 100;
        _manager.ClearActiveVehicle();
        _desk.AddFuelCallCash();
        Assert.Equal(100, Preferences.Instance.Currency);
        _manager.SetActiveVehicle(_tank);
        _desk.AddFuelCallCash();
        Assert.Equal(0, Preferences.Instance.Currency);
        Assert.Equal(10f, _tank.fuelAmount);
        // The tank gets one frame to notice its new fuel and let the body move again.
        _host.Step();
        Assert.False(_tank.rb.IsKinematic);
        Assert.False(_tank.isOutOfFuel);
    }

    /// <summary>
    /// The tank holds 3 here. NaN and values below 0 read as 0, values above 3 read as 3, infinity
    /// included, and 1.5 passes through unchanged.
    /// </summary>
    [Theory]
    [InlineData(-2f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.NegativeInfinity, 0f)]
    [InlineData(float.PositiveInfinity, 3f)]
    [InlineData(7f, 3f)]
    [InlineData(1.5f, 1.5f)]
    public void A_fuel_level_outside_the_tank_is_clamped_when_read(float set, float read)
    {
        // The raw field takes what it is given; the limit is applied when Fuel is read and when
        // the readout is written. A level of 1.5 gives "Fuel: 1.50 kg".
        _tank.fuelAmount = set;
        Assert.Equal(read, _tank.Fuel);
        _tank.fuelText = _readout;
        _manager.SetActiveVehicle(_tank);
        Assert.Equal("Fuel: " + read.ToString("F2", System.Globalization.CultureInfo.InvariantCulture) + " kg", _readout.Text);
    }

    [Fact]
    public void Fuel_bought_on_top_of_a_tank_raises_what_it_holds()
    {
        // 3 + 10 = 13 is above the 3 the tank held, so AddFuel must raise the capacity as well, or
        // reading Fuel would cut it back to 3. A NaN amount is ignored.
        _tank.AddFuel(10f);
        Assert.Equal(13f, _tank.Fuel);
        _tank.AddFuel(float.NaN);
        Assert.Equal(13f, _tank.Fuel);
    }

    /// <summary>
    /// 13 and -1 are the nearest values on either side of the valid range, and 99 lies far outside
    /// it.
    /// </summary>
    [Theory]
    [InlineData(13)]
    [InlineData(-1)]
    [InlineData(99)]
    public void A_stored_index_outside_0_to_12_leaves_the_active_tank_as_it_was(int index)
    {
        _desk.allVehicles.Add(_tank);
        _manager.SetActiveVehicle(_tank);
        StreetRush.Platform.Storage.StoredSettings.SetInt(StoredKeys.CurrentFuel, index);
        _desk.SetCurrentVehicleFuel();
        Assert.Same(_tank, _manager.activeVehicle);
        Assert.DoesNotContain(_host.Log.Lines, l => l.StartsWith("Active fuel vehicle", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(-1f)]
    public void A_bad_burn_rate_warns_once_and_the_tank_burns_at_the_stock_rate(float rate)
    {
        var car = SceneObject.Create("Bad Car");
        // The car stays hidden while it is put together and is shown only once the bad rate and
        // the body are set, so the tank first comes to life with that rate in place.
        car.Hide();
        var tank = car.Add<VehicleFuel>();
        tank.rb = car.Add<Rigidbody>();
        tank.rb.UseGravity = false;
        tank.fuelConsumptionRate = rate;
        car.Show();
        _host.Step();
        _manager.SetActiveVehicle(tank);
        _host.Run(2.1f);
        Assert.Single(_host.Log.Entries, e => e.Level == StreetRush.Platform.Diagnostics.LogLevel.Warning && e.Text.StartsWith("Bad Car:", StringComparison.Ordinal));
        // Fuel goes in whole-second portions: 2.1 s takes two burns of 0.1 and leaves 2.8. A
        // steady burn would leave 2.79 and fail at three decimals.
        Assert.Equal(2.8f, tank.fuelAmount, 3);
    }
}
