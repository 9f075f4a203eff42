/*
 * Lays a walking loop for each block, then divides the map into districts and regions and places
 * landmarks and spawn points. LayLoops must run first: LayZones sorts its waypoints and the road
 * nodes into regions by position, and LaySpawns draws mission starts from the resulting region
 * paths. LayLandmarks must precede LaySpawns, which looks up the park and the harbour. Blocks,
 * roads, piers and the quay must already be laid.
 */
using System.Numerics;

namespace StreetRush.Content.City;

internal sealed partial class CityBuilder
{
    /// <summary>One closed walk around every block, along the middle of its pavement, anticlockwise.</summary>
    private void LayLoops()
    {
        foreach (var work in _blocks)
        {
            var k = work.Block.Kerb;
            var b = work.Bands;
            // Corners start at the south-west, half a band outside the kerb for the outskirts and
            // half a band inside it for other blocks. Widths are taken per side because the
            // outskirts' south band is as wide as the quay.
            Vector2[] corners = work.Outward
                ? [new(k.MinX - b.West * 0.5f, k.MinZ - b.South * 0.5f), new(k.MaxX + b.East * 0.5f, k.MinZ - b.South * 0.5f),
                   new(k.MaxX + b.East * 0.5f, k.MaxZ + b.North * 0.5f), new(k.MinX - b.West * 0.5f, k.MaxZ + b.North * 0.5f)]
                : [new(k.MinX + b.West * 0.5f, k.MinZ + b.South * 0.5f), new(k.MaxX - b.East * 0.5f, k.MinZ + b.South * 0.5f),
                   new(k.MaxX - b.East * 0.5f, k.MaxZ - b.North * 0.5f), new(k.MinX + b.West * 0.5f, k.MaxZ - b.North * 0.5f)];
            var loop = new PedestrianLoop { Id = _loops.Count, Name = "Walk " + (_loops.Count + 1), BlockId = work.Block.Id };
            var points = new List<Waypoint>();
            for (int c = 0; c < 4; c++)
            {
                var from = corners[c];
                var to = corners[(c + 1) % 4];
                // Rounding up keeps waypoints no further apart than the spacing: if that were 10,
                // a side of 95 would get 10 steps of 9.5. The minimum of 1 gives even a
                // zero-length side its corner.
                int steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(from, to) / CityGenerator.WaypointSpacing));
                // The end corner is left out because the next side begins with it.
                for (int s = 0; s < steps; s++)
                {
                    var p = Vector2.Lerp(from, to, s / (float)steps);
                    var waypoint = new Waypoint
                    {
                        Id = _waypoints.Count,
                        Name = "Waypoint " + (points.Count + 1),
                        Position = new Vector3(p.X, CityGenerator.KerbHeight, p.Y),
                        Loop = loop,
                    };
                    points.Add(waypoint);
                    _waypoints.Add(waypoint);
                }
            }
            // Next can be set only once the loop's points all exist; the modulo links the last
            // back to the first.
            for (int w = 0; w < points.Count; w++)
            {
                points[w].Next = points[(w + 1) % points.Count];
            }
            loop.Waypoints = points;
            _loops.Add(loop);
        }
    }

    /// <summary>Districts for the map, the regions with their nodes and walks, the landmarks and the spawn points.</summary>
    private void LayZones()
    {
        const float h = CityGenerator.MapHalfSize;
        // These lines must match DistrictOfCell, which splits at column 4 and rows 2 and 5, or a
        // block's district would disagree with the map.
        float midX = _xs[4], lowZ = _zs[2], highZ = _zs[5];
        AddDistrict("docks", new CityRect(-h, -h, midX, lowZ));
        AddDistrict("hexa-bay", new CityRect(midX, -h, h, lowZ));
        AddDistrict("old town", new CityRect(-h, lowZ, midX, highZ));
        AddDistrict("belta", new CityRect(midX, lowZ, h, highZ));
        AddDistrict("palace hill", new CityRect(-h, highZ, midX, h));
        AddDistrict("north end", new CityRect(midX, highZ, h, h));

        // Region borders run through the middle of blocks, never along a road.
        float[] xCuts = [-h, (_xs[2] + _xs[3]) * 0.5f, (_xs[4] + _xs[5]) * 0.5f, h];
        float[] zCuts = [-h, (_zs[3] + _zs[4]) * 0.5f, h];
        for (int row = 0; row < 2; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                var bounds = new CityRect(xCuts[col], zCuts[row], xCuts[col + 1], zCuts[row + 1]);
                _regions.Add(new CityRegion { Id = _regions.Count, Name = "Region " + (_regions.Count + 1), Bounds = bounds, Height = 80f });
            }
        }
        // RegionAt is called on a layout, so a temporary one holding just the regions serves until
        // Build makes the real one. Region ids count up from 0 in list order and so index the
        // lists below.
        var layoutForLookup = new CityLayout { Regions = _regions };
        var nodeLists = _regions.ConvertAll(_ => new List<RoadNode>());
        foreach (var node in _nodes)
        {
            nodeLists[layoutForLookup.RegionAt(node.Position.X, node.Position.Z)!.Id].Add(node);
        }
        var perLoop = _regions.ConvertAll(_ => new List<List<Waypoint>>());
        // A loop that crosses a region border is split: each region gets the waypoints inside it,
        // in walking order. Empty parts are dropped, so l[0] further down exists.
        foreach (var loop in _loops)
        {
            var inRegion = _regions.ConvertAll(_ => new List<Waypoint>());
            foreach (var w in loop.Waypoints)
            {
                inRegion[layoutForLookup.RegionAt(w.Position.X, w.Position.Z)!.Id].Add(w);
            }
            for (int r = 0; r < _regions.Count; r++)
            {
                if (inRegion[r].Count > 0)
                {
                    perLoop[r].Add(inRegion[r]);
                }
            }
        }
        foreach (var region in _regions)
        {
            region.Nodes = nodeLists[region.Id];
            var loops = perLoop[region.Id];
            region.Loops = loops.ConvertAll(l => l[0].Loop);
            // One waypoint from each loop in turn, so that the first walkers placed spread over the blocks.
            var path = new List<Waypoint>();
            // With loops a0 a1 a2 and b0 the path becomes a0 b0 a1 a2, and turn 3 adds nothing and
            // ends the search. A region without loops gets an empty path.
            for (int turn = 0; ; turn++)
            {
                bool any = false;
                foreach (var l in loops)
                {
                    if (turn < l.Count)
                    {
                        path.Add(l[turn]);
                        any = true;
                    }
                }
                if (!any)
                {
                    break;
                }
            }
            region.PedestrianPath = path;
        }

        LayLandmarks();
        LaySpawns();
    }

    private void AddDistrict(string name, CityRect bounds) => _districts.Add(new District { Name = name, Bounds = bounds });

    private void LayLandmarks()
    {
        float y = CityGenerator.KerbHeight;
        // The bay's and the harbour's entrances stand on the quay's middle line, level with the
        // first and the second pier.
        var pier = _piers[0];
        _landmarks.Add(new Landmark
        {
            Name = "hexa-bay",
            Kind = LandmarkKind.BayDistrict,
            Bounds = _districts.Find(d => d.Name == "hexa-bay")!.Bounds,
            Entrance = new Vector3(pier.Center.X, y, _quay.Center.Y),
        });
        var plaza = _blocks.Find(b => b.Block.Kind == BlockKind.Plaza)!.Block;
        _landmarks.Add(new Landmark
        {
            Name = "belta",
            Kind = LandmarkKind.BusinessDistrict,
            Bounds = _districts.Find(d => d.Name == "belta")!.Bounds,
            Entrance = new Vector3(plaza.Interior.Center.X, y, plaza.Interior.MinZ + 3f),
        });
        _landmarks.Add(new Landmark
        {
            Name = "belta square",
            Kind = LandmarkKind.Plaza,
            Bounds = plaza.Interior,
            Entrance = new Vector3(plaza.Interior.Center.X, y, plaza.Interior.MinZ + 3f),
        });
        _landmarks.Add(new Landmark
        {
            Name = "harbour",
            Kind = LandmarkKind.Harbour,
            Bounds = _quay,
            Entrance = new Vector3(_piers[1].Center.X, y, _quay.Center.Y),
        });
        // The kind alone does not single out one block, since LayBlocks also turns up to two
        // building blocks into parks. Find returns the first park that is deeper than wide; the
        // central park spans two rows.
        var park = _blocks.Find(b => b.Block.Kind == BlockKind.Park && b.Block.Interior.Depth > b.Block.Interior.Width)!.Block;
        _landmarks.Add(new Landmark
        {
            Name = "central park",
            Kind = LandmarkKind.Park,
            Bounds = park.Interior,
            Entrance = new Vector3(park.Interior.Center.X, y, park.Interior.MinZ + 2f),
        });
    }

    private void LaySpawns()
    {
        var park = GetLandmark(LandmarkKind.Park);
        // The landmark's bounds came straight from the block's interior, so equality leads back to
        // that block and its loop. Waypoint 0 is the south-west corner of the walk.
        var parkLoop = _loops.Find(l => _blocks[l.BlockId].Block.Interior == park.Bounds)!;
        AddSpawn("Player Start", SpawnKind.Player, parkLoop.Waypoints[0].Position, 0f, null);
        var harbour = GetLandmark(LandmarkKind.Harbour);
        AddSpawn("Player Harbour", SpawnKind.Player, harbour.Entrance, 0f, null);

        foreach (var road in _roads)
        {
            var node = road.Nodes[road.Nodes.Count / 2];
            var ahead = node.Next!.Position - node.Position;
            AddSpawn("Vehicle " + (road.Id + 1), SpawnKind.Vehicle, node.Position, Yaw(ahead), node);
        }

        // Ten mission starts, spread over the regions in turn, each on a different waypoint.
        var used = new HashSet<int>();
        for (int m = 0; m < 10; m++)
        {
            var path = _regions[m % _regions.Count].PedestrianPath;
            Waypoint pick;
            // Missions 7 to 10 return to the first four of the six regions, so a waypoint can come
            // up twice. Drawing again until Add succeeds needs an unused waypoint left in the
            // path, and each redraw advances _rng.
            do
            {
                pick = path[_rng.Range(0, path.Count)];
            }
            while (!used.Add(pick.Id));
            AddSpawn("Mission " + (m + 1), SpawnKind.Mission, pick.Position, Yaw(pick.Next.Position - pick.Position), null);
        }
    }

    private Landmark GetLandmark(LandmarkKind kind) => _landmarks.Find(l => l.Kind == kind)!;

    /// <summary>
    /// Degrees from +z towards +x, ignoring height: (0, 0, 1) gives 0, (1, 0, 0) gives 90 and (-1,
    /// 0, 0) gives -90.
    /// </summary>
    private static float Yaw(Vector3 direction) => MathF.Atan2(direction.X, direction.Z) * 180f / MathF.PI;

    private void AddSpawn(string name, SpawnKind kind, Vector3 position, float yaw, RoadNode? node) =>
        _spawns.Add(new SpawnPoint { Name = name, Kind = kind, Position = position, Yaw = yaw, Node = node });
}
