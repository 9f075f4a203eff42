/*
 * Checks how a wreck leaves the game when DestroyMe is called on its DestroyHandler. Traffic cars,
 * police cars and officers are hidden and kept for reuse, while other objects are destroyed and
 * may also fail the level or count as a kill. The constructor puts the managers and the counter
 * into the scene, and Handler then builds a target with one flag set. Only the counter is handed
 * to the handler; the results are read from the managers' lists and counts.
 */
using StreetRush.Game.City;
using StreetRush.Game.Level;
using StreetRush.Game.Missions;
using StreetRush.Game.Police;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Core;
using StreetRush.Platform.Minimap;

namespace StreetRush.Game.Tests.Missions;

public sealed class DestroyHandlerTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless(new HeadlessOptions { FrameTime = 0.02f });
    private readonly AIContoller _city;
    private readonly PoliceManager _police;
    private readonly GameManager _game;
    private readonly EnemyCounter _counter;

    public DestroyHandlerTests()
    {
        _city = SceneObject.Create("AIContoller").Add<AIContoller>();
        _police = SceneObject.Create("PoliceManager").Add<PoliceManager>();
        // Far above the single crime that a case here adds, so the limit is never reached.
        _police.MaxCrimeForPolice = 100;
        _game = SceneObject.Create("GameManager").Add<GameManager>();
        _counter = SceneObject.Create("Counter").Add<EnemyCounter>();
        // One more than the single kill that a case counts, so no level completion gets in the
        // way.
        _counter.KillToWin = 2;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Public because a public theory method takes it as a parameter; C# rejects a less accessible
    /// type there.
    /// </summary>
    public enum Kind { Traffic, Police, Officer, Plain, FailsMission, CountsKill }

    /// <summary>
    /// The handler sits on a child while myRoot names the parent, so the tests can tell that the
    /// whole target goes and not just the part. Plain sets none of the flags.
    /// </summary>
    private DestroyHandler Handler(Kind kind, out SceneObject root)
    {
        root = SceneObject.Create("Target");
        var part = SceneObject.Create("Part", root);
        var handler = part.Add<DestroyHandler>();
        handler.myRoot = root;
        handler.vehicle = kind == Kind.Traffic;
        handler.PoliceVehicle = kind == Kind.Police;
        handler.PoliceMan = kind == Kind.Officer;
        handler.OveronDeath = kind == Kind.FailsMission;
        handler.CountonDestroy = kind == Kind.CountsKill;
        handler._enemyCounter = _counter;
        part.Add<MinimapMarker>();
        return handler;
    }

    [Theory]
    // kind, crimes, root hidden and kept, root destroyed, kills counted, level failed
    [InlineData(Kind.Traffic, 1, true, false, 0, false)]
    [InlineData(Kind.Police, 1, true, false, 0, false)]
    [InlineData(Kind.Officer, 1, true, false, 0, false)]
    [InlineData(Kind.Plain, 0, false, true, 0, false)]
    [InlineData(Kind.FailsMission, 0, false, true, 0, true)]
    [InlineData(Kind.CountsKill, 0, false, true, 1, false)]
    public void Each_kind_of_wreck_goes_its_own_way(Kind kind, int crimes, bool pooled, bool destroyed, int kills, bool failed)
    {
        var other = SceneObject.Create("Other");
        // A second car in both lists makes order visible: the wreck goes in at index 0 in front of
        // it and must end up behind it.
        _city.MyVehicles.Add(other);
        _police.MyVehicles.Add(other);
        var handler = Handler(kind, out var root);
        if (kind == Kind.Traffic)
        {
            _city.MyVehicles.Insert(0, root);
        }
        if (kind == Kind.Police)
        {
            _police.MyVehicles.Insert(0, root);
        }
        _police.curPoliceVehicles = 2;
        // Lets the marker enter itself on the minimap, which the assertion below relies on.
        _host.Step();
        var marker = handler.SceneObject.Get<MinimapMarker>()!;
        Assert.True(marker.IsListed);
        // For the pooled kinds the marker check that follows holds whatever the marker does. It
        // bites for the destroyed ones: a counted kill must be off the map already, the other two
        // still on it.
        handler.DestroyMe();
        // A counted kill leaves the minimap at once, before the object itself goes at the end of the frame.
        Assert.Equal(kind != Kind.CountsKill, marker.IsListed || pooled);
        // Destruction takes effect at the end of a frame, so IsDestroyed is read only after this
        // step.
        _host.Step();

        Assert.Equal(crimes, _police.CrimeCount);
        Assert.Equal(destroyed, root.IsDestroyed);
        if (pooled)
        {
            Assert.False(root.IsShown);
        }
        Assert.Equal(kills, _counter.killamt);
        Assert.Equal(failed, _game.isOver);
        // The traffic and police pools move only their own wreck to the back; an officer goes to the officers' pool.
        Assert.Equal(kind == Kind.Traffic, _city.MyVehicles[^1] == root);
        Assert.Equal(kind == Kind.Police, _police.MyVehicles[^1] == root);
        Assert.Equal(kind == Kind.Police ? 1 : 2, _police.curPoliceVehicles);
        Assert.Equal(kind == Kind.Officer, _police.MyPoliceMan.Contains(root));
    }

    /// <summary>
    /// The car was never put into MyVehicles, so finding it there shows that the handler adds it.
    /// The status is read without a step, so it has to change within the call.
    /// </summary>
    [Fact]
    public void A_wrecked_traffic_car_the_player_had_left_standing_comes_back_as_traffic()
    {
        var handler = Handler(Kind.Traffic, out var root);
        var brain = root.Add<AIVehicle>();
        brain.vehicleStatus = VehicleStatus.EmptyOff;
        _host.Step();
        handler.DestroyMe();
        Assert.Equal(VehicleStatus.AI, brain.vehicleStatus);
        Assert.Contains(root, _city.MyVehicles);
    }

    /// <summary>
    /// The car carries the police flag but is missing from MyVehicles, and that alone sets it apart
    /// from a sent car. It still counts as a crime, yet the number of police cars out stays at 1.
    /// </summary>
    [Fact]
    public void A_wrecked_roadblock_car_goes_out_of_sight_without_joining_the_police_pool()
    {
        var sent = SceneObject.Create("Sent Car");
        _police.MyVehicles.Add(sent);
        _police.curPoliceVehicles = 1;
        var handler = Handler(Kind.Police, out var roadblockCar);
        _host.Step();
        handler.DestroyMe();
        Assert.False(roadblockCar.IsShown);
        Assert.Equal([sent], _police.MyVehicles);
        Assert.Equal(1, _police.curPoliceVehicles);
        Assert.Equal(1, _police.CrimeCount);
    }

    [Fact]
    public void A_counted_destruction_without_a_counter_says_so_once_and_the_object_still_goes()
    {
        var first = Handler(Kind.CountsKill, out var a);
        first._enemyCounter = null;
        _host.Step();
        first.DestroyMe();
        // The root still exists within this frame, so the second call reaches a live handler and
        // must not log again.
        first.DestroyMe();
        _host.Step();
        Assert.True(a.IsDestroyed);
        Assert.Single(_host.Log.Lines, line => line.Contains("DestroyHandler on Part", StringComparison.Ordinal));
    }
}
