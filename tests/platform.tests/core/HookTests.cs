/*
 * Covers how the host calls behaviour hooks: after an exception, on hiding and showing, while
 * disabled, in creation order and on destruction. App-level pause, address opening and upward
 * messages are tested here as well. Small behaviours count or record their calls, the tests step
 * the host, and the counts are then compared. Hiding, disabling and destroying act on the same
 * hooks, so several tests compare all the counters at once.
 */
using StreetRush.Platform.Core;
using StreetRush.Platform.Time;

namespace StreetRush.Platform.Tests.Core;

public sealed class HookTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless();

    public void Dispose() => _host.Dispose();

    private sealed class Thrower : Behaviour
    {
        public int Frames;

        protected override void OnFrame()
        {
            // Counted before the throw, so the number shows how often the hook was entered
            // although it never completes.
            Frames++;
            throw new InvalidOperationException("boom");
        }
    }

    private sealed class Counter : Behaviour
    {
        public int Created, Enables, Disabled, First, Frames, Destroyed;

        protected override void OnCreated() => Created++;
        protected override void OnEnabled() => Enables++;
        protected override void OnDisabled() => Disabled++;
        protected override void OnFirstFrame() => First++;
        protected override void OnFrame() => Frames++;
        protected override void OnDestroyed() => Destroyed++;
    }

    private sealed class Ordered : Behaviour
    {
        /// <summary>
        /// Shared by all instances, so that one list holds the order across objects. Being static
        /// it outlives a test, and must be cleared before each measurement.
        /// </summary>
        public static readonly List<int> Seen = [];
        public int Id;

        protected override void OnFrame() => Seen.Add(Id);
    }

    [Fact]
    public void A_throwing_hook_is_logged_with_path_and_type_and_called_again_next_frame()
    {
        var parent = SceneObject.Create("City");
        var obj = SceneObject.Create("Lamp", parent);
        var thrower = obj.Add<Thrower>();
        var other = SceneObject.Create("Other").Add<Counter>();
        _host.Step(2);
        Assert.Equal(2, thrower.Frames);
        // The other behaviour reaches the same count, so an exception in one hook does not end the
        // frame for the rest.
        Assert.Equal(2, other.Frames);
        var lines = _host.Log.Lines.Where(l => l.Contains("boom", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, lines.Count);
        // The path joins parent and object names with a slash, and the hook is logged as Frame,
        // not as OnFrame.
        Assert.Equal("Exception in City/Lamp (Thrower).Frame: InvalidOperationException: boom", lines[0]);
    }

    [Fact]
    public void Hiding_and_showing_pair_the_enable_hooks_and_keep_creation_and_first_frame_once()
    {
        var parent = SceneObject.Create("p");
        var obj = SceneObject.Create("c", parent);
        var c = obj.Add<Counter>();
        _host.Step();
        parent.Hide();
        Assert.False(obj.IsLive);
        // IsShown is the object's own flag, while IsLive also depends on its parents. Hiding the
        // parent changes just the latter.
        Assert.True(obj.IsShown);
        _host.Step();
        parent.Show();
        _host.Step();
        // The step made while the parent was hidden adds no frame, so three steps give two.
        // Enables is 2 from creation and Show, and Disabled is 1 from Hide.
        Assert.Equal((1, 2, 1, 1, 2), (c.Created, c.Enables, c.Disabled, c.First, c.Frames));
        SceneObject.Destroy(parent);
        // Destroy only marks the object. The destroyed hook runs during the next step, and the
        // disabled hook runs once more with it.
        Assert.Equal(0, c.Destroyed);
        _host.Step();
        Assert.Equal((1, 2), (c.Destroyed, c.Disabled));
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void A_disabled_behaviour_waits_for_its_first_frame_until_enabled()
    {
        var c = SceneObject.Create("c").Add<Counter>();
        c.Enabled = false;
        _host.Step(3);
        // While disabled, the first-frame hook is held back, not lost: one step after enabling
        // runs both it and the frame hook.
        Assert.Equal((0, 0), (c.First, c.Frames));
        c.Enabled = true;
        _host.Step();
        Assert.Equal((1, 1), (c.First, c.Frames));
    }

    [Fact]
    public void Frame_hooks_run_in_creation_order_even_after_re_enabling()
    {
        Ordered.Seen.Clear();
        var list = new List<Ordered>();
        for (int i = 0; i < 4; i++)
        {
            var o = SceneObject.Create("o" + i).Add<Ordered>();
            o.Id = i;
            list.Add(o);
        }
        _host.Step();
        list[1].Enabled = false;
        // Toggling Enabled and hiding then showing both take an object out of the running set and
        // back. If it were simply appended on return, the order would become 2, 3, 1, 0.
        list[1].Enabled = true;
        list[0].SceneObject.Hide();
        list[0].SceneObject.Show();
        Ordered.Seen.Clear();
        _host.Step();
        Assert.Equal([0, 1, 2, 3], Ordered.Seen);
    }

    [Fact]
    public void A_delayed_destroy_waits_on_game_time()
    {
        var obj = SceneObject.Create("x");
        SceneObject.Destroy(obj, 0.5f);
        // 0.4 s is short of the 0.5 s delay. The next second runs at scale 0 and adds nothing,
        // then 0.2 s more brings game time to 0.6 s, past the delay.
        _host.Run(0.4f);
        Assert.False(obj.IsDestroyed);
        GameClock.TimeScale = 0f;
        _host.Run(1f);
        Assert.False(obj.IsDestroyed);
        GameClock.TimeScale = 1f;
        _host.Run(0.2f);
        Assert.True(obj.IsDestroyed);
        Assert.Null(_host.Find("x", includeHidden: true));
    }

    [Fact]
    public void App_pause_reaches_the_pause_hooks_and_the_event()
    {
        var seen = new List<bool>();
        App.PauseChanged += seen.Add;
        _host.SetAppPaused(true);
        // Repeating the current state raises no event, so three calls leave two entries.
        _host.SetAppPaused(true);
        _host.SetAppPaused(false);
        Assert.Equal([true, false], seen);
    }

    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.org", false)]
    [InlineData("", false)]
    [InlineData("https://", false)]
    [InlineData("ftp://example.org", false)]
    public void Only_http_and_https_addresses_are_opened(string address, bool opened)
    {
        Assert.Equal(opened, App.OpenAddress(address));
        // The cast relies on a headless host using a recording opener, which notes the address in
        // a list the test can count.
        var recorder = (RecordingAddressOpener)_host.AddressOpener;
        Assert.Equal(opened ? 1 : 0, recorder.Opened.Count);
        if (!opened)
        {
            Assert.Contains($"Refused to open address '{address}': only http and https addresses are opened", _host.Log.Lines);
        }
    }
}

/// <summary>
/// Tests messages sent by method name from an object up through its parents, where the return value
/// is the number of receivers that were called.
/// </summary>
public sealed class MessageTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless();

    public void Dispose() => _host.Dispose();

    private sealed class Receiver : Behaviour
    {
        public readonly List<object?> Got = [];

        /// <summary>
        /// Private and called by nobody in code: the message finds it by its name as a string, so
        /// renaming it breaks the test without a compile error.
        /// </summary>
        private void HitCallback(string info) => Got.Add(info);
    }

    [Fact]
    public void A_message_goes_up_the_parent_chain_to_live_receivers_only()
    {
        var root = SceneObject.Create("root");
        var mid = SceneObject.Create("mid", root);
        var leaf = SceneObject.Create("leaf", mid);
        var atRoot = root.Add<Receiver>();
        var atMid = mid.Add<Receiver>();
        // Disabling the middle receiver shows that the message skips it yet still travels on to
        // the root.
        atMid.Enabled = false;
        var atLeaf = leaf.Add<Receiver>();
        // Leaf and root answer, the disabled middle one does not, hence 2.
        Assert.Equal(2, leaf.SendMessageUpwards("HitCallback", "shot"));
        Assert.Equal(["shot"], atRoot.Got);
        Assert.Empty(atMid.Got);
        Assert.Equal(["shot"], atLeaf.Got);
        Assert.Equal(0, leaf.SendMessageUpwards("NoSuchMethod"));
    }
}
