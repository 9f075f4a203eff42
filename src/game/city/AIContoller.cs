using System.Numerics;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;

namespace StreetRush.Game.City;

/// <summary>
/// The city population of a gameplay scene: a fixed pool of traffic vehicles made once at the start and the
/// bookkeeping of which are free, with the references to the player that traffic and junctions measure against.
/// </summary>
public class AIContoller : Behaviour
{
    public static AIContoller? manager;

    static AIContoller() => HostStatics.ResetOnNewHost(() => manager = null);

    public bool showStatus = true;
    public int maxVehicles = 8;
    public int maxHumans = 8;
    public VehicleCamera? vehicleCamera;
    public SceneObject? playerCamera;
    public SceneObject? _Player;
    public List<SceneObject> vehicles = [];
    public List<SceneObject> humans = [];
    public int currentVehicles;
    public int currentHumans;

    /// <summary>What traffic and junctions measure their distances to: the player's body, so a car stops for a player at its door.</summary>
    public Transform? player;

    public CreateAI? CurrCreator;
    public List<SceneObject> MyVehicles = [];
    public SceneObject? AiVehicleCreated;
    public SceneObject? AIVehicle;
    public SceneObject? _CurrentVehicle;

    /// <summary>How many times the player's run ended while this controller was in charge.</summary>
    public int playerDeaths;

    protected override void OnCreated()
    {
        manager = this;
        player ??= playerCamera?.Transform;
    }

    protected override void OnDestroyed()
    {
        if (manager == this)
        {
            manager = null;
        }
    }

    protected override void OnFirstFrame() => Invoke(InitiateVehicles, 1f);

    /// <summary>Makes the pool: copies of templates picked at random, kept where the template stands.</summary>
    public void InitiateVehicles()
    {
        if (vehicles.Count == 0)
        {
            return;
        }
        for (int k = 0; k < maxVehicles; k++)
        {
            var template = vehicles[GameRandom.Range(0, vehicles.Count)];
            AIVehicle = template;
            var copy = SceneObject.Spawn(template, template.Transform.Position, template.Transform.Rotation);
            copy.Name = "AIVehicle";
            AiVehicleCreated = copy;
            MyVehicles.Add(copy);
        }
    }

    /// <summary>Moves pool entry <paramref name="index"/> to a place and shows it.</summary>
    public SceneObject? SpawnVehicle(int index, Vector3 position, Quaternion rotation)
    {
        if (index < 0 || index >= MyVehicles.Count)
        {
            return null;
        }
        var vehicle = MyVehicles[index];
        vehicle.Transform.Position = position;
        vehicle.Transform.Rotation = rotation;
        // A body moved while hidden keeps the speed it had: a placed car starts from rest.
        if (vehicle.Get<Rigidbody>() is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        vehicle.Show();
        _CurrentVehicle = vehicle;
        return vehicle;
    }

    /// <summary>A wrecked vehicle: hidden and put back at the end of the pool.</summary>
    public void RemoveVehicle(SceneObject vehicle)
    {
        vehicle.Hide();
        // A wreck the player had taken or left standing comes back as traffic, not as a parked car with its radar up.
        if (vehicle.Get<AIVehicle>() is { } brain)
        {
            brain.vehicleStatus = VehicleStatus.AI;
            brain.myRadar?.SceneObject.Hide();
        }
        MyVehicles.Remove(vehicle);
        MyVehicles.Add(vehicle);
    }

    /// <summary>The player took this vehicle from its driver: it leaves the pool.</summary>
    public void VehicleSnatch(SceneObject vehicle) => MyVehicles.Remove(vehicle);

    /// <summary>A vehicle the player left behind comes back to the pool, hidden, for the traffic to drive again.</summary>
    public void RegainVehicle(SceneObject vehicle)
    {
        vehicle.Hide();
        if (vehicle.Get<AIVehicle>() is { } brain)
        {
            brain.vehicleStatus = VehicleStatus.AI;
        }
        // Appended once: a vehicle already in the pool is not counted twice.
        if (!MyVehicles.Contains(vehicle))
        {
            MyVehicles.Add(vehicle);
        }
    }

    public void ReconsiderVehicle(SceneObject vehicle) => MyVehicles.Add(vehicle);

    /// <summary>The player's run has ended: the cameras, the player and the free traffic go out of sight.</summary>
    public virtual void PlayerDied()
    {
        playerDeaths++;
        vehicleCamera?.SceneObject.Hide();
        playerCamera?.Hide();
        _Player?.Hide();
        foreach (var vehicle in MyVehicles)
        {
            vehicle.Hide();
        }
    }
}
