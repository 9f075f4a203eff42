using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Time;

namespace StreetRush.Game.Police;

/// <summary>The zone in front of a police car: the car stops at the player, and an officer steps out once the player has stood there a while.</summary>
public class PoliceSensor : Behaviour
{
    /// <summary>Seconds the player must stand in the zone before the officer steps out.</summary>
    public float WaitTime = 2f;

    public float CurTime;
    public string _detectTag = "Player";
    public bool isPoliceExit;
    public PoliceAI? _policeAI;

    protected override void OnCreated() => _policeAI ??= SceneObject.GetInParents<PoliceAI>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!isPoliceExit && Wanted(other) && _policeAI?._AI is { } brain)
        {
            brain.forwardSpeed = 0f;
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (isPoliceExit || !Wanted(other))
        {
            return;
        }
        CurTime += GameClock.FrameTime;
        if (WaitTime <= CurTime)
        {
            isPoliceExit = true;
            _policeAI?.ExitPoliceMan();
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (isPoliceExit || !Wanted(other))
        {
            return;
        }
        CurTime = 0f;
        if (_policeAI?._AI is { } brain)
        {
            brain.forwardSpeed = PoliceAI.ResumeSpeed;
        }
    }

    private bool Wanted(Collider other) => PoliceTargets.IsPlayer(other, _detectTag);
}
