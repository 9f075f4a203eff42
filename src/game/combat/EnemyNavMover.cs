using System.Numerics;
using StreetRush.Platform.Core;
using StreetRush.Platform.EnemyAI;
using StreetRush.Platform.Navigation;

namespace StreetRush.Game.Combat;

/// <summary>
/// Lets an enemy walk the navigation mesh: its actions steer the agent on the same object. A path is asked for only
/// when the destination changes (the actions set it every frame), and arrival allows the agent the few centimetres
/// it may stop short of its stopping distance.
/// </summary>
public class EnemyNavMover : Behaviour, IEnemyMover
{
    public NavAgent? agent;
    public float arrivalSlack = 0.1f;

    public Vector3 Destination
    {
        get => agent?.Destination ?? Transform.Position;
        set
        {
            var a = Agent;
            if (a is not null && (a.Destination != value || (!a.HasPath && !a.PathPending)))
            {
                a.SetDestination(value);
            }
        }
    }

    public float Speed
    {
        get => Agent?.Speed ?? 0f;
        set
        {
            if (Agent is { } a)
            {
                a.Speed = value;
            }
        }
    }

    public float StoppingDistance => (Agent?.StoppingDistance ?? 0f) + arrivalSlack;

    public float RemainingDistance => Agent?.RemainingDistance ?? 0f;

    public bool PathPending => Agent?.PathPending ?? false;

    public bool UpdateRotation
    {
        get => Agent?.UpdateRotation ?? true;
        set
        {
            if (Agent is { } a)
            {
                a.UpdateRotation = value;
            }
        }
    }

    // Found on first use too: the actions may steer before this component's first frame.
    private NavAgent? Agent => agent ??= SceneObject.Get<NavAgent>();

    protected override void OnCreated() => agent ??= SceneObject.Get<NavAgent>();
}
