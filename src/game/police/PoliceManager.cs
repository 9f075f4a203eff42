using System.Numerics;
using StreetRush.Game.City;
using StreetRush.Platform.Core;

namespace StreetRush.Game.Police;

/// <summary>
/// The police of a gameplay scene: counts the crimes, makes the player wanted at the scene's threshold, keeps the
/// pools of police cars and officers, sends a car into the player's region at a steady pace while the player is
/// wanted, and clears them all away when the player's run ends.
/// </summary>
public class PoliceManager : Behaviour
{
    public static PoliceManager? Instance;

    static PoliceManager() => HostStatics.ResetOnNewHost(() => Instance = null);

    public AIContoller? _Aicontroller;
    public CreateAI? AICreator;
    public SceneObject? PoliceVehicle;
    public int maxVehicles = 4;
    public List<SceneObject> MyVehicles = [];

    /// <summary>Police cars placed so far; the index of the next one to send.</summary>
    public int curPoliceVehicles;

    public SceneObject? _CurrentVehicle;
    public SceneObject? PoliceMan;
    public int maxPolice = 6;
    public List<SceneObject> MyPoliceMan = [];
    /// <summary>Officers out of the pool (stepped out of a car), cleared with the rest when the player dies.</summary>
    public List<SceneObject> ReleasedPoliceMan = [];
    public SceneObject? _CurrentPolice;
    public SceneObject? AiVehicleCreated;
    public SceneObject? PoliceCreated;
    public int MaxCrimeForPolice = 3;

    /// <summary>Crimes committed so far.</summary>
    public int CrimeCount;

    /// <summary>Whether the player is wanted.</summary>
    public bool _IsCrimeCommit;

    /// <summary>Seconds between police cars (the name is the design's; the value is seconds).</summary>
    public float TimeToSendPolice_minutes = 3f;

    /// <summary>The wanted marker on the screen.</summary>
    public SceneObject? WantedTag;

    /// <summary>How many times the player's run ended while this manager was in charge.</summary>
    public int playerDeaths;

    /// <summary>Seconds after the first frame at which the car pool is made.</summary>
    public const float VehiclePoolDelay = 3f;

    /// <summary>Seconds after the first frame at which the officer pool is made.</summary>
    public const float OfficerPoolDelay = 5f;

    [NotCloned] private Action? _createPoliceVehicleCall;

    protected override void OnCreated() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    protected override void OnFirstFrame()
    {
        Invoke(MakeVehicles, VehiclePoolDelay);
        Invoke(MakePoliceMen, OfficerPoolDelay);
    }

    protected override void OnFrame()
    {
        if (WantedTag is { } marker && marker.IsShown != _IsCrimeCommit)
        {
            marker.SetShown(_IsCrimeCommit);
        }
    }

    private void MakeVehicles()
    {
        if (PoliceVehicle is null)
        {
            return;
        }
        for (int k = 0; k < maxVehicles; k++)
        {
            var copy = SceneObject.Spawn(PoliceVehicle, PoliceVehicle.Transform.Position, PoliceVehicle.Transform.Rotation);
            copy.Name = "PoliceCar";
            AiVehicleCreated = copy;
            MyVehicles.Add(copy);
        }
        // Wanted before there were cars to send: the sending that found none starts now.
        if (_IsCrimeCommit && !IsInvoking(CreatePoliceVehicle))
        {
            InvokeRepeating(CreatePoliceVehicle, 1f, TimeToSendPolice_minutes);
        }
    }

    private void MakePoliceMen()
    {
        if (PoliceMan is null)
        {
            return;
        }
        for (int k = 0; k < maxPolice; k++)
        {
            var copy = SceneObject.Spawn(PoliceMan, PoliceMan.Transform.Position, PoliceMan.Transform.Rotation);
            copy.Name = "PoliceMan";
            PoliceCreated = copy;
            MyPoliceMan.Add(copy);
        }
    }

    /// <summary>A crime was committed (a death, a wreck); at the threshold the player becomes wanted.</summary>
    public virtual void CrimeCommit()
    {
        CrimeCount++;
        if (CrimeCount != MaxCrimeForPolice)
        {
            return;
        }
        _IsCrimeCommit = true;
        CancelInvoke(CreatePoliceVehicleCall);
        InvokeRepeating(CreatePoliceVehicleCall, 1f, TimeToSendPolice_minutes);
    }

    /// <summary>Makes the player wanted at once (a mission's tip-off).</summary>
    public void InformPolice()
    {
        CrimeCount = MaxCrimeForPolice - 1;
        CrimeCommit();
    }

    // Made once: a method group passed to the timing calls would be a new delegate each time.
    private Action CreatePoliceVehicleCall => _createPoliceVehicleCall ??= CreatePoliceVehicle;

    /// <summary>Sends the next pooled car into the player's region; stops sending once every car is out.</summary>
    public void CreatePoliceVehicle()
    {
        if (curPoliceVehicles >= MyVehicles.Count)
        {
            CancelInvoke(CreatePoliceVehicleCall);
            return;
        }
        _CurrentVehicle = MyVehicles[curPoliceVehicles];
        var creator = (_Aicontroller ?? AIContoller.manager)?.CurrCreator ?? AICreator;
        // The creator counts the car when it finds a road under its node.
        creator?.CreatePoliceVehicle();
    }

