using StreetRush.Platform.Core;

namespace StreetRush.Game.City;

/// <summary>Pedestrians kept where the player is: placed on waypoints around the player, far ones walked back in.</summary>
public partial class NPCManager
{
    /// <summary>A pedestrian is placed on a waypoint at most this far from the player (0: the path in its order), m.</summary>
    public float placeNear;

    /// <summary>...and at least this far, m.</summary>
    public float placeClear;

    /// <summary>A walker further than this from the player is moved to a waypoint near the player (0: never), m.</summary>
    public float recycleBeyond;

    /// <summary>How often the far walkers are looked for, s.</summary>
    public float recycleEvery = 0.5f;

    /// <summary>How many far walkers one look brings back at most.</summary>
    public const int BroughtPerLook = 2;

    /// <summary>A waypoint of the path between <see cref="placeClear"/> and <see cref="placeNear"/> from the player, at random; null when none.</summary>
    public Transform? WaypointNearPlayer(Path path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (placeNear <= 0f || AIContoller.manager?.player is not { } player)
        {
            return null;
        }
        var at = player.Position;
        float near2 = placeNear * placeNear, clear2 = placeClear * placeClear;
        Transform? chosen = null;
        int seen = 0;
        for (int k = 0; k < path.Wp.Count; k++)
        {
            if (path.Wp[k] is not { } point)
            {
                continue;
            }
            var d = point.Position - at;
            float d2 = d.X * d.X + d.Z * d.Z;
            if (d2 <= near2 && d2 >= clear2 && GameRandom.Range(0, ++seen) == 0)
            {
                chosen = point;
            }
        }
        return chosen;
    }

    // A walker out of the player's reach (alive, not running scared) goes to a waypoint near the player.
    private void BringFarOnesNear()
    {
        if (_lastRegion < 0 || _lastRegion >= paths.Count || paths[_lastRegion] is not { } path
            || AIContoller.manager?.player is not { } player)
        {
            return;
        }
        float far2 = recycleBeyond * recycleBeyond;
        int brought = 0;
        for (int k = 0; k < MyNpc.Count && brought < BroughtPerLook; k++)
        {
            var npc = MyNpc[k];
            var d = npc.Transform.Position - player.Position;
            if (!npc.IsLive || d.X * d.X + d.Z * d.Z < far2 || npc.Get<NPCAI>() is not { isDied: false, isTerrify: false } walker)
            {
                continue;
            }
            if (WaypointNearPlayer(path) is not { } point)
            {
                return;
            }
            // Through the agent: a walking agent keeps its own place and would step back to where it was.
            if (walker.agent is not { } agent || !agent.Warp(point.Position))
            {
                npc.Transform.Position = point.Position;
            }
            walker.RerouteMe(point);
            brought++;
        }
    }
}
