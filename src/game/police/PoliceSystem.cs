/*
 * Drives a lone police car at the player, independently of the pooled police. The first frame
 * looks up the player by tag, and until that succeeds the frame loop does nothing. After that, a
 * raised crime flag spawns the car, and each frame hands the player's current position to the
 * car's AiVehicleControl, which does the driving.
 */
using System.Numerics;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;
using StreetRush.Platform.Physics;

namespace StreetRush.Game.Police;

/// <summary>A simple single chaser: once a crime is flagged, one police car appears at a spawn point and drives at the player.</summary>
public class PoliceSystem : Behaviour
{
    /// <summary>
    /// Only cleared here, when a spawn lacks a reference; raising it again retries.
    /// </summary>
    public bool isCrimeCommitted;
    public SceneObject? policeCarPrefab;
    public Transform? spawnPoint;
    public SceneObject? spawnedPoliceCar;
    public Transform? player;

    private bool _playerFound;

    protected override void OnFirstFrame()
    {
        var tagged = new List<SceneObject>();
        SceneObject.Scene?.FindAllWithTag("Player", tagged);
        var found = tagged.Count > 0 ? tagged[0] : null;
        if (found is null)
        {
            GameLog.Error("Player not found! Make sure the Player has the 'Player' tag assigned.");
            return;
        }
        player = found.Transform;
        _playerFound = true;
        GameLog.Write("Player found!");
    }

    protected override void OnFrame()
    {
        if (!_playerFound)
        {
            return;
        }
        // A destroyed car still leaves its reference in the field, so it is not replaced unless
        // the field is set to null.
        if (isCrimeCommitted && spawnedPoliceCar is null)
        {
            Spawn();
        }
        if (spawnedPoliceCar is not { IsDestroyed: false } car || player is null)
        {
            return;
        }
        if (car.Get<AiVehicleControl>() is not { } chaser)
        {
            GameLog.Error("The police car has no AiVehicleControl.");
            return;
        }
        chaser.MoveTowardPlayer(player.Position);
    }

    private void Spawn()
    {
        if (spawnPoint is null || policeCarPrefab is null)
        {
            GameLog.Error("Failed to spawn the police car.");
            // Once: a missing reference is not retried every frame.
            isCrimeCommitted = false;
            return;
        }
        // The spawn point's own height is the fallback. With flat ground at height 0, a point at 8
        // puts the car at 0, but one at 12 is beyond the 10-unit ray and the car appears at 12.
        var at = spawnPoint.Position;
        if (Physics.Raycast(spawnPoint.Position, -Vector3.UnitY, out var hit, 10f))
        {
            at = hit.Point;
        }
        else
        {
            GameLog.Error("Spawn point is not above the ground!");
        }
        spawnedPoliceCar = SceneObject.Spawn(policeCarPrefab, at, spawnPoint.Rotation);
        GameLog.Write("Police car spawned successfully.");
    }
}
