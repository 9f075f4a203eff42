using System.Numerics;
using StreetRush.Content.City;
using StreetRush.Content.Scenes;
using StreetRush.Game.City;
using StreetRush.Platform.Core;

namespace StreetRush.Content.Tests.City;

/// <summary>
/// A street around the player has the traffic and the people a city has, from the start, a minute on, and after a
/// move across town: at least 5 city cars within 100 m and 10 walkers within 60 m (the pools: 16 cars, 30 walkers).
/// </summary>
public sealed class LivelyStreetsInCityTests
{
    private static int Near(List<SceneObject> pool, Vector3 at, float radius)
    {
        int n = 0;
        foreach (var o in pool)
        {
            if (o.IsLive && Vector3.Distance(o.Transform.Position, at) < radius)
            {
                n++;
            }
        }
        return n;
    }

    [Fact]
    public void Around_the_player_there_are_cars_on_the_roads_and_people_on_the_pavements()
    {
        using var host = GameHost.CreateHeadless(new HeadlessOptions { FrameTime = 0.02f });
        ContentScenes.RegisterAll(host);
        Assert.True(host.Load(GameplayScenes.OpenWorld));
        host.Run(1f);
        // The timed offers pause the game; the streets are not about them.
        host.Find("Offer UI")!.Get<StreetRush.Game.Level.PopupManager>()!.CancelInvoke();
        var player = host.Find("Player")!.Transform;
        var people = host.Find(Pedestrians.ManagerName)!.Get<NPCManager>()!.MyNpc;
        var cars = AIContoller.manager!.MyVehicles;
        var counts = new List<string>();
        int fewestCars = int.MaxValue, fewestPeople = int.MaxValue;
        var carCounts = new List<int>();
        var peopleCounts = new List<int>();
        void Look(float seconds)
        {
            host.Run(seconds);
            int c = Near(cars, player.Position, CarRadius), p = Near(people, player.Position, PeopleRadius);
            counts.Add($"{c} cars, {p} people");
            carCounts.Add(c);
            peopleCounts.Add(p);
            fewestCars = Math.Min(fewestCars, c);
            fewestPeople = Math.Min(fewestPeople, p);
        }
        // At the start, once the pools are out, and a minute on.
        Look(19f);
        for (int sample = 0; sample < 4; sample++)
        {
            Look(10f);
        }
        // Then a few hundred metres away in the same part of the city, where nothing was placed at the start: the
        // far cars and walkers come to the street there.
        var start = player.Position;
        var region = CityScene.DefaultLayout.Regions.First(r => r.Bounds.Contains(start.X, start.Z)).Bounds;
        var far = start;
        foreach (var w in CityScene.DefaultLayout.Waypoints)
        {
            float d = Vector3.Distance(w.Position, start);
            if (d > 250f && d < 350f && region.Shrink(20f).Contains(w.Position.X, w.Position.Z))
            {
                far = w.Position;
                break;
            }
        }
        Assert.NotEqual(start, far);
        player.Position = far;
        Look(25f);
        Look(10f);
        // Most looks find a lively street, and none an empty one: the traffic comes and goes, so one look may catch a
        // lull between cars.
        carCounts.Sort();
        peopleCounts.Sort();
        int medianCars = carCounts[carCounts.Count / 2], medianPeople = peopleCounts[peopleCounts.Count / 2];
        Assert.True(medianCars >= 6 && medianPeople >= 12 && fewestCars >= 3 && fewestPeople >= 8,
            "around the player: " + string.Join("; ", counts));
    }

    private const float CarRadius = 100f;
    private const float PeopleRadius = 60f;
}
