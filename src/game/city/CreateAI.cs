using System.Numerics;
using StreetRush.Game.Police;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;
using StreetRush.Platform.Navigation;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Time;

namespace StreetRush.Game.City;

/// <summary>
/// A region's traffic creator: places pooled vehicles on the region's road nodes, one a second, until the pool is
/// used up; the police put their cars on the roads through it too.
/// </summary>
public partial class CreateAI : Behaviour
{
    /// <summary>How far above a node the ray that finds the road starts (nodes sit on the road's surface).</summary>
    private const float RayLift = 1f;

    public AIContoller? _AIController;
    public PoliceManager? _policeManager;
    public List<Transform> nodes = [];
    public int NodeDifference = 1;
    public int i;
    public int currentVehicles;
    public bool isVehicleInitiated;
    public int randomWay;
    public SceneObject? AiVehicleCreated;
    public SceneObject? AIVehicle;
    public int nodeMask = Layers.Everything;
    public int currentHumans;
    public int maxHumans = 8;

    private AIContoller? Manager => _AIController ?? AIContoller.manager;

    /// <summary>Starts placing the pool on this region's nodes, one vehicle a second.</summary>
    public void InitiateVehicles() => StartRoutine(PlaceVehicles());

    private IEnumerator<Wait> PlaceVehicles()
    {
        // The regions start their creators as the scene starts, before the pool is made: wait for it rather than
        // finish at once with nothing placed, which would leave the player's first region empty.
        yield return Wait.Until(() => Manager is { MyVehicles.Count: > 0 });
        while (true)
        {
            var manager = Manager;
            if (manager is null || currentVehicles >= manager.MyVehicles.Count)
            {
                isVehicleInitiated = true;
                if (recycleBeyond > 0f && !_recycling)
                {
                    _recycling = true;
                    StartRoutine(KeepTrafficNear());
                }
                yield break;
            }
            yield return Wait.Seconds(1f);
            if (NodeNearPlayer() is { } near)
            {
                PlaceOn(near);
                continue;
            }
            if (i >= nodes.Count - 1)
            {
                i = 0;
            }
            else if (nodes[i] is { } node && node.SceneObject.Get<Node>() is not null)
            {
                PlaceOn(node);
            }
            i += Math.Max(1, NodeDifference);
        }
    }

    private void PlaceOn(Transform nodeTransform)
    {
        var manager = Manager;
        if (manager is null || currentVehicles >= manager.MyVehicles.Count || !Ground(nodeTransform, out var ground))
        {
            return;
        }
        var vehicle = manager.SpawnVehicle(currentVehicles, ground + Vector3.UnitY * 0.5f, Quaternion.Identity);
        currentVehicles++;
        if (vehicle is not null)
        {
            AiVehicleCreated = vehicle;
            Orient(vehicle, nodeTransform.SceneObject.Get<Node>()!);
        }
    }

    private bool Ground(Transform node, out Vector3 point)
    {
        if (Physics.Raycast(node.Position + Vector3.UnitY * RayLift, -Vector3.UnitY, out var hit, RayLift + 50f, nodeMask))
        {
            point = hit.Point;
            return true;
        }
        point = default;
        return false;
    }

    /// <summary>Points a placed vehicle along its road, in its lane, and gives its brain the road to follow.</summary>
    private void Orient(SceneObject vehicle, Node node)
    {
        if (vehicle.Get<AIVehicle>() is not { } brain)
        {
            return;
        }
        var t = vehicle.Transform;
        float width = node.widthDistance;
        if (node.mode == "TwoWay")
        {
            randomWay = GameRandom.Range(1, 3);
            if (randomWay == 1)
            {
                (brain.wayMove, brain.myStatue) = (WayMove.Left, "NextPoint");
                Face(t, node.previousNode);
                (brain.currentNode, brain.nextNode) = (node.Transform, node.nextNode);
            }
            else
            {
                (brain.wayMove, brain.myStatue) = (WayMove.Right, "PreviousPoint");
                Face(t, node.nextNode);
                (brain.currentNode, brain.nextNode) = (node.Transform, node.previousNode);
            }
            t.Position += t.Right * width;
        }
        else
        {
            (brain.wayMove, brain.myStatue) = (WayMove.Right, "PreviousPoint");
            Face(t, node.nextNode);
            (brain.currentNode, brain.nextNode) = (node.Transform, node.nextNode);
            t.Position += t.Right * (GameRandom.Range(-width, width) * 0.5f);
        }
    }

    private static void Face(Transform vehicle, Transform? toward)
    {
        if (toward is null)
        {
            return;
        }
        var level = new Vector3(toward.Position.X, vehicle.Position.Y, toward.Position.Z);
        if (Vector3.DistanceSquared(level, vehicle.Position) > 1e-6f)
        {
            vehicle.LookAt(level);
        }
    }

    /// <summary>Puts a police car on one of the region's nodes, driving.</summary>
    public void CreatePoliceVehicle()
    {
        if (nodes.Count == 0)
        {
            return;
        }
        var police = _policeManager ?? PoliceManager.Instance;
        // The police pick a road a short drive from the player when they can.
        var nodeTransform = police?.ChooseNode(nodes) ?? nodes[GameRandom.Range(0, nodes.Count)];
        if (police is not null && Ground(nodeTransform, out var ground))
        {
            police.curPoliceVehicles++;
            AiVehicleCreated = police.SpawnPoliceVehicle(ground + Vector3.UnitY * 0.5f, Quaternion.Identity);
        }
        if (AiVehicleCreated is not { } car)
        {
            return;
        }
        car.Name = "PoliceVehicle";
        if (car.Get<AIVehicle>() is { } brain && nodeTransform.SceneObject.Get<Node>() is { } node)
        {
            Orient(car, node);
            brain.vehicleStatus = VehicleStatus.AI;
        }
    }

    /// <summary>Places a pooled vehicle on a node picked at random.</summary>
    public void CreateNewVehicle()
    {
        if (nodes.Count > 0 && nodes[GameRandom.Range(0, nodes.Count)] is { } node && node.SceneObject.Get<Node>() is not null)
        {
            PlaceOn(node);
        }
    }

    /// <summary>Makes a character somewhere on the navigation mesh within 200 of the creator, away from other people and vehicles.</summary>
    public void CeateAIHuman(SceneObject AIHuman)
    {
        var around = Transform.Position + GameRandom.InsideUnitSphere * 200f;
        if (NavMesh.Active is not { } mesh || !mesh.SamplePosition(around, 200f, out var hit))
        {
            return;
        }
        var near = new List<Collider>();
        Physics.OverlapSphere(hit.Position, 25f, near);
        foreach (var c in near)
        {
            if (c.SceneObject.Tag is "Human" or "Vehicle")
            {
                return;
            }
        }
        if (currentHumans < maxHumans)
        {
            currentHumans++;
            SceneObject.Spawn(AIHuman, hit.Position, Quaternion.Identity);
        }
    }

    public void MakeChase() => GameLog.Write("Assign chase");

    public void VehicleLoss(SceneObject Vehicle) => GameLog.Write("Vehicle Loss");
}
