/*
 * Builds the road network from the grid lines: junctions first, then the road segments between
 * them, then each junction's exits and lights. AddRoad lays a chain of nodes along a segment, ties
 * its ends to the two junction nodes, and records in arms and arrivals how the road meets each
 * junction. LayRoads reads those lists only after all the roads are in, because a junction's exits
 * come from up to four separate segments. Surfaces of junctions and roads go into _roadSurfaces as
 * they are made.
 */
using System.Numerics;

namespace StreetRush.Content.City;

internal sealed partial class CityBuilder
{
    /// <summary>Clear road between a crossing and the first node, so that traffic stops before the zebra.</summary>
    private const float NodeSetback = 2f;

    /// <summary>A junction at every grid point, a road on every segment between two of them.</summary>
    private void LayRoads()
    {
        // Kept for looking up a segment's two junctions by column and row; _junctions holds the
        // same objects in Id order.
        var grid = new Junction[_nx, _nz];
        for (int j = 0; j < _nz; j++)
        {
            for (int i = 0; i < _nx; i++)
            {
                var junction = new Junction
                {
                    Id = _junctions.Count,
                    Name = "Junction " + (_junctions.Count + 1),
                    Grid = (i, j),
                    Box = new CityRect(_xs[i] - Hx(i), _zs[j] - Hz(j), _xs[i] + Hx(i), _zs[j] + Hz(j)),
                };
                // Junction nodes are not added to _nodes, so they carry -1 where road nodes have
                // their index in that list.
                junction.Node = new RoadNode
                {
                    Id = -1,
                    Number = 1,
                    Name = junction.Name,
                    PathName = junction.Name,
                    Position = new Vector3(_xs[i], 0f, _zs[j]),
                    Junction = junction,
                    Width = MathF.Max(Hx(i), Hz(j)),
                    TwoWay = true,
                };
                grid[i, j] = junction;
                _junctions.Add(junction);
                _roadSurfaces.Add(junction.Box);
            }
        }

        // Indexed by junction Id, so these can be sized only once all the junctions exist. A null
        // Way marks a road that arrives but cannot be left by.
        var arms = new List<(CompassDirection Dir, JunctionWay? Way)>[_junctions.Count];
        var arrivals = new List<RoadNode>[_junctions.Count];
        for (int k = 0; k < arms.Length; k++)
        {
            arms[k] = [];
            arrivals[k] = [];
        }
        for (int i = 0; i < _nx; i++)
        {
            for (int j = 0; j + 1 < _nz; j++)
            {
                if (!HasColumnSegment(i, j))
                {
                    continue;
                }
                var line = _columns[i];
                // The segment runs from the edge of one junction's box to the near edge of the
                // next, so road and junction surfaces meet without overlapping.
                float a = _zs[j] + Hz(j), b = _zs[j + 1] - Hz(j + 1);
                var surface = new CityRect(_xs[i] - line.Half, a, _xs[i] + line.Half, b);
                AddRoad(line, alongZ: true, surface, grid[i, j], grid[i, j + 1], arms, arrivals);
            }
        }
        for (int j = 0; j < _nz; j++)
        {
            for (int i = 0; i + 1 < _nx; i++)
            {
                if (!HasRowSegment(i, j))
                {
                    continue;
                }
                var line = _rows[j];
                float a = _xs[i] + Hx(i), b = _xs[i + 1] - Hx(i + 1);
                var surface = new CityRect(a, _zs[j] - line.Half, b, _zs[j] + line.Half);
                AddRoad(line, alongZ: false, surface, grid[i, j], grid[i + 1, j], arms, arrivals);
            }
        }

        foreach (var junction in _junctions)
        {
            var list = arms[junction.Id];
            // Gives the exits a fixed order by compass direction. A junction has at most one road
            // in each direction, so there are no ties.
            list.Sort((p, q) => p.Dir.CompareTo(q.Dir));
            var ways = new List<JunctionWay>();
            int alongZ = 0, alongX = 0;
            foreach (var (dir, way) in list)
            {
                if (way is null)
                {
                    continue;
                }
                if (dir is CompassDirection.North or CompassDirection.South)
                {
                    // The bit is the index this way is about to take in Ways. With exits listed
                    // North, East, South, alongZ is binary 101 (5) and alongX is 010 (2).
                    alongZ |= 1 << ways.Count;
                }
                else
                {
                    alongX |= 1 << ways.Count;
                }
                ways.Add(way);
            }
            junction.Ways = ways;
            junction.OneWayArrivals = arrivals[junction.Id];
            // Counts one-way arrivals too, so it can be larger than the number of Ways.
            junction.RoadCount = list.Count;
            // Lights where crossing streets meet; each group is the pair of roads facing each other.
            junction.HasLights = list.Count >= 3 && alongZ != 0 && alongX != 0;
            // The first mask is the roads along Z, the second those along X; without lights the
            // list is empty.
            junction.LightGroups = junction.HasLights ? [alongZ, alongX] : [];
            // From 8 to 14 in steps of 0.5, drawn for junctions without lights as well.
            junction.GreenTime = 8f + 0.5f * _rng.Range(0, 13);
        }
    }

