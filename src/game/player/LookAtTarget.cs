using StreetRush.Platform.Core;

namespace StreetRush.Game.Player;

/// <summary>Keeps its object turned toward a target.</summary>
public class LookAtTarget : Behaviour
{
    public Transform? Target;

    protected override void OnFrame()
    {
        if (Target is not null)
        {
            Transform.LookAt(Target.Position);
        }
    }
}
