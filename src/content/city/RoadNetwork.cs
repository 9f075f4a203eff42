using System.Numerics;
using StreetRush.Game.City;
using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;

namespace StreetRush.Content.City;

/// <summary>Turns the city's road and junction objects into the traffic's road network, with working traffic lights.</summary>
public static class RoadNetwork
{
    /// <summary>Gives every road node its <see cref="Node"/> and every junction its <see cref="WaysControl"/> and lamps.</summary>
    public static void Wire(CityObjects city, CityLayout layout)
    {
        // Nodes look for junctions and junctions set their roads' nodes as they are created, so both groups wait
        // hidden until every piece is in place.
        var roadsGroup = city.Root.Transform.Find("Roads")!.SceneObject;
        var junctionsGroup = city.Root.Transform.Find("Junctions")!.SceneObject;
        roadsGroup.Hide();
        junctionsGroup.Hide();
        foreach (var node in layout.Nodes)
        {
            var n = city.Nodes[node.Id].Add<Node>();
            n.previousNode = ObjectOf(city, node.Previous)?.Transform;
            n.nextNode = ObjectOf(city, node.Next)?.Transform;
            n.widthDistance = node.Width;
            n.parentPath = node.PathName;
            n.firistNode = node.IsFirst;
            n.lastNode = node.IsLast;
        }
        foreach (var junction in layout.Junctions)
        {
            var obj = city.Junctions[junction.Id];
            var ways = obj.Add<WaysControl>();
            ways.ways = junction.Ways.Count;
            for (int k = 0; k < junction.Ways.Count && k < 4; k++)
            {
                var way = junction.Ways[k];
                var first = ObjectOf(city, way.FirstNode)!.Transform;
                switch (k)
                {
                    case 0: (ways.way1, ways.way1Mode) = (first, way.Mode); break;
                    case 1: (ways.way2, ways.way2Mode) = (first, way.Mode); break;
                    case 2: (ways.way3, ways.way3Mode) = (first, way.Mode); break;
                    default: (ways.way4, ways.way4Mode) = (first, way.Mode); break;
                }
                ways.trafficMode.Add(TrafficMode.Go);
            }
            ways.TCActive = junction.HasLights;
            ways.trafficNumbers.AddRange(junction.LightGroups);
            ways.TrafficWays = junction.LightGroups.Count;
            ways.TrafficTime = junction.GreenTime;
            if (junction.HasLights)
            {
                TrafficLightLamps.Build(obj, junction, layout.KerbHeight, ways);
            }
        }
        roadsGroup.Show();
        junctionsGroup.Show();
    }

    private static SceneObject? ObjectOf(CityObjects city, RoadNode? node) =>
        node is null ? null : node.Junction is { } junction ? city.Junctions[junction.Id] : city.Nodes[node.Id];
}
