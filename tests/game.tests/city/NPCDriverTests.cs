/*
 * Checks that a driver can be dragged out of a car, that a second drag during the first has no
 * effect, and that the driver is back in the seat after five seconds and can be dragged again.
 * Driver builds the car, seat and two hidden figures; the test then advances a headless host and
 * reads the driver's public state between runs.
 */
using System.Numerics;
using StreetRush.Game.City;
using StreetRush.Platform.Animation;
using StreetRush.Platform.Audio;
using StreetRush.Platform.Core;

namespace StreetRush.Game.Tests.City;

public sealed class NPCDriverTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Figures and screams are added in pairs, so one index fits both lists; the test relies on
    /// this when it looks up both with curId. The car is handed out so that the test can move it
    /// mid-drag.
    /// </summary>
    private static NPCDriver Driver(out SceneObject car)
    {
        car = SceneObject.Create("Car");
        car.Transform.Position = new Vector3(10f, 0f, 5f);
        var seat = SceneObject.Create("Seat", car);
        seat.Transform.LocalPosition = new Vector3(-0.4f, 0.5f, 0f);
        var obj = SceneObject.Create("Driver", seat);
        var driver = obj.Add<NPCDriver>();
        driver.MyParent = seat.Transform;
        driver.Speaker = obj.Add<AudioSource>();
        for (int i = 0; i < 2; i++)
        {
            var figure = SceneObject.Create("Figure " + i, obj);
            figure.Hide();
            var anim = figure.Add<Animator>();
            var c = new AnimatorController("Driver");
            c.AddTrigger("dragout").AddTrigger("idle");
            c.AddLayer("Base").AddState("Sit", new AnimationClip("Sit", 1f, looping: true));
            anim.Controller = c;
            driver.DriverAnim.Add(anim);
            driver.scream.Add(AudioClip.Create("Scream " + i, 44100, 1, 44100));
        }
        return driver;
    }

    [Fact]
    public void Dragging_out_a_driver_whose_drag_is_still_running_does_nothing()
    {
        var driver = Driver(out var car);
        _host.Step();
        // Read only after a step, by which time the driver has picked a figure.
        var figure = driver.curAnim!;
        Assert.Same(driver.DriverAnim[driver.curId], figure);

        driver.DragOut(null);
        Assert.True(driver.isDragged);
        Assert.True(figure.SceneObject.IsShown);
        Assert.True(figure.ApplyRootMotion);
        Assert.Same(driver.scream[driver.curId], driver.Speaker!.Clip);
        Assert.Null(driver.Transform.Parent);
        var start = figure.Transform.Position;
        Assert.Equal(start, driver.InitialPos);
        // The serial tells whether the scream was started again: it must stay the same after the
        // second drag and rise by one after the third.
        int plays = driver.Speaker.PlaySerial;

        _host.Run(2f);
        // Car and figure are both moved so that a second drag which recorded the start afresh
        // would store a different InitialPos and be caught.
        car.Transform.Position += new Vector3(5f, 0f, 0f);
        figure.Transform.Position += new Vector3(1f, 0f, 0f);
        driver.DragOut(null);
        Assert.Equal(plays, driver.Speaker.PlaySerial);
        Assert.Equal(start, driver.InitialPos);

        // Back in the seat five seconds after the first drag, not the second.
        _host.Run(2.9f);
        // 2 + 2.9 makes 4.9 seconds since the first drag, and the next run makes 5.1. Had the
        // second drag restarted the clock, the return would come at 7.
        Assert.True(driver.isDragged);
        _host.Run(0.2f);
        Assert.False(driver.isDragged);
        Assert.False(figure.SceneObject.IsShown);
        Assert.False(figure.ApplyRootMotion);
        Assert.Same(driver.MyParent, driver.Transform.Parent);
        Assert.Equal(Vector3.Zero, driver.Transform.LocalPosition);
        // The figure was shifted on its own, so putting back only the driver would leave it beside
        // the seat. The seat has moved with the car, to x 14.6.
        Assert.Equal(Vector3.Zero, figure.Transform.LocalPosition);
        Assert.Equal(driver.MyParent!.Position, figure.Transform.Position);

        driver.DragOut(null);
        Assert.True(driver.isDragged);
        Assert.Equal(plays + 1, driver.Speaker.PlaySerial);
    }
}
