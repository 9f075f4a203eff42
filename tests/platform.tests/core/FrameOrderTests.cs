/*
 * Checks the order in which one frame calls the hooks of a behaviour, and when an object created
 * during a frame joins in. Recorder appends a labelled entry to a list from every hook and from
 * its routine, so the order of the list is the order of the calls. SpawnOnFrame creates a Recorder
 * from inside its own OnFrame and points it at a list the test holds.
 */
using StreetRush.Platform.Core;
using StreetRush.Platform.Time;

namespace StreetRush.Platform.Tests.Core;

public sealed class FrameOrderTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless();

    public void Dispose() => _host.Dispose();

    private sealed class Recorder : Behaviour
    {
        public List<string> Calls = [];
        public string Label = "";

        protected override void OnCreated() => Calls.Add(Label + ":created");
        protected override void OnEnabled() => Calls.Add(Label + ":enabled");
        protected override void OnFirstFrame() => Calls.Add(Label + ":first");
        protected override void OnFrame() => Calls.Add(Label + ":frame");
        protected override void OnAfterFrame() => Calls.Add(Label + ":after");
        protected override void OnPhysicsStep() => Calls.Add(Label + ":physics");
        protected override void OnDisabled() => Calls.Add(Label + ":disabled");
        protected override void OnDestroyed() => Calls.Add(Label + ":destroyed");

        /// <summary>
        /// Logs one entry per resume and never ends, so a single entry in the expected list means
        /// the routine was resumed once that frame.
        /// </summary>
        public IEnumerator<Wait> Steps()
        {
            while (true)
            {
                Calls.Add(Label + ":routine");
                yield return Wait.NextFrame;
            }
        }
    }

    [Fact]
    public void One_frame_runs_hooks_in_the_documented_order()
    {
        var rec = SceneObject.Create("a").Add<Recorder>();
        rec.Label = "a";
        // Creation and enabling happen inside Add, before Label is set, so their entries are
        // dropped here.
        rec.Calls.Clear();
        rec.StartRoutine(rec.Steps());
        // Cleared again so that anything the routine logs while being started is not taken for
        // part of the frame.
        rec.Calls.Clear();
        // 0.02 s per frame gives exactly one physics step a frame.
        _host.RunFrame(0.02f);
        Assert.Equal(["a:first", "a:physics", "a:frame", "a:routine", "a:after"], rec.Calls);
    }

    [Fact]
    public void An_object_spawned_mid_frame_gets_its_first_frame_before_its_first_frame_hook()
    {
        var log = new List<string>();
        var spawner = SceneObject.Create("spawner").Add<SpawnOnFrame>();
        spawner.Log = log;
        _host.Step();
        _host.Step();
        _host.Step();
        // Three steps give two child frames: the child gets no OnFrame in the step that spawns it,
        // and its first-frame hook still comes before both.
        Assert.Equal(["child:first", "child:frame", "child:frame"], log.FindAll(l => l is "child:first" or "child:frame"));
    }

    private sealed class SpawnOnFrame : Behaviour
    {
        public List<string> Log = [];
        /// <summary>
        /// Limits spawning to one child, as OnFrame runs again on the later steps.
        /// </summary>
        private bool _done;

        protected override void OnFrame()
        {
            if (_done)
            {
                return;
            }
            _done = true;
            var child = SceneObject.Create("child").Add<Recorder>();
            child.Label = "child";
            // The list is swapped after Add, so the created and enabled entries stay in the
            // child's own list.
            child.Calls = Log;
            Log.Clear();
        }
    }
}
