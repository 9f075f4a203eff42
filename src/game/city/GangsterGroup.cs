using System.Numerics;
using StreetRush.Platform.Core;
using StreetRush.Platform.Time;

namespace StreetRush.Game.City;

/// <summary>
/// A gang hanging about one spot of the city: its members are shown only while the player is within range of them
/// and hidden beyond it, so a city full of gangs costs only the few the player can meet. The distance is checked a
/// few times a second, not every frame.
/// </summary>
public class GangsterGroup : Behaviour
{
    public List<SceneObject> members = [];

    /// <summary>Within this distance of the player a member is shown, m.</summary>
    public float showRange = 120f;

    /// <summary>Seconds between checks.</summary>
    public float checkEvery = 0.25f;

    /// <summary>The player's body (the city manager's, when not set).</summary>
    public Transform? player;

    [NotCloned] private float _nextCheck;

    protected override void OnFrame()
    {
        _nextCheck -= GameClock.FrameTime;
        if (_nextCheck > 0f)
        {
            return;
        }
        _nextCheck = checkEvery;
        player ??= AIContoller.manager?._Player?.Transform;
        if (player is null)
        {
            return;
        }
        // A player who is out of sight (in a car) is where the car is: the body keeps its last place.
        var at = player.Position;
        float range2 = showRange * showRange;
        for (int i = members.Count - 1; i >= 0; i--)
        {
            var member = members[i];
            if (member.IsDestroyed)
            {
                members.RemoveAt(i);
                continue;
            }
            var d = member.Transform.Position - at;
            bool near = d.X * d.X + d.Z * d.Z <= range2;
            if (near != member.IsShown)
            {
                member.SetShown(near);
            }
        }
    }
}
