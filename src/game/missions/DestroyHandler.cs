using StreetRush.Game.City;
using StreetRush.Game.Level;
using StreetRush.Game.Police;
using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;
using StreetRush.Platform.Minimap;

namespace StreetRush.Game.Missions;

/// <summary>
/// What becomes of a vehicle or other destructible object once it is blown up: traffic and police cars go back to
/// their pools and count as a crime, an officer goes back to the officers' pool, and anything else is removed,
/// failing the mission or counting as a kill where the level says so.
/// </summary>
public class DestroyHandler : Behaviour
{
    /// <summary>The whole object to remove; the handler's own object when none is set.</summary>
    public SceneObject? myRoot;

    /// <summary>A city traffic vehicle.</summary>
    public bool vehicle;

    /// <summary>A police car.</summary>
    public bool PoliceVehicle;

    /// <summary>A police officer.</summary>
    public bool PoliceMan;

    /// <summary>Its destruction fails the mission.</summary>
    public bool OveronDeath;

    /// <summary>Its destruction counts as a kill on <see cref="_enemyCounter"/>.</summary>
    public bool CountonDestroy;

    public EnemyCounter? _enemyCounter;

    [NotCloned] private bool _warned;

    private SceneObject Root => myRoot ?? SceneObject;

    public void DestroyMe()
    {
        var root = Root;
        if (vehicle)
        {
            // Without a population manager (a check scene) the wreck simply goes out of sight.
            if (AIContoller.manager is { } city)
            {
                city.RemoveVehicle(root);
            }
            else
            {
                root.Hide();
            }
            PoliceManager.Instance?.CrimeCommit();
            return;
        }
        if (PoliceVehicle)
        {
            if (PoliceManager.Instance is { } police)
            {
                police.RemoveVehicle(root);
                police.CrimeCommit();
            }
            else
            {
                root.Hide();
            }
            return;
        }
        if (PoliceMan)
        {
            if (PoliceManager.Instance is { } police)
            {
                police.RemakePoliceMan(root);
                police.CrimeCommit();
            }
            else
            {
                root.Hide();
            }
            return;
        }
        if (OveronDeath)
        {
            GameManager.Instance?.MissionFailed();
        }
        if (CountonDestroy)
        {
            if (_enemyCounter is { } counter)
            {
                counter.AdKill();
            }
            else if (!_warned)
            {
                _warned = true;
                GameLog.Warning($"DestroyHandler on {SceneObject.Name}: counts its destruction but has no _enemyCounter");
            }
            (SceneObject.Get<MinimapMarker>() ?? root.Get<MinimapMarker>())?.Remove();
        }
        SceneObject.Destroy(root);
    }
}
