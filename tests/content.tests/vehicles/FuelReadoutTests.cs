using System.Globalization;
using System.Numerics;
using StreetRush.Content.Tests.Levels;
using StreetRush.Content.Vehicles;
using StreetRush.Game.Level;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Core;
using StreetRush.Platform.UI;

namespace StreetRush.Content.Tests.Vehicles;

/// <summary>
/// The HUD's fuel readout shows the tank of the car the player sits in, also for cars built after the HUD: a
/// mission's car and the player's own car.
/// </summary>
public sealed class FuelReadoutTests
{
    public static TheoryData<int, string> Cars() => new()
    {
        // Level 5's chase car, parked across the road from the start.
        { 5, "Chase Car" },
        // The open world's own car at the kerb by the start (0: the open world).
        { 0, OwnCar.CarName },
    };

    [Theory]
    [MemberData(nameof(Cars))]
    public void The_readout_follows_the_tank_of_the_car_driven(int level, string carName)
    {
        using var run = level == 0 ? MissionRun.OpenWorld() : new MissionRun(level);
        // Past the level's opening shot, the controls back.
        Assert.True(run.RunUntil(() => !GameManager.Instance!.ControlsHidden, 20f), "the controls never came back\n" + run.Log());
        var car = run.Host.Find(carName)!;
        var tank = car.Get<VehicleFuel>()!;
        GetIn(run, car);
        Assert.Same(tank, VehicleManager.Instance!.activeVehicle);

        var readout = run.Host.Find("Fuel Readout")!.Get<UIText>()!;
        Assert.True(tank.Fuel > 0.5f, $"{carName} starts with {tank.Fuel} kg");
        Assert.Equal(Shown(tank), readout.Text);
        float before = tank.Fuel;
        run.Run(2.5f);
        Assert.True(tank.Fuel < before, $"{carName} burns nothing");
        Assert.Equal(Shown(tank), readout.Text);
        tank.AddFuel(FuelMainManager.RefuelAmount);
        Assert.Equal(Shown(tank), readout.Text);
    }

    // From beside the door, a step at a time until the get-in button comes up, then the interact key.
    private static void GetIn(MissionRun run, SceneObject car)
    {
        var handle = car.Get<CarComponents>()!.handleTrigger!;
        var player = run.Player;
        player.Transform.Position = handle.Position - handle.Forward * 2f;
        var hub = GameControl.manager!;
        for (int i = 0; i < 200 && !hub.getInVehicle!.IsShown; i++)
        {
            var d = handle.Position - player.Transform.Position;
            player.Transform.Position += d.Length() <= 0.05f ? d : Vector3.Normalize(d) * 0.05f;
            run.Step();
        }
        Assert.True(hub.getInVehicle!.IsShown, $"no get-in button beside the door of {car.Name}");
        run.Host.Controls.Press("Interact");
        run.Step();
        var driver = player.Get<DriveVehicle>()!;
        Assert.True(run.RunUntil(() => driver.playerCarStatus == PlayerCarStatus.Sit, 10f), $"stuck at {driver.playerCarStatus}\n" + run.Log());
    }

    private static string Shown(VehicleFuel tank) => "Fuel: " + tank.Fuel.ToString("F2", CultureInfo.InvariantCulture) + " kg";
}
