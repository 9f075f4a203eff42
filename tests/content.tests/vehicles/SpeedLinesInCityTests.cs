using StreetRush.Content.Scenes;
using StreetRush.Content.Vehicles;
using StreetRush.Game.Police;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Core;

namespace StreetRush.Content.Tests.Vehicles;

/// <summary>The boost's speed lines in the open world: one overlay under the driving controls, shared by every car.</summary>
public sealed class SpeedLinesInCityTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless(new HeadlessOptions { FrameTime = 0.05f });

    public SpeedLinesInCityTests()
    {
        ContentScenes.RegisterAll(_host);
        Assert.True(_host.Load(GameplayScenes.OpenWorld));
        _host.Run(PoliceManager.OfficerPoolDelay + 1f);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Every_car_of_the_city_and_its_pools_shows_the_one_overlay_under_the_driving_controls()
    {
        var overlay = _host.Find("Gameplay UI")!.Transform.Find("Control Canvas/Vehicle Controls/" + SpeedLines.Name)!.SceneObject;
        // The first of the group, so the pedals draw over it.
        Assert.Same(overlay.Transform, overlay.Transform.Parent!.Children[0]);
        var cars = new List<VehicleControl>();
        foreach (var root in _host.CurrentScene.Roots)
        {
            root.GetAllInChildren(cars, includeHidden: true);
        }
        Assert.True(cars.Count > 3);
        Assert.All(cars, car => Assert.Same(overlay, car.carParticles.Nitrous_Screen));
    }

    [Fact]
    public void Shown_by_a_boost_the_lines_flip_through_their_frames_and_go_by_themselves_after_five_seconds()
    {
        var screen = _host.Find("Gameplay UI")!.GetInChildren<ScreenHighSpeed>(true)!;
        Assert.Equal(6, screen.screens.Count);
        // At the wheel the driving controls are up; a boost then shows the overlay among them.
        screen.SceneObject.Parent!.Show();
        screen.SceneObject.Show();
        var seen = new List<int>();
        // Frame by frame for four seconds (forty flips at 0.1 s).
        for (int step = 0; step < 80; step++)
        {
            _host.Step();
            int shown = screen.screens.FindIndex(f => f!.IsShown);
            Assert.Single(screen.screens, f => f!.IsShown);
            if (seen.Count == 0 || seen[^1] != shown)
            {
                seen.Add(shown);
            }
        }
        Assert.Equal([0, 1, 2, 3, 4, 5, 1, 2, 3, 4, 5, 1, 2, 3, 4, 5], seen.Take(16));
        Assert.True(screen.SceneObject.IsShown);
        _host.Run(1.1f);
        Assert.False(screen.SceneObject.IsShown);
    }
}
