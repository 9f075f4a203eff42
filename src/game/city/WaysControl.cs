using System.Numerics;
using StreetRush.Platform.Core;
using StreetRush.Platform.Time;

namespace StreetRush.Game.City;

/// <summary>
/// A junction: the roads that leave it and, where it runs traffic lights, the light cycle. Each group of roads has
/// green for <see cref="TrafficTime"/> seconds, then amber for 3 s, then the next group; far from the player the lights
/// freeze.
/// </summary>
public class WaysControl : Behaviour
{
    /// <summary>Seconds of amber between two green phases.</summary>
    public const float AmberTime = 3f;

    /// <summary>Beyond this distance from the player a junction's lights stand still.</summary>
    public const float ActiveDistance = 300f;

    public int ways;
    public Transform? way1;
    public Transform? way2;
    public Transform? way3;
    public Transform? way4;
    public int way1Mode;
    public int way2Mode;
    public int way3Mode;
    public int way4Mode;
    public bool TCActive;
    public List<int> trafficNumbers = [];
    public int TrafficWays;
    public int TrafficNumber = 1;
    public float TrafficTime = 10f;
    public float TrafficTimer;
    public float TrafficWaitTimer;
    public List<TrafficMode> trafficMode = [];
    public List<Node?> waysConnected = [];
    public float stopDistance;

    /// <summary>Road k's first node (1-based), or null.</summary>
    public Transform? Way(int k) => k switch { 1 => way1, 2 => way2, 3 => way3, 4 => way4, _ => null };

    /// <summary>Road k's mode value (1-based): 1 two-way, anything else one-way.</summary>
    public int WayMode(int k) => k switch { 1 => way1Mode, 2 => way2Mode, 3 => way3Mode, 4 => way4Mode, _ => 0 };

    protected override void OnCreated()
    {
        for (int k = 1; k <= 4 && k <= ways; k++)
        {
            if (Way(k)?.SceneObject.Get<Node>() is { } node)
            {
                node.mode = WayMode(k) == 1 ? "TwoWay" : "OnWay";
            }
        }
    }

    protected override void OnFirstFrame()
    {
        waysConnected.Clear();
        for (int k = 1; k <= 4; k++)
        {
            if (Way(k) is { } way)
            {
                waysConnected.Add(way.SceneObject.Get<Node>());
            }
        }
        TrafficWaitTimer = AmberTime;
        if (TCActive)
        {
            TrafficTimer = TrafficTime;
            ApplyLights();
        }
    }

    protected override void OnPhysicsStep()
    {
        if (!TCActive || AIContoller.manager?.player is not { } player
            || Vector3.Distance(player.Position, Transform.Position) > ActiveDistance)
        {
            return;
        }
        float dt = GameClock.FrameTime;
        if (TrafficTimer > 0f)
        {
            TrafficTimer = MathF.Max(0f, TrafficTimer - dt);
        }
        else if (TrafficWaitTimer > 0f)
        {
            TrafficWaitTimer = MathF.Max(0f, TrafficWaitTimer - dt);
        }
        if (TrafficTimer == 0f && TrafficWaitTimer == 0f)
        {
            TrafficTimer = TrafficTime;
            TrafficNumber = TrafficNumber >= TrafficWays ? 1 : TrafficNumber + 1;
            TrafficWaitTimer = AmberTime;
        }
        ApplyLights();
    }

    private void ApplyLights()
    {
        for (int g = 0; g < trafficNumbers.Count; g++)
        {
            for (int k = 0; k < trafficMode.Count; k++)
            {
                if ((trafficNumbers[g] & (1 << k)) == 0 || k >= waysConnected.Count || waysConnected[k] is not { } node)
                {
                    continue;
                }
                node.trafficNode = true;
                var light = TrafficWaitTimer != AmberTime ? TrafficMode.Wait : g == TrafficNumber - 1 ? TrafficMode.Go : TrafficMode.Stop;
                node.trafficMode = light;
                trafficMode[k] = light;
            }
        }
    }
}
