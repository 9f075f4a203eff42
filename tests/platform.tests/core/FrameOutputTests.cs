/*
 * Builds a small scene with a camera, a panel and two sounds, adds hidden counterparts for the
 * first two, runs one frame and reads the result from the host's Output. Its World, Interface and
 * Sound parts are checked in turn.
 */
using System.Numerics;
using StreetRush.Platform.Audio;
using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;
using StreetRush.Platform.Tests.UI;
using StreetRush.Platform.UI;

namespace StreetRush.Platform.Tests.Core;

/// <summary>The backend's view of a frame, through the host's public output only.</summary>
public sealed class FrameOutputTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_output_holds_what_is_live_and_drops_what_is_hidden()
    {
        var shown = SceneObject.Create("Shown Camera").Add<Camera>();
        var hidden = SceneObject.Create("Hidden Camera");
        // The hidden camera gets a depth of its own, so it differs from the shown one in more than
        // visibility and still must not become the main camera.
        hidden.Add<Camera>().Depth = 5f;
        hidden.Hide();
        var canvas = UiTestKit.Canvas();
        UiTestKit.Box("Panel", canvas, 0, 0, 100, 100);
        UiTestKit.Box("Hidden Panel", canvas, 0, 0, 100, 100).Hide();
        AudioSource.PlayClipAtPoint(AudioClip.Create("tone", 22050, 1, 22050), Vector3.Zero, 1f);
        // Both calls use equal arguments, so the serial is what tells the two one-shots apart.
        AudioSource.PlayClipAtPoint(AudioClip.Create("tone", 22050, 1, 22050), Vector3.Zero, 1f);
        _host.Step();

        var output = _host.Output;
        Assert.Equal([shown], output.World.Cameras.ToArray());
        Assert.Same(shown, output.World.MainCamera);
        // The item list is rebuilt before it is read, so it reflects the panels as they stand
        // after the step.
        output.Interface.Rebuild();
        var items = output.Interface.Items.ToArray();
        Assert.Equal("Panel", Assert.Single(items).Rect.SceneObject.Name);
        var shots = output.Sound.OneShots.ToArray();
        Assert.Equal(2, shots.Length);
        Assert.True(shots[1].Serial > shots[0].Serial, "a newer one-shot must carry a higher serial");
        Assert.False(output.Sound.Held);

        AudioMixer.Paused = true;
        Assert.True(output.Sound.Held);
        // Paused is static, so it is put back before the test ends.
        AudioMixer.Paused = false;
    }
}
