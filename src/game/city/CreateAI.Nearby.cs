using System.Numerics;
using StreetRush.Game.Police;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Core;
using StreetRush.Platform.Time;

namespace StreetRush.Game.City;

/// <summary>Traffic kept where the player is: cars placed on the roads around the player, and far ones brought back.</summary>
public partial class CreateAI
{
    /// <summary>A car is placed on a node at most this far from the player (0: the nodes in their order), m.</summary>
    public float placeNear;

    /// <summary>...and at least this far, so that it does not appear under the player's eyes, m.</summary>
    public float placeClear;

    /// <summary>A city car further than this from the player is brought back onto a road near the player (0: never), m.</summary>
    public float recycleBeyond;

    /// <summary>How often the current region's creator looks for a far car to bring back, s.</summary>
    public float recycleEvery = 1f;

    /// <summary>A node with a city car this close is taken, m.</summary>
    public const float TakenRadius = 10f;

    [NotCloned] private bool _recycling;

    /// <summary>A node of this region between <see cref="placeClear"/> and <see cref="placeNear"/> from the player, picked at random; null when none.</summary>
    public Transform? NodeNearPlayer()
    {
        // While the police are after the player the streets around are left to them: no more cars are brought in.
        if (placeNear <= 0f || Manager?.player is not { } player || PoliceManager.Instance is { _IsCrimeCommit: true })
        {
            return null;
        }
        var at = player.Position;
        float near2 = placeNear * placeNear, clear2 = placeClear * placeClear;
        Transform? chosen = null;
        int seen = 0;
        for (int k = 0; k < nodes.Count; k++)
        {
            var node = nodes[k];
            if (node is null)
            {
                continue;
            }
            var d = node.Position - at;
            float d2 = d.X * d.X + d.Z * d.Z;
            // One pass, each fitting node as likely as any other: no list is built.
            if (d2 <= near2 && d2 >= clear2 && GameRandom.Range(0, ++seen) == 0)
            {
                chosen = node;
            }
        }
        return chosen is not null && chosen.SceneObject.Get<Node>() is not null && !Taken(chosen.Position) ? chosen : null;
    }

    // Another city car stands on the spot already.
    private bool Taken(Vector3 spot)
    {
        if (Manager is not { } manager)
        {
            return false;
        }
        for (int k = 0; k < manager.MyVehicles.Count; k++)
        {
            var car = manager.MyVehicles[k];
            if (car.IsLive && Vector3.DistanceSquared(car.Transform.Position, spot) < TakenRadius * TakenRadius)
            {
                return true;
            }
        }
        return false;
    }

    // While this region is the player's, one far city car at a time comes back to a road near the player.
    private IEnumerator<Wait> KeepTrafficNear()
    {
        while (Manager is { } manager && manager.CurrCreator == this)
        {
            yield return Wait.Seconds(MathF.Max(0.1f, recycleEvery));
            if (manager.player is not { } player || manager.CurrCreator != this)
            {
                continue;
            }
            float far2 = recycleBeyond * recycleBeyond;
            var at = player.Position;
            for (int k = 0; k < manager.MyVehicles.Count; k++)
            {
                var car = manager.MyVehicles[k];
                var d = car.Transform.Position - at;
                if (!car.IsLive || d.X * d.X + d.Z * d.Z < far2 || car.Get<AIVehicle>() is not { vehicleStatus: VehicleStatus.AI })
                {
                    continue;
                }
                if (NodeNearPlayer() is { } node && Ground(node, out var ground))
                {
                    manager.SpawnVehicle(k, ground + Vector3.UnitY * 0.5f, Quaternion.Identity);
                    Orient(car, node.SceneObject.Get<Node>()!);
                }
                break;
            }
        }
        _recycling = false;
    }
}
