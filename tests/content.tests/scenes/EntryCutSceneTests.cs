/*
 * Samples the opening flight's camera path against the city layout, so that moving a shot or
 * raising a building cannot put the camera inside a roof.
 */
using System.Numerics;
using StreetRush.Content.City;
using StreetRush.Content.Scenes;
using StreetRush.Platform.Core;

namespace StreetRush.Content.Tests.Scenes;

public sealed class EntryCutSceneTests
{
    [Fact]
    public void Every_shot_of_the_opening_flight_passes_above_the_roofs_under_it()
    {
        using var host = GameHost.CreateHeadless();
        ContentScenes.RegisterAll(host);
        Assert.True(host.Load(EntryCutScene.Name));
        var flight = host.Find("Cut Scene Camera")!.Get<CutSceneFlight>()!;
        var layout = CityScene.DefaultLayout;
        Assert.NotEmpty(flight.shots);
        foreach (var shot in flight.shots)
        {
            // Takes 201 points, both ends included; on a 100 m shot that is one every half metre.
            for (int i = 0; i <= 200; i++)
            {
                var p = Vector3.Lerp(shot.From, shot.To, i / 200f);
                foreach (var building in layout.Buildings)
                {
                    var f = building.Footprint;
                    if (p.X >= f.MinX && p.X <= f.MaxX && p.Z >= f.MinZ && p.Z <= f.MaxZ)
                    {
                        // Buildings stand on the kerb, so a roof lies at kerb height plus building
                        // height, and touching it already fails.
                        Assert.True(p.Y > layout.KerbHeight + building.Height,
                            $"'{shot.Caption}' passes through {building.Name} at {p}");
                    }
                }
            }
        }
    }
}
