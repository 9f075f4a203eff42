/*
 * Loads each gameplay scene in a headless host and checks that the references its driving parts
 * depend on are set. The test lets the scene run briefly, then goes from the dashboard to the
 * follow camera, the fuel desk and the tanks of the traffic and police cars. The managers are
 * reached through static members that are read only after the load. Most messages name the scene
 * and the member, so a failure points at the wiring to mend.
 */
using StreetRush.Content.Scenes;
using StreetRush.Game.City;
using StreetRush.Game.Police;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Core;

namespace StreetRush.Content.Tests.Vehicles;

/// <summary>Every gameplay scene wires the dashboard, the follow camera, the fuel desk with its readout and every drivable car's tank.</summary>
public sealed class DrivingSceneWiringTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each scene of the theory, so no scene is loaded into a host
    /// that has run another.
    /// </summary>
    private readonly GameHost _host = GameHost.CreateHeadless();

    public DrivingSceneWiringTests() => ContentScenes.RegisterAll(_host);

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(GameplayScenes.OpenWorld)]
    [InlineData(GameplayScenes.MissionLevels)]
    [InlineData(GameplayScenes.Story)]
    public void Each_gameplay_scene_wires_the_dashboard_the_camera_and_the_fuel(string scene)
    {
        Assert.True(_host.Load(scene));
        // Gives the scene's objects time to start before the static managers are read.
        _host.Run(2f);
        var hub = GameControl.manager!;
        // A missing object and a missing component both end as null here, so one message covers
        // both.
        var ui = _host.Find("GameUI")?.Get<GameUI>();
        Assert.True(ui is not null, $"{scene}: no \"GameUI\" with a GameUI");
        Assert.True(ui!.panels.tachometer is not null, $"{scene}: GameUI.panels.tachometer of \"GameUI\" is not set");
        Assert.True(ui.panels.tachometer!.Transform.IsChildOf(hub.VehicleControlls!.Transform),
            $"{scene}: GameUI.panels.tachometer is not inside GameControl.VehicleControlls, so it would stay up on foot");
        Assert.True(ui.vehicleUI.tachometerNeedle is not null, $"{scene}: GameUI.vehicleUI.tachometerNeedle is not set");
        Assert.True(ui.vehicleUI.barShiftGUI is not null, $"{scene}: GameUI.vehicleUI.barShiftGUI is not set");
        Assert.True(ui.vehicleUI.speedText is not null, $"{scene}: GameUI.vehicleUI.speedText is not set");
        Assert.True(ui.vehicleUI.gearText is not null, $"{scene}: GameUI.vehicleUI.gearText is not set");

        var camera = AIContoller.manager!.vehicleCamera!;
        Assert.True(camera.lineOfSightMask != Layers.Nothing, $"{scene}: VehicleCamera.lineOfSightMask of \"{camera.SceneObject.Name}\" is empty");
        Assert.True(Layers.Contains(camera.lineOfSightMask, Layers.Default), $"{scene}: VehicleCamera.lineOfSightMask leaves out the buildings");

        var desk = FuelMainManager.FMinstance;
        Assert.True(desk is not null, $"{scene}: no FuelMainManager");
        Assert.True(desk!.OutOfFuelScreen is not null, $"{scene}: FuelMainManager.OutOfFuelScreen of \"{desk.SceneObject.Name}\" is not set");
        Assert.True(desk.AdFuelpanel is not null, $"{scene}: FuelMainManager.AdFuelpanel of \"{desk.SceneObject.Name}\" is not set");
        Assert.True(desk.Currency is not null, $"{scene}: FuelMainManager.Currency of \"{desk.SceneObject.Name}\" is not set");
        // Vehicle indices run from 0 to LastIndex, so the list must hold one more than LastIndex.
        Assert.Equal(FuelMainManager.LastIndex + 1, desk.allVehicles.Count);
        // The one readout goes to whichever tank is made active, not to the tanks known when the HUD was built.
        Assert.True(desk.fuelReadout == _host.Find("Fuel Readout", includeHidden: true)?.Get<StreetRush.Platform.UI.UIText>(),
            $"{scene}: FuelMainManager.fuelReadout of \"{desk.SceneObject.Name}\" is not the HUD's \"Fuel Readout\"");
        Assert.NotNull(VehicleManager.Instance);

        // Copied into a new list, so that adding the police car below leaves the traffic's own
        // list alone.
        var cars = new List<SceneObject>(AIContoller.manager.MyVehicles);
        // A scene without a police manager or police car is accepted; only a car that exists is
        // checked.
        if (PoliceManager.Instance?.PoliceVehicle is { } police)
        {
            cars.Add(police);
        }
        // With an empty list the loop below would check nothing and the test would still pass.
        Assert.NotEmpty(cars);
        foreach (var car in cars)
        {
            var tank = car.Get<VehicleFuel>();
            Assert.True(tank is not null, $"{scene}: \"{car.Name}\" has no VehicleFuel");
            Assert.True(tank!.rb == car.Get<StreetRush.Platform.Physics.Rigidbody>(), $"{scene}: VehicleFuel.rb of \"{car.Name}\" is not its body");
            var zone = car.GetInChildren<VehicleController>(true);
            // The tank is known to be non-null by now, so a car without a VehicleController fails
            // here too: its side of the comparison is null.
            Assert.True(zone?.tank == tank, $"{scene}: VehicleController.tank of \"{car.Name}\" is not its tank");
        }
    }
}
