/*
 * Checks that the static MinimapRegistry.Markers list follows the markers in the scene as they are
 * added, hidden, shown, removed and destroyed. Because the list is shared by the whole process,
 * each test makes its own headless host and disposes it before the next one starts counting.
 */
using StreetRush.Platform.Core;
using StreetRush.Platform.Minimap;

namespace StreetRush.Platform.Tests.Minimap;

public sealed class MinimapMarkerTests : IDisposable
{
    /// <summary>
    /// The tests dispose their hosts through using; this ends a host that is still current
    /// afterwards, and does nothing if there is none.
    /// </summary>
    public void Dispose() => GameHost.Current?.Dispose();

    /// <summary>
    /// Removes its target from inside a running frame and counts the registry straight afterwards,
    /// which a test outside Step could not see. A count of -1 means that the removal has not run.
    /// </summary>
    private sealed class RemoveOnFrame : Behaviour
    {
        public MinimapMarker? Target;
        public int SeenAfterRemove = -1;

        protected override void OnFrame()
        {
            if (Target is null)
            {
                return;
            }
            Target.Remove();
            SeenAfterRemove = MinimapRegistry.Markers.Count;
            // Forgetting the target limits the removal to one frame.
            Target = null;
        }
    }

    [Fact]
    public void A_removed_marker_is_gone_in_the_same_frame_and_does_not_come_back()
    {
        using var host = GameHost.CreateHeadless();
        var cash = SceneObject.Create("cash");
        var marker = cash.Add<MinimapMarker>();
        marker.IconId = "cash";
        var other = SceneObject.Create("shop").Add<MinimapMarker>();
        Assert.Equal([marker, other], MinimapRegistry.Markers);

        var remover = SceneObject.Create("remover").Add<RemoveOnFrame>();
        remover.Target = marker;
        host.Step();
        Assert.Equal(1, remover.SeenAfterRemove);
        Assert.True(marker.IsDestroyed);

        // Hiding and showing an object brings back a marker it still carries, so this proves that
        // the removed one is really detached.
        cash.Hide();
        cash.Show();
        host.Step();
        Assert.Equal([other], MinimapRegistry.Markers);
    }

    [Fact]
    public void Hidden_and_destroyed_objects_leave_the_minimap_and_shown_ones_return()
    {
        using var host = GameHost.CreateHeadless();
        var car = SceneObject.Create("car");
        var marker = car.Add<MinimapMarker>();
        car.Hide();
        Assert.Empty(MinimapRegistry.Markers);
        car.Show();
        Assert.Equal([marker], MinimapRegistry.Markers);

        SceneObject.Destroy(car);
        host.Step();
        Assert.Empty(MinimapRegistry.Markers);
    }

    [Fact]
    public void A_new_host_starts_with_no_markers()
    {
        // This host ends with its marker still registered, so the next one would see it if the
        // list outlived its host.
        using (GameHost.CreateHeadless())
        {
            SceneObject.Create("a").Add<MinimapMarker>();
            Assert.Single(MinimapRegistry.Markers);
        }
        using var host = GameHost.CreateHeadless();
        Assert.Empty(MinimapRegistry.Markers);
    }
}
