/*
 * Feeds the layout's values in a fixed order through a BinaryWriter into memory and hashes the
 * bytes with SHA-256. The order of the writes and the order of each list are both part of the
 * result, so moving a write or sorting a list differently changes the digest of an unchanged city.
 * Rectangles and vectors go through the two Write helpers, which break them into single floats.
 */
using System.Numerics;
using System.Security.Cryptography;

namespace StreetRush.Content.City;

public sealed partial class CityLayout
{
    /// <summary>A hash over every generated value, to tell cities apart (same seed, same digest).</summary>
    public string ComputeDigest()
    {
        using var stream = new MemoryStream();
        // Disposing the writer at the end of this block flushes it before the hash is taken;
        // leaveOpen keeps the stream usable after that.
        using (var w = new BinaryWriter(stream, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            Write(w, Bounds);
            foreach (var road in Roads)
            {
                w.Write(road.Name);
                w.Write(road.TwoWay);
                w.Write(road.Lanes);
                w.Write(road.LaneWidth);
                Write(w, road.Surface);
                // A road end without a junction is written as -1, which keeps it apart from
                // junction id 0.
                w.Write(road.StartJunction?.Id ?? -1);
                w.Write(road.EndJunction?.Id ?? -1);
            }
            foreach (var node in Nodes)
            {
                w.Write(node.Name);
                w.Write(node.PathName);
                Write(w, node.Position);
                w.Write(node.Width);
                // BinaryWriter rejects a null string, so a node with no neighbour on that side
                // writes an empty one.
                w.Write(node.Previous?.ToString() ?? "");
                w.Write(node.Next?.ToString() ?? "");
            }
            foreach (var junction in Junctions)
            {
                w.Write(junction.Name);
                Write(w, junction.Position);
                w.Write(junction.HasLights);
                w.Write(junction.GreenTime);
                foreach (var way in junction.Ways)
                {
                    w.Write(way.FirstNode.ToString());
                    w.Write(way.Mode);
                }
                foreach (var group in junction.LightGroups)
                {
                    w.Write(group);
                }
            }
            foreach (var block in Blocks)
            {
                // Enums are hashed by their number, so renumbering the members of a kind changes
                // digests even when the map stays the same.
                w.Write((int)block.Kind);
                Write(w, block.Kerb);
                w.Write(block.District);
            }
            foreach (var building in Buildings)
            {
                w.Write((int)building.Kind);
                Write(w, building.Footprint);
                w.Write(building.Height);
                Write(w, building.Colour);
            }
            foreach (var wall in Walls)
            {
                Write(w, wall.Footprint);
            }
            foreach (var tree in Trees)
            {
                Write(w, tree.Position);
                w.Write(tree.Height);
            }
            foreach (var prop in Props)
            {
                w.Write((int)prop.Kind);
                Write(w, prop.Position);
                w.Write(prop.Yaw);
            }
            foreach (var waypoint in Waypoints)
            {
                Write(w, waypoint.Position);
                // The link is written as the next waypoint's id, so Next must be set on every
                // waypoint before the digest is taken.
                w.Write(waypoint.Next.Id);
            }
            foreach (var region in Regions)
            {
                Write(w, region.Bounds);
                // Only the counts go in here; the nodes and waypoints themselves are written in
                // their own loops above.
                w.Write(region.Nodes.Count);
                w.Write(region.PedestrianPath.Count);
            }
            foreach (var spawn in SpawnPoints)
            {
                w.Write(spawn.Name);
                Write(w, spawn.Position);
                w.Write(spawn.Yaw);
            }
            foreach (var polygon in NavPolygons)
            {
                w.Write((int)polygon.Kind);
                w.Write(polygon.Height);
                foreach (var v in polygon.Vertices)
                {
                    w.Write(v.X);
                    w.Write(v.Y);
                }
            }
            foreach (var landmark in Landmarks)
            {
                w.Write(landmark.Name);
                Write(w, landmark.Bounds);
                Write(w, landmark.Entrance);
            }
            foreach (var district in Districts)
            {
                w.Write(district.Name);
                Write(w, district.Bounds);
            }
            Write(w, Water.Bounds);
        }
        // The 32 hash bytes become 64 uppercase hex digits.
        return Convert.ToHexString(SHA256.HashData(stream.ToArray()));
    }

    /// <summary>
    /// Floats go in bit for bit, without rounding, so even a difference in the last bit gives
    /// another digest.
    /// </summary>
    private static void Write(BinaryWriter w, CityRect r)
    {
        w.Write(r.MinX);
        w.Write(r.MinZ);
        w.Write(r.MaxX);
        w.Write(r.MaxZ);
    }

    private static void Write(BinaryWriter w, Vector3 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
        w.Write(v.Z);
    }
}
