/*
 * Scripts the bot's two longest acts as iterators that advance one game frame per yield. Yielding
 * true means the act goes on; yielding false before stopping makes Named count it as skipped.
 * Waits on game state are capped by a frame count, so a state that never arrives cannot hold up
 * the script.
 */
using System.Numerics;
using StreetRush.Game.City;
using StreetRush.Game.Level;
using StreetRush.Game.Player;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Core;

namespace StreetRush.Bench;

// The longer acts: taking a car and driving it, dying and replaying.
internal sealed partial class SoakBot
{
    private IEnumerator<bool> Drive()
    {
        var player = _host.Find("Player");
        var driver = player?.Get<DriveVehicle>();
        var hub = GameControl.manager;
        var city = AIContoller.manager;
        SceneObject? car = null;
        if (city is not null)
        {
            foreach (var vehicle in city.MyVehicles)
            {
                // Takes the first live vehicle in list order that the AI still drives and that has
                // a door handle, since the approach below is steered by that handle.
                if (vehicle.IsLive && vehicle.Get<AIVehicle>()?.vehicleStatus == VehicleStatus.AI && vehicle.Get<CarComponents>()?.handleTrigger is not null)
                {
                    car = vehicle;
                    break;
                }
            }
        }
        if (player is null || driver is null || hub?.getInVehicle is null || car is null)
        {
            yield return false;
            yield break;
        }

        // Walk up to the driver's door from a couple of metres out.
        var handle = car.Get<CarComponents>()!.handleTrigger!;
        // Starts 3 units behind the handle; at 0.05 a frame the walk takes about 60 of the 90
        // frames, leaving the rest for the prompt to appear.
        player.Transform.Position = handle.Position - handle.Forward * 3f;
        for (int i = 0; i < 90 && !hub.getInVehicle.IsShown; i++)
        {
            player.Transform.Position = Towards(player.Transform.Position, handle.Position, 0.05f);
            yield return true;
        }
        if (!hub.getInVehicle.IsShown)
        {
            yield return false;
            yield break;
        }
        _host.Controls.Press("Interact");
        for (int i = 0; i < 8f / FrameTime && driver.playerCarStatus != PlayerCarStatus.Sit; i++)
        {
            yield return true;
        }
        // Being seated is not enough: the pedals are left alone until the game's own controls
        // delay has passed, with 0.2 seconds to spare.
        foreach (var frame in Frames(GameControl.DrivingControlsDelay + 0.2f))
        {
            yield return frame;
        }

        hub.VehicleHandBrake(false);
        hub.VehicleAccelForward(1f);
        // Maps a draw from 0 to 1 onto -0.6 to 0.6, so 0.75 gives 0.3. The seeded generator makes
        // the draws repeatable.
        float steer = (float)(_random.NextDouble() * 2.0 - 1.0) * 0.6f;
        foreach (var frame in Frames(2f))
        {
            yield return frame;
        }
        hub.VehicleSteer(steer);
        foreach (var frame in Frames(2f))
        {
            yield return frame;
        }
        hub.VehicleSteer(0f);
        hub.VehicleAccelForward(0f);
        hub.VehicleHandBrake(true);
        foreach (var frame in Frames(1.5f))
        {
            yield return frame;
        }
        hub.VehicleHandBrake(false);

        _host.Controls.Press("Interact");
        for (int i = 0; i < 8f / FrameTime && driver.gettingOnCar; i++)
        {
            yield return true;
        }
        foreach (var frame in Frames(0.5f))
        {
            yield return frame;
        }
    }

    private IEnumerator<bool> DieAndReplay()
    {
        var health = _host.Find("Player")?.Get<SimplePlayerHealth>();
        if (health is null || GameManager.Instance is null)
        {
            yield return false;
            yield break;
        }
        // The first hit takes the health to nothing; the next one finds it there and kills.
        health.TakeDamage(health.Transform.Position, Vector3.UnitZ, health.health + 1f, null, null, false);
        yield return true;
        health.TakeDamage(health.Transform.Position, Vector3.UnitZ, 1f, null, null, false);
        foreach (var frame in Frames(4f))
        {
            yield return frame;
        }
        // Looked up again because four seconds of game frames have run since the check at the top.
        GameManager.Instance?.Replay();
        yield return true;
        // Through the loading screen and back into the city.
        for (int i = 0; i < 2f / FrameTime && InCity; i++)
        {
            yield return true;
        }
        // The loop above lets the old city go first. While it is still loaded InCity stays true,
        // and this wait would end at once.
        foreach (var frame in UntilInCity(30f))
        {
            yield return frame;
        }
        foreach (var frame in Frames(2f))
        {
            yield return frame;
        }
    }

    /// <summary>
    /// Landing exactly on the target within one step prevents overshoot, and also keeps a zero
    /// vector out of Normalize, which would give NaN. With 0.03 left and a step of 0.05 the result
    /// is the target itself.
    /// </summary>
    private static Vector3 Towards(Vector3 from, Vector3 to, float step)
    {
        var d = to - from;
        return d.Length() <= step ? to : from + Vector3.Normalize(d) * step;
    }
}
