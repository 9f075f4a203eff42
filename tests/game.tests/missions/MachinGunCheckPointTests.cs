/*
 * Follows a MachinGunCheckPoint from the player's entry through the lent gun to its end. The
 * constructor lays out a trigger box, three hidden guns, a hidden fire button and the fill image.
 * Entry picks the vehicle from the stored settings, AddGun then shows the gun with that index and
 * ties it to the button, and after five seconds of game time gun, button and check point all go.
 */
using System.Numerics;
using StreetRush.Game.Missions;
using StreetRush.Game.Player;
using StreetRush.Game.Profile;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Storage;
using StreetRush.Platform.Time;
using StreetRush.Platform.UI;

namespace StreetRush.Game.Tests.Missions;

/// <summary>The machine-gun check point's lend: the gun of the car last entered, its fill, its end.</summary>
public sealed class MachinGunCheckPointTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless();
    private readonly MachinGunCheckPoint _point;
    private readonly List<SceneObject> _guns = [];

    public MachinGunCheckPointTests()
    {
        var obj = SceneObject.Create("check point");
        var box = obj.Add<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(6f, 4f, 4f);
        _point = obj.Add<MachinGunCheckPoint>();
        // The position in this list is the vehicle index, so valid indices run from 0 to 2.
        for (int i = 0; i < 3; i++)
        {
            var gun = SceneObject.Create("gun " + i);
            gun.Add<MachineGunController>();
            gun.Hide();
            _guns.Add(gun);
        }
        _point.Guns = _guns;
        _point.Shootbtn = SceneObject.Create("fire button");
        _point.Shootbtn.Add<MachineGunTrigger>();
        _point.Shootbtn.Hide();
        _point.shootImg = SceneObject.Create("fill").Add<UIImage>();
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_lent_gun_fills_its_button_over_five_seconds_of_game_time_and_goes_with_the_check_point_at_the_end()
    {
        // Stored before the player appears, because the entry reads it: CurrentVehicle must then
        // be 2.
        StoredSettings.SetInt(StoredKeys.CurrentFuel, 2);
        var body = SceneObject.Create("player");
        body.Tag = "Player";
        // Kinematic, so the body stays at the origin, inside the trigger box.
        body.Add<Rigidbody>().IsKinematic = true;
        body.Add<BoxCollider>().Size = Vector3.One;
        _host.Step(2);
        Assert.True(_point.Spent);
        Assert.Equal(2, _point.CurrentVehicle);
        Assert.Contains("Ad Call>>>>>>>>>", _host.Log.Lines);

        // Called by the test itself, after the entry has only been checked for its effects on the
        // point and the log.
        _point.AddGun();
        Assert.True(_guns[2].IsShown);
        Assert.False(_guns[0].IsShown || _guns[1].IsShown);
        Assert.True(_point.Shootbtn!.IsShown);
        Assert.Same(_guns[2].Get<MachineGunController>(), _point.Shootbtn.Get<MachineGunTrigger>()!.gun);
        _guns[2].Get<MachineGunController>()!.StartFiring();
        _host.Run(2.5f);
        // 2.5 of 5 seconds is half; the margin of 0.02 allows for whole frames.
        Assert.InRange(_point.shootImg!.FillAmount, 0.48f, 0.52f);
        // Paused, the time stands still.
        GameClock.TimeScale = 0f;
        _host.Run(3f);
        Assert.InRange(_point.shootImg.FillAmount, 0.48f, 0.52f);
        Assert.True(_guns[2].IsShown);
        // The pause must not have used up any of the loan: 2.5 + 2.4 gives 4.9 s, a fill of about
        // 0.98, and the last 0.2 s crosses the end.
        GameClock.TimeScale = 1f;
        _host.Run(2.4f);
        Assert.True(_guns[2].IsShown);
        Assert.InRange(_point.shootImg.FillAmount, 0.95f, 1f);
        _host.Run(0.2f);
        Assert.False(_guns[2].IsShown);
        Assert.False(_point.Shootbtn.IsShown);
        // Nobody released the trigger after StartFiring, so the end of the loan has to stop the
        // gun.
        Assert.False(_guns[2].Get<MachineGunController>()!.isFiring);
        Assert.True(_point.SceneObject.IsDestroyed);
    }

    [Fact]
    public void A_vehicle_index_beyond_the_guns_lends_nothing_and_warns_once()
    {
        // Past the last index, 2. The second AddGun shows that the warning is not repeated.
        _point.CurrentVehicle = 7;
        _point.AddGun();
        _point.AddGun();
        Assert.DoesNotContain(_guns, g => g.IsShown);
        Assert.False(_point.Shootbtn!.IsShown);
        Assert.Single(_host.Log.Lines, l => l.Contains("no gun for vehicle 7", StringComparison.Ordinal));
    }
}
