using System.Numerics;
using StreetRush.Content.Scenes;
using StreetRush.Game.City;
using StreetRush.Game.Level;
using StreetRush.Game.Player;
using StreetRush.Game.Shell;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Core;

namespace StreetRush.Content.Tests.Replay;

/// <summary>
/// A minute of play driven by a fixed script: walk and look round, arm and shoot, take the nearest car and drive it,
/// get out, die. Every step is decided by the time on the clock alone, so two runs from one seed get the same input.
/// </summary>
internal static class ScriptedRun
{
    public const float FrameTime = 1f / 60f;
    public const float Seconds = 60f;

    /// <summary>Plays the script in the scene and returns the digest after every frame.</summary>
    public static ulong[] Digests(string scene, int seed)
    {
        using var host = GameHost.CreateHeadless(new HeadlessOptions { Seed = seed, FrameTime = FrameTime });
        ContentScenes.RegisterAll(host);
        Assert.True(host.Load(scene));
        int frames = (int)MathF.Round(Seconds / FrameTime);
        var digests = new ulong[frames];
        for (int f = 0; f < frames; f++)
        {
            Act(host, f * FrameTime);
            host.Step();
            digests[f] = StateDigest.Compute();
        }
        return digests;
    }

    // The script, one time window per action; each input is set once as its window opens.
    public static void Act(GameHost host, float t)
    {
        var c = host.Controls;
        if (At(t, 0f))
        {
            // The timed offers would pause the game for good: nobody closes them in this minute.
            HoldOffersBack(host);
        }
        if (At(t, 3f))
        {
            c.SetAxis("Vertical", 1f);
            c.SetAxis("Mouse X", 0.3f);
        }
        if (At(t, 5f))
        {
            c.SetAxis("Mouse X", 0f);
            c.Hold("Sprint");
        }
        if (At(t, 8f))
        {
            c.Release("Sprint");
            c.SetAxis("Vertical", 0f);
            WeaponAssigner.Instance?.ChangeWeapon(1);
        }
        if (At(t, 9f))
        {
            c.Press("Aim");
        }
        if (At(t, 10f))
        {
            c.Hold("Fire1");
        }
        if (At(t, 12f))
        {
            c.Release("Fire1");
        }
        if (At(t, 12.3f))
        {
            c.Press("Aim");
        }
        if (At(t, 12.6f))
        {
            WeaponAssigner.Instance?.ChangeWeapon(0);
        }
        if (t >= 13f && t < 16f && !GameControl.driving)
        {
            // Kept at the door while the car may still be rolling; in as soon as the get-in button shows.
            StandByNearestCar(host);
            if (GameControl.manager?.getInVehicle?.IsShown == true)
            {
                c.Press("Interact");
            }
        }
        if (At(t, 20f))
        {
            c.SetAxis("Vertical", 1f);
            c.SetAxis("Horizontal", 0.25f);
        }
        if (At(t, 30f))
        {
            c.SetAxis("Horizontal", -0.25f);
        }
        if (At(t, 38f))
        {
            c.SetAxis("Vertical", 0f);
            c.SetAxis("Horizontal", 0f);
            c.Hold("Hand Brake");
        }
        if (At(t, 42f))
        {
            c.Release("Hand Brake");
            c.Press("Interact");
        }
        if (At(t, 48f) || At(t, 48.5f))
        {
            // The first hit takes the health to nothing, the next one kills.
            var player = host.Find("Player");
            player?.Get<HealthManager>()?.TakeDamage(player.Transform.Position, Vector3.UnitX, 1000f, null, null, false);
        }
    }

    private static void HoldOffersBack(GameHost host)
    {
        foreach (var root in host.CurrentScene.Roots)
        {
            if (root.GetInChildren<PopupManager>(includeHidden: true) is { } popups)
            {
                popups.TimetoShowPanel = 1000f;
            }
        }
    }

    private static bool At(float t, float when) => t <= when && when < t + FrameTime;

    // Puts the player beside the door of the nearest car that has a door zone, the way a walk there would.
    private static void StandByNearestCar(GameHost host)
    {
        var player = host.Find("Player");
        if (player is null || AIContoller.manager is not { } city)
        {
            return;
        }
        Transform? best = null;
        float bestDistance = float.MaxValue;
        foreach (var car in city.MyVehicles)
        {
            if (!car.IsLive || car.Get<CarComponents>()?.handleTrigger is not { } handle)
            {
                continue;
            }
            float d = Vector3.Distance(handle.Position, player.Transform.Position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = handle;
            }
        }
        if (best is not null)
        {
            player.Transform.Position = best.Position;
        }
    }
}
