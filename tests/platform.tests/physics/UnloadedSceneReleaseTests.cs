/*
 * Runs headless scenes in which bodies touch and overlap triggers, then checks what the callbacks
 * report and what stays in memory. One test has a trigger disable itself while it is being
 * entered, and reads the calls its visitor recorded. The other builds a touching scene, replaces
 * it with an empty one, steps the host and asks a weak reference whether the old box was
 * collected. That order matters: the contacts must exist before the second load, and the
 * collection must come after it.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;
using static StreetRush.Platform.Tests.Physics.PhysicsTestScene;

namespace StreetRush.Platform.Tests.Physics;

/// <summary>The physics world's pools must not keep a scene alive once another scene has replaced it.</summary>
public sealed class UnloadedSceneReleaseTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless();

    public void Dispose() => _host.Dispose();

    private sealed class Listener : Behaviour
    {
        protected override void OnCollisionEnter(Collision collision)
        {
        }

        protected override void OnTriggerEnter(Collider other)
        {
        }
    }

    private sealed class OneShotZone : Behaviour
    {
        protected override void OnTriggerEnter(Collider other) => SceneObject.Get<BoxCollider>()!.Enabled = false;
    }

    private sealed class Visitor : Behaviour
    {
        public readonly List<string> Calls = [];

        protected override void OnTriggerEnter(Collider other) => Calls.Add("enter " + other.Name);

        protected override void OnTriggerExit(Collider other) => Calls.Add("exit " + other.Name);
    }

    [Fact]
    public void A_zone_that_switches_itself_off_as_it_is_entered_still_tells_the_visitor_and_ends_cleanly()
    {
        Ground();
        var zone = StaticBox("Start Zone", new Vector3(0f, 0.5f, 0f), new Vector3(4f, 2f, 4f));
        zone.Get<BoxCollider>()!.IsTrigger = true;
        zone.Add<OneShotZone>();
        var visitor = Box("Visitor", new Vector3(0f, 0.6f, 0f)).Add<Visitor>();

        _host.Run(1f);

        // A repeated enter or exit would make the count 3 while both Contains checks below still
        // passed.
        Assert.Equal(2, visitor.Calls.Count);
        Assert.Contains("enter Start Zone", visitor.Calls);
        Assert.Contains("exit Start Zone", visitor.Calls);
        Assert.DoesNotContain(_host.Log.Entries, e => e.Level == StreetRush.Platform.Diagnostics.LogLevel.Error);
    }

    // Built outside the test method so that no local of the test keeps the scene's objects reachable.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private WeakReference BuildTouchingScene()
    {
        // Set by the registered builder, so it stays null until the scene has been loaded.
        WeakReference? marker = null;
        _host.SceneRegistry.Register("Touching", _ =>
        {
            Ground();
            var box = Box("Falling box", new Vector3(0f, 1f, 0f));
            box.Add<Listener>();
            var zone = StaticBox("Zone", new Vector3(0f, 0.5f, 0f), new Vector3(4f, 2f, 4f));
            zone.Get<BoxCollider>()!.IsTrigger = true;
            zone.Add<Listener>();
            marker = new WeakReference(box);
        });
        _host.SceneRegistry.Register("Empty", _ => SceneObject.Create("Nothing"));
        Assert.True(_host.Load("Touching"));
        // Gives the box time to fall to the ground inside the zone, so there are contacts and
        // overlaps to let go of.
        _host.Run(1.5f);
        return marker!;
    }

    [Fact]
    public void A_scene_whose_bodies_touched_and_sat_in_zones_is_collected_after_the_next_scene_loads()
    {
        var box = BuildTouchingScene();
        Assert.True(_host.Load("Empty"));
        _host.Step(3);

        // Objects held by finalizers may need a second pass, so up to three rounds run, ending
        // early once the box is gone.
        for (int i = 0; i < 3 && box.IsAlive; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        Assert.False(box.IsAlive, "the unloaded scene's box is still reachable");
    }
}
