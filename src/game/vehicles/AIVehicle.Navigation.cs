using System.Numerics;
using StreetRush.Game.City;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;

namespace StreetRush.Game.Vehicles;

public partial class AIVehicle
{
    // The six feelers: where each starts sideways, how far it points sideways, and its reach (negative looks back).
    private static readonly (int Start, int Side, float Reach)[] s_rays = [(-1, -1, 7f), (0, 0, 10f), (1, 1, 7f), (-1, -3, 6f), (0, 0, -1f), (1, 3, 6f)];

    /// <summary>Beyond this distance from the player the feelers are cast every other step, the step between reusing what they felt.</summary>
    public const float FarFeelDistance = 60f;

    // What each feeler felt when last cast: the distance of its hit (or none) and the car it hit, if any.
    [NotCloned] private readonly float[] _feltDistance = new float[6];
    [NotCloned] private readonly AIVehicle?[] _feltCar = new AIVehicle?[6];
    [NotCloned] private int _feelStep;
    [NotCloned] private Vector3 _feltFrom;

    /// <summary>
    /// Casts the six rays; returns whether any hit, with the steering terms they call for. Far from the player, where
    /// nobody sees a car react a step late, every other step takes what the rays felt the step before.
    /// </summary>
    private bool Feel(Transform eye, out float leftTerm, out float rightTerm)
    {
        leftTerm = rightTerm = 0f;
        bool hitSomething = false;
        var here = eye.Position;
        bool far = player is not null && Vector3.DistanceSquared(here, player.Position) > FarFeelDistance * FarFeelDistance;
        // A car placed somewhere else since (a pooled car sent back out) feels afresh.
        bool cast = !far || (_feelStep++ & 1) == 0 || Vector3.DistanceSquared(here, _feltFrom) > 4f;
        if (cast)
        {
            _feltFrom = here;
        }
        for (int i = 0; i < s_rays.Length; i++)
        {
            var (start, side, reach) = s_rays[i];
            // The rear ray's reach is set by its own factor; it is meant to look behind the vehicle.
            float length = i == 4 ? -rayCastBackLentgh * rayCastLentgh : reach * rayCastLentgh;
            if (cast)
            {
                var origin = here + eye.Right * start;
                var direction = eye.TransformDirection(new Vector3(side * rayCastAngle, 0f, length));
                RaycastHit hit = default;
                bool felt = direction.LengthSquared() >= 1e-12f
                    && Physics.Raycast(origin, Vector3.Normalize(direction), out hit, MathF.Abs(length), layerMask, ignoreRoot: Transform);
                _feltDistance[i] = felt ? hit.Distance : -1f;
                _feltCar[i] = felt ? hit.Collider!.SceneObject.Root.Get<AIVehicle>() : null;
            }
            if (_feltDistance[i] < 0f)
            {
                continue;
            }
            float d = _feltDistance[i];
            switch (i)
            {
                case 0 or 3:
                    Slow();
                    leftTerm = 10f - d;
                    if (d < 0.5f)
                    {
                        ReverseOut(2f, 5f);
                    }
                    break;
                case 1:
                    leftTerm = 5f;
                    if (d < reach * rayCastLentgh * 0.5f)
                    {
                        ReverseOut(5f, 10f);
                    }
                    break;
                case 2 or 5:
                    Slow();
                    rightTerm = d - 10f;
                    if (d < 0.5f)
                    {
                        ReverseOut(2.5f, 5f);
                    }
                    break;
                default:
                    if (vehicleSpeed > 0f)
                    {
                        AIBrake = true;
                    }
                    break;
            }
            // Held up behind a car waiting at a light and heading the same way: wait with it (a car on a chase does not).
            if (!isChasing && _feltCar[i] is { trafficStop: true } ahead
                && MathF.Abs(Quaternion.Dot(ahead.Transform.Rotation, Transform.Rotation)) > 0.5f)
            {
                AIBrake = ahead.AIBrake;
            }
            hitSomething = true;
        }
        return hitSomething;
    }

    private void Slow()
    {
        if (vehicleSpeed > 10f)
        {
            currentFwdSpeed -= 1f;
        }
    }

    private void ReverseOut(float minWait, float maxWait)
    {
        if (waitingTime == 0f && !RearGear)
        {
            waitingTime = GameRandom.Range(minWait, maxWait);
            horn?.Play();
        }
        RearGear = true;
    }

    private void Navigate(Vector3 from)
    {
        if (nextNode is not null && nextNode != currentNode && Vector3.Distance(nextNode.Position, from) < nextNodeDistance)
        {
            currentNode = nextNode;
        }
        if (currentNode is null)
        {
            return;
        }
        var junction = currentNode.SceneObject.Get<WaysControl>();
        if (junction is null)
        {
            if (currentNode.SceneObject.Get<Node>() is { } node)
            {
                nodeComponenet = node;
                RefreshOffset(node);
            }
            if (nodeComponenet is { } record && Opposite(record.nodeState, myStatue) && record.trafficMode != TrafficMode.Go)
            {
                trafficStop = true;
                AIBrake = true;
                currentFwdSpeed = -1f;
            }
            var here = currentNode.SceneObject.Get<Node>();
            if (wayMove == WayMove.Left)
            {
                lastNode = currentNode;
                nextNode = here?.previousNode ?? nextNode;
            }
            else if (wayMove == WayMove.Right)
            {
                lastNode = currentNode;
                nextNode = here?.nextNode ?? nextNode;
            }
            waysActive = false;
        }
        else if (!waysActive)
        {
            ChooseRoad(junction);
            waysActive = true;
        }
    }

    private static bool Opposite(string a, string b) =>
        (a == "NextPoint" && b == "PreviousPoint") || (a == "PreviousPoint" && b == "NextPoint");

    /// <summary>Picks a road out of the junction other than the one just driven, and the direction along it.</summary>
    private void ChooseRoad(WaysControl junction)
    {
        if (junction.ways > 1)
        {
            // A junction whose every other road is missing would draw for ever: a bounded number of draws, then stay.
            for (int attempt = 0; attempt < 32; attempt++)
            {
                int k = GameRandom.Range(1, junction.ways + 1);
                var road = junction.Way(k);
                if (road is null || road == lastNode)
                {
                    continue;
                }
                randomWays = k;
                oneWay = junction.WayMode(k) == 0;
                wayMove = NumberIn(road.SceneObject.Name) > 1 ? WayMove.Left : WayMove.Right;
                myStatue = road.SceneObject.Get<Node>()?.nodeState ?? "";
                nextNode = road;
                break;
            }
        }
        maxWidthDistance -= 0.1f;
        if (lastNode?.SceneObject.Get<Node>() is { } last)
        {
            RefreshOffset(last);
        }
    }

    private void RefreshOffset(Node node)
    {
        float width = node.widthDistance;
        if (oneWay)
        {
            if (maxWidthDistance != width)
            {
                maxWidthDistance = width;
                widthDistance = GameRandom.Range(-width, width);
            }
            return;
        }
        minWidthDistance = 3f;
        if (maxWidthDistance != width)
        {
            maxWidthDistance = Math.Clamp(width, 3f, 20f);
            widthDistance = GameRandom.Range(3f, maxWidthDistance);
        }
    }

    /// <summary>The number in a node's name ("Node 12" → 12), 0 when there is none.</summary>
    private static int NumberIn(string name)
    {
        int value = 0;
        bool found = false;
        foreach (char c in name)
        {
            if (c is >= '0' and <= '9')
            {
                value = value * 10 + (c - '0');
                found = true;
            }
            else if (found)
            {
                break;
            }
        }
        return value;
    }
}
