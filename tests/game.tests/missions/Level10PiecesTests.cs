/*
 * Puts a seated player into a trigger zone and follows the zone's two answers. While the player
 * sits in a car it only writes a hint to the InstructionManager; once the player is on foot it
 * fires, switches its collider off and later moves the player to the scene position.
 */
using System.Numerics;
using StreetRush.Game.Level;
using StreetRush.Game.Missions;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;

namespace StreetRush.Game.Tests.Missions;

/// <summary>Max's zone in level 10: the talk takes the player on foot only.</summary>
public sealed class Level10PiecesTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Driven_into_Max_s_zone_the_player_is_told_once_to_get_out_and_the_talk_starts_when_the_player_stands_there_on_foot()
    {
        var talk = SceneObject.Create("Instructions").Add<InstructionManager>();
        var zoneObject = SceneObject.Create("Destination");
        var box = zoneObject.Add<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(6f, 3f, 6f);
        var zone = zoneObject.Add<Level10Destination1>();
        var scenePos = SceneObject.Create("PlayerScenePos").Transform;
        scenePos.Position = new Vector3(1f, 0f, 2f);
        zone.PlayerScenePos = scenePos;

        var player = SceneObject.Create("Player");
        player.Tag = "Player";
        // Hidden while it is put together, so the zone first meets a complete player who is
        // already seated.
        player.Hide();
        player.Add<Rigidbody>().IsKinematic = true;
        player.Add<CapsuleCollider>();
        var seat = player.Add<DriveVehicle>();
        seat.playerCarStatus = PlayerCarStatus.Sit;
        player.Show();
        _host.Run(0.5f);
        Assert.False(zone.HasFired);
        Assert.True(box.Enabled);
        Assert.Equal(Level10Destination1.OnFootText, talk.fullText);
        // Emptied so that a second hint would show: half a second more in the zone must leave it
        // empty.
        talk.fullText = "";
        _host.Run(0.5f);
        Assert.Equal("", talk.fullText);

        // Out of the car, where it stopped: the zone takes the player now.
        seat.playerCarStatus = PlayerCarStatus.Idle;
        // The player has neither left nor moved, so the zone must notice the changed status
        // without a new entry.
        _host.Run(0.2f);
        Assert.True(zone.HasFired);
        Assert.False(box.Enabled);
        Assert.Same(player.Transform, zone._Player);
        // Gives the talk time to begin; by then the player must stand exactly on the scene
        // position.
        _host.Run(3.5f);
        Assert.Equal(scenePos.Position, player.Transform.Position);
    }
}
