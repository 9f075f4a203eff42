using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;

namespace StreetRush.Game.City;

/// <summary>
/// One of the zones around an armed city character: it tells the character when the body it watches for (the
/// player) comes within sense, or leaves its sense, shooting or boxing range.
/// </summary>
public class AIRegion : Behaviour
{
    // The design's own lower-case name.
#pragma warning disable CS8981
    /// <summary>What the zone measures.</summary>
    public enum type
    {
        FireAttack = 0,
        BoxingAttack = 1,
        Chase = 2,
        Sense = 3,
    }
#pragma warning restore CS8981

    public type RegionType;

    /// <summary>The tag of the bodies the zone reacts to (the character's own <c>DetectTag</c>).</summary>
    public new string Tag = "";

    public AICharacterControl? AIcontroller;

    protected override void OnCreated()
    {
        if (AIcontroller is not null)
        {
            Tag = AIcontroller.DetectTag;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (AIcontroller is not null && RegionType == type.Sense && Watched(other))
        {
            AIcontroller.inSense = true;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (AIcontroller is not { } control || !Watched(other))
        {
            return;
        }
        switch (RegionType)
        {
            case type.FireAttack:
                control.InFireRange = false;
                break;
            case type.BoxingAttack:
                control.InFightRange = false;
                break;
            case type.Sense:
                control.inSense = false;
                break;
        }
    }

    private bool Watched(Collider other) =>
        Tag.Length > 0 && (other.SceneObject.Tag == Tag || (other.AttachedRigidbody is { } body && body.SceneObject.Tag == Tag));
}
