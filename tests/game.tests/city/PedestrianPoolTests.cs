/*
 * Checks how an NPCManager fills its pool of hidden pedestrians and places them when the player
 * enters a region, and how a pedestrian's clothing changes on being shown. Manager and Region
 * build the pieces, and a region's Id is the index of the path it serves. The tests move bodies
 * into regions, run the host and read the pool and the log. The pool appears only after five
 * seconds, so a test that expects walkers must run past that point.
 */
using System.Numerics;
using StreetRush.Game.City;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Rendering;

namespace StreetRush.Game.Tests.City;

public sealed class PedestrianPoolTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless();

    /// <summary>
    /// xUnit makes a new instance for each test, and field initialisers run before the constructor
    /// body, so the host exists when the ground is built.
    /// </summary>
    public PedestrianPoolTests() => Street.Ground();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Supplies two templates whatever the size, so a pool of 4 has to use a template more than
    /// once. The templates are given the manager too, and the pooled copies are expected to refer
    /// to it.
    /// </summary>
    private static NPCManager Manager(int size)
    {
        var manager = SceneObject.Create("NPC Manager").Add<NPCManager>();
        manager.NpcParent = SceneObject.Create("Pedestrians").Transform;
        manager.maxNPC = size;
        manager.NPCCharacter.Add(Street.Pedestrian(Vector3.Zero, manager, template: true).SceneObject);
        manager.NPCCharacter.Add(Street.Pedestrian(Vector3.Zero, manager, template: true).SceneObject);
        return manager;
    }

    /// <summary>
    /// The size comes from the scale, not the collider. With a unit box the zone is 10 across, and
    /// a centre at y 5 rests it on the ground.
    /// </summary>
    private static SceneObject Region(int id, NPCManager manager, Vector3 at)
    {
        var zone = SceneObject.Create("Region " + id);
        zone.Transform.Position = at;
        zone.Transform.LocalScale = new Vector3(10f, 10f, 10f);
        zone.Add<BoxCollider>().IsTrigger = true;
        var region = zone.Add<NPCRegion>();
        region.Id = id;
        region.myManager = manager;
        return zone;
    }

    [Fact]
    public void The_pool_is_made_five_seconds_after_the_start_under_its_parent()
    {
        var manager = Manager(4);
        // 4.9 and then 5.1 seconds bracket the moment the pool is made.
        _host.Run(4.9f);
        Assert.Empty(manager.MyNpc);

        _host.Run(0.2f);
        Assert.Equal(4, manager.MyNpc.Count);
        foreach (var npc in manager.MyNpc)
        {
            Assert.Same(manager.NpcParent, npc.Transform.Parent);
            Assert.False(npc.IsShown);
            Assert.Same(manager, npc.Get<NPCAI>()!.myManager);
        }
        Assert.Same(manager.MyNpc[^1], manager.NPCCreated);
    }

    [Fact]
    public void Entering_a_region_places_one_walker_per_waypoint_but_the_last_and_a_one_waypoint_path_places_nobody()
    {
        var manager = Manager(3);
        // One waypoint less the last leaves zero walkers. The next path has three waypoints and so
        // places two, which leaves the third pooled pedestrian hidden.
        manager.paths.Add(new NPCManager.Path { Wp = Street.Waypoints(new Vector3(-40f, 0f, 0f)) });
        manager.paths.Add(new NPCManager.Path
        {
            Wp = Street.Waypoints(new Vector3(40f, 0f, 0f), new Vector3(40f, 0f, 8f), new Vector3(48f, 0f, 8f)),
        });
        Region(0, manager, new Vector3(-40f, 5f, 40f));
        Region(1, manager, new Vector3(40f, 5f, 40f));
        // There are only paths 0 and 1, so Id 7 has none: entering must be logged and place
        // nobody.
        Region(7, manager, new Vector3(0f, 5f, 40f));
        var player = Street.Body(new Vector3(0f, 0f, -40f));
        var stranger = Street.Body(new Vector3(0f, 0f, -60f), "Human");
        _host.Run(5.2f);
        Assert.Equal(3, manager.MyNpc.Count);

        // Only the player brings the pool.
        stranger.Transform.Position = new Vector3(40f, 0f, 40f);
        _host.Run(0.1f);
        Assert.DoesNotContain("Enter in Region 1", _host.Log.Lines);
        Assert.All(manager.MyNpc, npc => Assert.False(npc.IsShown));
        stranger.Transform.Position = new Vector3(0f, 0f, -60f);

        player.Transform.Position = new Vector3(-40f, 0f, 40f);
        _host.Run(0.1f);
        // The log line proves that the region noticed the player, so a pool that is still hidden
        // means nobody was placed and not that the entry was missed.
        Assert.Contains("Enter in Region 0", _host.Log.Lines);
        Assert.All(manager.MyNpc, npc => Assert.False(npc.IsShown));

        player.Transform.Position = new Vector3(0f, 0f, 40f);
        _host.Run(0.1f);
        Assert.Contains("Enter in Region 7", _host.Log.Lines);
        Assert.All(manager.MyNpc, npc => Assert.False(npc.IsShown));

        player.Transform.Position = new Vector3(40f, 0f, 40f);
        _host.Run(0.1f);
        var wp = manager.paths[1]!.Wp;
        Assert.True(manager.MyNpc[0].IsShown);
        Assert.True(manager.MyNpc[1].IsShown);
        Assert.False(manager.MyNpc[2].IsShown);
        // The walkers may have moved since they were placed, hence a tolerance of 1 and not an
        // exact match.
        Assert.True(Vector3.Distance(wp[0]!.Position, manager.MyNpc[0].Transform.Position) < 1f);
        Assert.True(Vector3.Distance(wp[1]!.Position, manager.MyNpc[1].Transform.Position) < 1f);
    }

    [Fact]
    public void A_region_entered_before_the_pool_exists_gets_the_pool_when_it_is_made()
    {
        var manager = Manager(2);
        manager.paths.Add(new NPCManager.Path
        {
            Wp = Street.Waypoints(new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 8f), new Vector3(8f, 0f, 8f)),
        });
        Region(0, manager, new Vector3(0f, 5f, 0f));
        // Stands inside the region from the start and never moves, so there is no second entry to
        // trigger the placing; the manager has to remember the first.
        Street.Body(new Vector3(3f, 0f, 3f));
        _host.Run(1f);
        Assert.Contains("Enter in Region 0", _host.Log.Lines);

        _host.Run(4.2f);
        // Three waypoints call for two walkers, which is the whole pool of 2.
        Assert.All(manager.MyNpc, npc => Assert.True(npc.IsShown));
    }

    [Fact]
    public void Clothing_is_drawn_from_the_list_each_time_a_pedestrian_shows_and_every_piece_of_it_changes()
    {
        var person = SceneObject.Create("Person");
        person.Hide();
        var shared = new Material(new Color(1f, 1f, 1f)) { Name = "Shirt" };
        var other = new Material(new Color(0f, 0f, 0f)) { Name = "Trousers" };
        var chest = SceneObject.Create("Chest", person).Add<MeshRenderer>();
        var arm = SceneObject.Create("Arm", person).Add<MeshRenderer>();
        var legs = SceneObject.Create("Legs", person).Add<MeshRenderer>();
        // Chest and arm share one material and the legs wear another. The changer is given only
        // the chest, and must find the arm through the material they share.
        chest.Material = shared;
        arm.Material = shared;
        legs.Material = other;
        var red = new Material(new Color(1f, 0f, 0f));
        var blue = new Material(new Color(0f, 0f, 1f));
        var changer = person.Add<NPCMatChanger>();
        changer.myrender = chest;
        changer.Mat.Add(red);
        changer.Mat.Add(blue);

        var seen = new HashSet<Material>();
        // With two equally likely materials, twelve independent draws all come out alike once in
        // 2048 runs, so seeing both is near certain.
        for (int i = 0; i < 12; i++)
        {
            person.Show();
            Assert.Contains(chest.Material!, changer.Mat);
            // From the second round on neither piece wears the first shirt any more, yet they must
            // still change together.
            Assert.Same(chest.Material, arm.Material);
            Assert.Same(other, legs.Material);
            seen.Add(chest.Material!);
            person.Hide();
        }
        Assert.Equal(2, seen.Count);
    }
}
