/*
 * Checks that a punch lowers the health of a live pedestrian taken from the city's own crowd. The
 * victim's agent is switched off and the victim placed 0.85 m ahead of the player, so the result
 * does not depend on where it was walking.
 */
using System.Numerics;
using StreetRush.Content.City;
using StreetRush.Content.Scenes;
using StreetRush.Game.City;
using StreetRush.Platform.Core;

namespace StreetRush.Content.Tests.Player;

public sealed class PunchInCityTests
{
    [Fact]
    public void A_punch_thrown_at_a_pedestrian_a_step_ahead_hurts_it()
    {
        using var host = GameHost.CreateHeadless();
        ContentScenes.RegisterAll(host);
        Assert.True(host.Load(GameplayScenes.OpenWorld));
        // By the end of this run at least one pedestrian has to be live, or the search below finds
        // nobody.
        host.Run(8f);
        var body = host.Find("Player")!;
        var manager = host.Find(Pedestrians.ManagerName)!.Get<NPCManager>()!;
        var victim = manager.MyNpc.Find(p => p.IsLive)!.Get<NPCAI>()!;
        // Facing the player, a step ahead of them, held there.
        victim.agent!.Enabled = false;
        victim.Transform.Position = body.Transform.Position + body.Transform.Forward * 0.85f;
        victim.Transform.LookAt(body.Transform.Position);
        host.Run(0.5f);
        float before = victim.Health;

        host.Controls.Press("Punch");
        host.Run(1.2f);
        Assert.True(victim.Health < before, $"health {victim.Health} after the punch, {before} before");
    }
}
