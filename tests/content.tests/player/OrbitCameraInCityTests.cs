using System.Numerics;
using StreetRush.Content.Characters;
using StreetRush.Content.City;
using StreetRush.Content.Scenes;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;

namespace StreetRush.Content.Tests.Player;

/// <summary>The orbit camera keeps out of walls and out of the player's body when the player backs into a wall.</summary>
public sealed class OrbitCameraInCityTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless(new HeadlessOptions { FrameTime = 0.02f });

    public OrbitCameraInCityTests()
    {
        ContentScenes.RegisterAll(_host);
        Assert.True(_host.Load(GameplayScenes.OpenWorld));
        _host.Run(2f);
        _host.Find("Offer UI")!.Get<StreetRush.Game.Level.PopupManager>()!.CancelInvoke();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Backed_into_a_wall_the_camera_stays_in_front_of_the_wall_and_outside_the_player()
    {
        var player = _host.Find("Player")!.Transform;
        var camera = _host.Find("Player Camera")!.Transform;
        // A tall wall across the pavement, two metres behind the player as the camera looks.
        var back = -Vector3.Normalize(new Vector3(camera.Forward.X, 0f, camera.Forward.Z));
        var wallAt = player.Position + back * 2f;
        var wall = SceneObject.Create("Test Wall");
        wall.Transform.Position = wallAt + new Vector3(0f, 3f, 0f);
        wall.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(back.X, back.Z));
        wall.Add<BoxCollider>().Size = new Vector3(12f, 6f, 0.4f);
        _host.Step();

        // Walking toward the camera, the player backs up to the wall and stays pressed against it.
        _host.Controls.SetAxis("Vertical", -1f);
        float closest = float.MaxValue;
        for (int i = 0; i < 200; i++)
        {
            _host.Step();
            var c = camera.Position;
            float beforeWall = Vector3.Dot(wallAt - c, back);
            Assert.True(beforeWall > 0.2f + 0.05f, $"frame {i}: the camera is {0.2f - beforeWall:0.00} m short of the wall's face (the player {Vector3.Dot(wallAt - player.Position, back) - 0.2f:0.00} m)");
            var feet = player.Position;
            var flat = new Vector2(c.X - feet.X, c.Z - feet.Z);
            bool aboveHead = c.Y > feet.Y + PlayerTemplate.Height + 0.1f;
            bool besideBody = flat.Length() > PlayerTemplate.Radius + 0.1f;
            Assert.True(aboveHead || besideBody || c.Y < feet.Y,
                $"frame {i}: the camera is inside the player ({flat.Length():0.00} m from the axis, {c.Y - feet.Y:0.00} m up)");
            closest = MathF.Min(closest, Vector3.Dot(wallAt - feet, back));
        }
        Assert.True(closest < 0.8f, $"the player never reached the wall ({closest:0.00} m short)");
    }
}
