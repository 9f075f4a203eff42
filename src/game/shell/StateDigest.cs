using StreetRush.Game.City;
using StreetRush.Game.Combat;
using StreetRush.Game.Level;
using StreetRush.Game.Missions;
using StreetRush.Game.Player;
using StreetRush.Game.Police;
using StreetRush.Game.Profile;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;
using StreetRush.Platform.Physics;

namespace StreetRush.Game.Shell;

/// <summary>
/// One hash of the state a run must repeat: bodies' poses and velocities, every health, the cash, the population
/// and the police, the level's progress and which objects are shown. Two runs that hash alike frame by frame
/// played alike.
/// </summary>
public static class StateDigest
{
    /// <summary>The digest of the current host's state now.</summary>
    public static ulong Compute()
    {
        var host = GameHost.RequireCurrent();
        var hash = new StateHash();
        hash.Add(host.Clock.FrameCount);
        hash.Add(host.Clock.Time);
        hash.Add(host.Clock.TimeScale);
        PhysicsDigest.AddTo(ref hash);
        hash.Add(Preferences.Instance.Currency);
        AddPopulation(ref hash);
        // The kept-across-scenes objects are left out: the menus a window run came through make them, a replay
        // that starts at the level does not, and they hold no state of the level's own.
        AddObjects(ref hash, host.CurrentScene.Roots);
        return hash.Value;
    }

    private static void AddPopulation(ref StateHash hash)
    {
        if (AIContoller.manager is { } city)
        {
            hash.Add(city.currentVehicles);
            hash.Add(city.currentHumans);
            hash.Add(city.MyVehicles.Count);
            hash.Add(city.vehicles.Count);
            hash.Add(city.humans.Count);
            hash.Add(city.playerDeaths);
        }
        if (PoliceManager.Instance is { } police)
        {
            hash.Add(police.CrimeCount);
            hash.Add(police._IsCrimeCommit);
            hash.Add(police.curPoliceVehicles);
            hash.Add(police.MyVehicles.Count);
            hash.Add(police.MyPoliceMan.Count);
        }
        if (GameManager.Instance is { } game)
        {
            hash.Add(game.isOver);
            hash.Add(game.isCompleted);
        }
    }

    // Shown objects carry the level's progress (goals shown and taken, panels up); healths are on components.
    private static void AddObjects(ref StateHash hash, IReadOnlyList<SceneObject> roots)
    {
        for (int i = 0; i < roots.Count; i++)
        {
            AddObject(ref hash, roots[i]);
        }
    }

    private static void AddObject(ref StateHash hash, SceneObject obj)
    {
        hash.Add(obj.IsShown);
        if (!obj.IsShown)
        {
            return;
        }
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            AddComponent(ref hash, components[i]);
        }
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            AddObject(ref hash, children[i].SceneObject);
        }
    }

    private static void AddComponent(ref StateHash hash, Component component)
    {
        switch (component)
        {
            case SimplePlayerHealth player:
                hash.Add(player.health);
                hash.Add(player.dead);
                break;
            case NPCHealth npc:
                hash.Add(npc.Health);
                hash.Add(npc.dead);
                break;
            case EnemyHealth enemy:
                hash.Add(enemy.health);
                hash.Add(enemy.dead);
                break;
            case RemyAI remy:
                hash.Add(remy.Health);
                hash.Add(remy.dead);
                break;
            case NPCAI walker:
                hash.Add(walker.Health);
                hash.Add(walker.dead);
                break;
            case VehicleHealth vehicle:
                hash.Add(vehicle.Health);
                hash.Add(vehicle.dead);
                break;
            case HealthManager other:
                hash.Add(other.dead);
                break;
            case LevelManager levels:
                hash.Add(levels.curLevel);
                break;
        }
    }
}