    /// <summary>Takes a car that is out off the streets and places it again in the player's region (a car wedged out of sight).</summary>
    public void Resend(SceneObject vehicle)
    {
        var creator = (_Aicontroller ?? AIContoller.manager)?.CurrCreator ?? AICreator;
        if (creator is null || !MyVehicles.Contains(vehicle))
        {
            return;
        }
        var last = _CurrentVehicle;
        vehicle.Hide();
        _CurrentVehicle = vehicle;
        // The creator counts it again when it finds a road for it.
        curPoliceVehicles = Math.Max(0, curPoliceVehicles - 1);
        creator.CreatePoliceVehicle();
        if (!vehicle.IsShown)
        {
            // No road found this time: it goes on standing where it was.
            vehicle.Show();
            curPoliceVehicles++;
        }
        _CurrentVehicle = last ?? vehicle;
    }

    /// <summary>The nearest road a car is sent onto, along the roads from the player, m: round a corner or
    /// down the street, out of the player's sight.</summary>
    public const float NearestSend = 70f;

    /// <summary>The farthest road a car is sent onto, along the roads from the player, m: a drive of a quarter of a minute.</summary>
    public const float FarthestSend = 170f;

    /// <summary>A car is not sent onto a road nearer the player than this as the crow flies, m.</summary>
    public const float InSight = 45f;

    [NotCloned] private PoliceRoute? _roads;

    /// <summary>Which of a region's road nodes a car is sent onto: one picked at random among those a short drive
    /// from the player and out of sight; when none is, the one whose drive comes nearest that; null when the
    /// nodes are not on the city's roads (any node will do).</summary>
    public Transform? ChooseNode(List<Transform> nodes)
    {
        if (nodes.Count == 0 || (_Aicontroller ?? AIContoller.manager)?._Player is not { } player)
        {
            return null;
        }
        _roads ??= new PoliceRoute();
        _roads.Build(SceneObject.Scene);
        var at = player.Transform.Position;
        if (!_roads.Measure(at))
        {
            return null;
        }
        int fitting = 0;
        Transform? closest = null;
        float miss = float.PositiveInfinity;
        foreach (var node in nodes)
        {
            float road = _roads.RoadDistance(node);
            if (!float.IsFinite(road))
            {
                continue;
            }
            if (Fits(node, road, at))
            {
                fitting++;
            }
            float off = road < NearestSend ? NearestSend - road : Math.Max(0f, road - FarthestSend);
            if (off < miss && PoliceRoute.Flat(node.Position, at) >= InSight)
            {
                (miss, closest) = (off, node);
            }
        }
        if (fitting == 0)
        {
            return closest;
        }
        int pick = StreetRush.Platform.Core.GameRandom.Range(0, fitting);
        foreach (var node in nodes)
        {
            if (Fits(node, _roads.RoadDistance(node), at) && pick-- == 0)
            {
                return node;
            }
        }
        return closest;
    }

    private static bool Fits(Transform node, float road, Vector3 player) =>
        road >= NearestSend && road <= FarthestSend && PoliceRoute.Flat(node.Position, player) >= InSight;

    /// <summary>Puts the car being sent at a place and shows it.</summary>
    public virtual SceneObject? SpawnPoliceVehicle(Vector3 position, Quaternion rotation)
    {
        if (_CurrentVehicle is not { IsDestroyed: false } car)
        {
            return null;
        }
        // The police car the player has taken stays with the player.
        if (car.Get<StreetRush.Game.Vehicles.AIVehicle>() is { vehicleStatus: StreetRush.Game.Vehicles.VehicleStatus.Player })
        {
            return null;
        }
        car.Transform.Position = position;
        car.Transform.Rotation = rotation;
        // A car sent again keeps the speed it had where it was: it starts from rest.
        if (car.Get<StreetRush.Platform.Physics.Rigidbody>() is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        car.Show();
        return car;
    }

    /// <summary>Takes the first free officer out of the pool; null when every officer is out.</summary>
    public SceneObject? GetPoliceMan()
    {
        _CurrentPolice = null;
        // A destroyed officer is passed over rather than handed out.
        while (MyPoliceMan.Count > 0)
        {
            var officer = MyPoliceMan[0];
            MyPoliceMan.RemoveAt(0);
            if (!officer.IsDestroyed)
            {
                _CurrentPolice = officer;
                ReleasedPoliceMan.Add(officer);
                break;
            }
        }
        return _CurrentPolice;
    }

    /// <summary>An officer back in the pool, hidden.</summary>
    public void RemakePoliceMan(SceneObject policeMan)
    {
        ReleasedPoliceMan.Remove(policeMan);
        // Once only: an officer returned twice would be handed out twice.
        if (!MyPoliceMan.Contains(policeMan))
        {
            MyPoliceMan.Add(policeMan);
        }
        policeMan.Hide();
    }

    /// <summary>A wrecked police car: hidden and put back at the end of the pool, free to be sent again.</summary>
    public void RemoveVehicle(SceneObject vehicle)
    {
        vehicle.Get<PoliceAI>()?.LeaveChase();
        vehicle.Get<PoliceSiren>()?.StopSiren();
        vehicle.Hide();
        // A roadblock's car was never sent: it is not counted out and does not join the pool.
        if (!MyVehicles.Remove(vehicle))
        {
            return;
        }
        curPoliceVehicles = Math.Max(0, curPoliceVehicles - 1);
        MyVehicles.Add(vehicle);
    }

    /// <summary>The player's run has ended: every officer and police car goes out of sight and no more are sent.</summary>
    public virtual void PlayerDied()
    {
        playerDeaths++;
        CancelInvoke(CreatePoliceVehicleCall);
        foreach (var officer in MyPoliceMan)
        {
            officer.Hide();
        }
        // The officers out on the streets go too: nobody is left shooting at the busted player.
        foreach (var officer in ReleasedPoliceMan)
        {
            officer.Hide();
        }
        foreach (var car in MyVehicles)
        {
            car.Get<PoliceSiren>()?.StopSiren();
            car.Hide();
        }
    }
}
