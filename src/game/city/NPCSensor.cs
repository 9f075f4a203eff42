using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;

namespace StreetRush.Game.City;

/// <summary>The zone in front of a pedestrian: someone standing in it stops the walk, leaving starts it again.</summary>
public class NPCSensor : Behaviour
{
    public NPCAI? myAI;

    protected override void OnTriggerEnter(Collider other)
    {
        if (IsPerson(other))
        {
            myAI?.StopMove();
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (IsPerson(other))
        {
            myAI?.StartMove();
        }
    }

    private static bool IsPerson(Collider other)
    {
        var tag = other.SceneObject.Tag;
        return tag == "Player" || tag == "Human";
    }
}
