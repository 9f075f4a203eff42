using System.Numerics;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;

namespace StreetRush.Game.Shell;

/// <summary>
/// Where the phone's called car comes: the kerbside road spot nearest the player, a few metres off and with nothing
/// standing on it, facing along its road. The spots are laid down with the city's roads.
/// </summary>
public class VehicleCallSpot : Behaviour
{
    /// <summary>No closer than this to the player, m, so the car never lands on them.</summary>
    public const float LeastDistance = 5f;
    private const float ClearRadius = 1.5f;
    private const float ClearHeight = 1.7f;

    public Transform? Player;
    /// <summary>Kerbside points on the road surface.</summary>
    public Vector3[] Spots = [];
    /// <summary>The heading at each spot, degrees.</summary>
    public float[] Yaws = [];
    /// <summary>How high a car's origin rests above the road, m.</summary>
    public float RideHeight = 0.85f;

    [NotCloned] private readonly List<Collider> _touching = [];

    /// <summary>Moves the point to the free spot nearest the player; false (the point unmoved) when none is free.</summary>
    public bool PlaceNear(Transform point)
    {
        if (Player is null)
        {
            return false;
        }
        var player = Player.Position;
        int best = -1;
        float bestDistance = float.MaxValue;
        int count = Math.Min(Spots.Length, Yaws.Length);
        for (int i = 0; i < count; i++)
        {
            float d = Vector2.Distance(new Vector2(Spots[i].X, Spots[i].Z), new Vector2(player.X, player.Z));
            if (d < LeastDistance || d >= bestDistance || !IsFree(Spots[i]))
            {
                continue;
            }
            best = i;
            bestDistance = d;
        }
        if (best < 0)
        {
            return false;
        }
        point.Position = Spots[best] + Vector3.UnitY * RideHeight;
        point.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Yaws[best] * MathF.PI / 180f);
        return true;
    }

    private bool IsFree(Vector3 spot)
    {
        _touching.Clear();
        int found = Physics.OverlapSphere(spot + Vector3.UnitY * ClearHeight, ClearRadius, _touching);
        _touching.Clear();
        return found == 0;
    }
}
