/*
 * Presses F6 in the open world with the keyboard tools on and off, and checks which body answers
 * the walking axis. With the tools off the walker must stay away and the test ends there. With
 * them on, the same forward input is given once while the walker is out and once after it is
 * called back, and the distances covered show who moved.
 */
using StreetRush.Content.Scenes;
using StreetRush.Game.Player;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Core;
using StreetRush.Platform.Input;

namespace StreetRush.Content.Tests.Vehicles;

/// <summary>The keyboard tools' free-walking first-person body in the open world.</summary>
public sealed class FreeWalkerInCityTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void F6_sends_the_walker_out_from_the_player_who_then_stands_still_and_brings_it_back_only_with_the_tools_on(bool tools)
    {
        using var host = GameHost.CreateHeadless();
        // Only the "on" case writes the setting, so the other case also checks that the tools are
        // off by default.
        if (tools)
        {
            host.Config.Set("keyboardTools", "on");
        }
        ContentScenes.RegisterAll(host);
        Assert.True(host.Load(GameplayScenes.OpenWorld));
        host.Run(2f);
        var player = host.Find("Player")!;
        var walker = host.Find("Free Walker", includeHidden: true)!;
        var toggle = host.Find("Player Cars")!.Get<FreeWalkToggle>()!;

        host.Controls.PressKey(Keys.F6);
        host.Step();
        Assert.Equal(tools, walker.IsLive);
        if (!tools)
        {
            return;
        }
        Assert.True(System.Numerics.Vector3.Distance(walker.Transform.Position, player.Transform.Position) < 0.5f);
        var start = player.Transform.Position;
        var walkerStart = walker.Transform.Position;
        host.Controls.SetAxis("Vertical", 1f);
        host.Run(1.5f);
        host.Controls.SetAxis("Vertical", 0f);
        // The player is allowed a small drift of 0.3, while the walker must cover more than 5 in
        // the same 1.5 s.
        Assert.True(System.Numerics.Vector3.Distance(start, player.Transform.Position) < 0.3f, "the player walked too");
        Assert.True(System.Numerics.Vector3.Distance(walkerStart, walker.Transform.Position) > 5f, "the walker did not walk");

        host.Controls.PressKey(Keys.F6);
        host.Step();
        Assert.False(walker.IsLive);
        Assert.False(toggle.Walking);
        Assert.True(player.Get<BasicBehaviour>()!.Enabled);
        host.Controls.SetAxis("Vertical", 1f);
        host.Run(1.5f);
        // Still measured from the first position: the player had moved less than 0.3 from it, so a
        // distance over 3 must come from this second walk.
        Assert.True(System.Numerics.Vector3.Distance(start, player.Transform.Position) > 3f, "the player did not walk again");
    }
}