    private void AddRoad(LineSpec line, bool alongZ, CityRect surface, Junction low, Junction high,
        List<(CompassDirection Dir, JunctionWay? Way)>[] arms, List<RoadNode>[] arrivals)
    {
        // Two-way roads are always numbered from the low end; a one-way road that runs toward
        // lower coordinates starts at its high junction instead.
        bool forward = line.TwoWay || line.Increasing;
        var start = forward ? low : high;
        var end = forward ? high : low;
        var road = new RoadPath
        {
            Id = _roads.Count,
            Name = "Road " + (_roads.Count + 1),
            StreetName = line.Name,
            TwoWay = line.TwoWay,
            Lanes = line.Lanes,
            LaneWidth = line.LaneWidth,
            Width = line.Width,
            AlongZ = alongZ,
            Surface = surface,
            StartJunction = start,
            EndJunction = end,
        };
        _roads.Add(road);
        _roadSurfaces.Add(surface);

        // Nodes between the two crossings, no more than the node spacing apart.
        float lo = (alongZ ? surface.MinZ : surface.MinX) + P + NodeSetback;
        float hi = (alongZ ? surface.MaxZ : surface.MaxX) - P - NodeSetback;
        // Rounding the number of gaps up keeps each gap within NodeSpacing: 50 m at a spacing of
        // 20 would need 3 gaps, so 4 nodes about 16.7 m apart. The minimum of two also keeps the
        // division by count - 1 valid.
        int count = Math.Max(2, (int)MathF.Ceiling((hi - lo) / CityGenerator.NodeSpacing) + 1);
        float across = alongZ ? low.Node.Position.X : low.Node.Position.Z;
        var nodes = new List<RoadNode>(count);
        for (int n = 0; n < count; n++)
        {
            float t = n / (float)(count - 1);
            // Node 1 is at the start junction's end, so a road that is not forward counts down
            // from hi.
            float along = forward ? lo + (hi - lo) * t : hi - (hi - lo) * t;
            var node = new RoadNode
            {
                Id = _nodes.Count,
                Number = n + 1,
                Name = "Node " + (n + 1),
                PathName = road.Name,
                Position = alongZ ? new Vector3(across, 0f, along) : new Vector3(along, 0f, across),
                Width = line.NodeWidth,
                Road = road,
                TwoWay = line.TwoWay,
            };
            if (n > 0)
            {
                node.Previous = nodes[n - 1];
                nodes[n - 1].Next = node;
            }
            nodes.Add(node);
            _nodes.Add(node);
        }
        // The outer links lead to the junction nodes, so following Next off the last node reaches
        // the end junction.
        nodes[0].Previous = start.Node;
        nodes[^1].Next = end.Node;
        road.Nodes = nodes;

        // Directions are as seen when leaving a junction: a road along Z leaves its low end
        // northward and its high end southward.
        var lowDir = alongZ ? CompassDirection.North : CompassDirection.East;
        var highDir = alongZ ? CompassDirection.South : CompassDirection.West;
        int mode = line.TwoWay ? 1 : 0;
        // For a two-way road the way at the far end has the last node as its FirstNode, so from
        // there the chain runs back through Previous.
        var startWay = new JunctionWay { Road = road, FirstNode = nodes[0], Mode = mode, Direction = forward ? lowDir : highDir };
        arms[start.Id].Add((startWay.Direction, startWay));
        var endDir = forward ? highDir : lowDir;
        // A one-way road arrives at its end junction but cannot be left by.
        arms[end.Id].Add((endDir, line.TwoWay ? new JunctionWay { Road = road, FirstNode = nodes[^1], Mode = mode, Direction = endDir } : null));
        if (!line.TwoWay)
        {
            // With no way at this end, the last node is listed here so that the junction still
            // knows which road feeds it.
            arrivals[end.Id].Add(nodes[^1]);
        }
    }
}
