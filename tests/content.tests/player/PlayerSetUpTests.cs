/*
 * Checks how the player is assembled in the gameplay scenes and how touch, mouse and keyboard
 * reach it. The constructor only registers the scenes. Each test loads its own, since the scene
 * differs by case and a mission level must be chosen before loading. Touch tests move a simulated
 * pointer over HUD elements found by path, while desktop tests pass a device frame through the
 * input bindings before each step. Results are read from the shared Controls state, the camera
 * angles and the game's panels.
 */
using System.Numerics;
using StreetRush.Content.Scenes;
using StreetRush.Game.Level;
using StreetRush.Game.Player;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Animation;
using StreetRush.Platform.Core;
using StreetRush.Platform.Input;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Rendering;
using StreetRush.Platform.UI;

namespace StreetRush.Content.Tests.Player;

/// <summary>The player template as each gameplay scene builds it, and the on-foot controls it is wired to.</summary>
public sealed class PlayerSetUpTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless();

    public PlayerSetUpTests() => ContentScenes.RegisterAll(_host);

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(GameplayScenes.OpenWorld)]
    [InlineData(GameplayScenes.MissionLevels)]
    [InlineData(GameplayScenes.Story)]
    public void Each_gameplay_scene_holds_one_wired_player_with_its_camera_and_hud(string scene)
    {
        Assert.True(_host.Load(scene));
        _host.Step();
        var tagged = new List<SceneObject>();
        _host.CurrentScene.FindAllWithTag("Player", tagged);
        // Fails on a second tagged object as well as on none, so nothing else in a gameplay scene
        // may carry the Player tag.
        var body = Assert.Single(tagged);
        Type[] order =
        [
            typeof(Rigidbody), typeof(CapsuleCollider), typeof(Animator), typeof(BasicBehaviour), typeof(MoveBehaviour),
            typeof(FlyBehaviour), typeof(AimBehaviour), typeof(FightBehaviour), typeof(Footsteps), typeof(ShootBehaviour),
            typeof(DriveVehicle), typeof(SimplePlayerHealth),
        ];
        // Position matters here, not just presence: inserting a component among these twelve
        // breaks the test, while adding one after them does not.
        for (int i = 0; i < order.Length; i++)
        {
            Assert.Equal(order[i], body.Components[i].GetType());
        }
        Assert.True(body.Get<Rigidbody>()!.FreezeRotation);
        Assert.True(body.Get<Animator>()!.ApplyRootMotion);
        var anim = body.Get<Animator>()!;
        // The hips must sit exactly two levels below the player's root, so an extra node in the
        // skeleton's hierarchy fails here.
        Assert.Equal(body.Transform, anim.GetBoneTransform(HumanBone.Hips)!.Parent!.Parent);
        Assert.NotNull(anim.GetBoneTransform(HumanBone.Spine));
        Assert.NotNull(anim.GetBoneTransform(HumanBone.LeftFoot));
        Assert.NotNull(anim.GetBoneTransform(HumanBone.RightFoot));

        var fight = body.Get<FightBehaviour>()!;
        // Both hit boxes start hidden, so they cannot show before a blow, and are triggers, so
        // they report overlaps without pushing bodies apart.
        foreach (var box in (SceneObject[])[fight.PunchBox!, fight.KickBox!])
        {
            Assert.Equal("PlayerHit", box.Tag);
            Assert.False(box.IsShown);
            Assert.True(box.Get<BoxCollider>()!.IsTrigger);
        }
        var health = body.Get<SimplePlayerHealth>()!;
        Assert.False(health.BloodEffect!.PlayOnEnable);
        Assert.Equal(body, health.BloodEffect.SceneObject.Parent);
        Assert.Equal(1f, health.HealthBar!.FillAmount);
        Assert.True(health.HealthBar.IsActiveAndEnabled);
        Assert.True(body.Get<Footsteps>()!.stepClips.Count >= 3);

        var core = body.Get<BasicBehaviour>()!;
        var cam = core.playerCamera!.SceneObject.Get<ThirdPersonOrbitCam>()!;
        Assert.Equal(body.Transform, cam.player);
        Assert.NotNull(core.playerCamera.SceneObject.Get<Camera>());
        var aim = body.Get<AimBehaviour>()!;
        Assert.False(aim.CrossHair!.SceneObject.IsShown);
        Assert.False(aim.FireBtn!.IsShown);
        Assert.NotNull(WeaponAssigner.Instance);
        Assert.NotNull(GameManager.Instance);
        // Only the mission scene is expected to have a level manager, so the link to it is checked
        // for that scene alone.
        if (scene == GameplayScenes.MissionLevels)
        {
            Assert.Equal(body, _host.Find("LevelManager")!.Get<LevelManager>()!.Player);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_mission_level_starts_the_player_at_its_spawn_with_the_camera_behind_it(int level)
    {
        // Set before the load so that the scene starts on this level. Setting it afterwards would
        // leave the player at whichever spawn had been chosen already.
        StreetRush.Game.Profile.Preferences.Instance.Level = level;
        Assert.True(_host.Load(GameplayScenes.MissionLevels));
        _host.Run(1f);
        var spawn = _host.Find("Levels")!.Transform.Find($"Level {level}/Spawn Point")!;
        var body = _host.Find("Player")!.Transform;
        Assert.True(Vector3.Distance(spawn.Position, body.Position) < 0.1f);
        var look = _host.Find("Player Camera")!.Transform.Forward with { Y = 0f };
        // Both directions have length one, so the dot product is the cosine of the angle between
        // them. Above 0.99 means the camera is within about 8 degrees of the player's facing.
        Assert.True(Vector3.Dot(Vector3.Normalize(look), body.Forward) > 0.99f, $"camera looks along {look}, the player faces {body.Forward}");
    }

    private Transform Hud(string path) => _host.Find("Gameplay UI")!.Transform.Find(path)!;

    private static Vector2 Centre(Transform t) => t.SceneObject.Get<UIRect>()!.ScreenRect.Center;

    /// <summary>
    /// Presses at the start point for one frame, then moves in equal parts, one per frame: (-60, 0)
    /// in six steps is 10 units left each time. The pointer is still down on return, so callers can
    /// check held input and must call Lift to end it.
    /// </summary>
    private void Drag(Vector2 from, Vector2 by, int steps = 6)
    {
        _host.Controls.SetPointer(from, true);
        _host.Step();
        for (int i = 1; i <= steps; i++)
        {
            // The cast keeps the fraction. In whole numbers i / steps would be 0 until the last
            // step, and the drag would become a single jump.
            _host.Controls.SetPointer(from + by * (i / (float)steps), true);
            _host.Step();
        }
    }

    private void Lift(Vector2 at)
    {
        // The HUD handles the pointer after the frame's input was read: the release shows in the frame after.
        _host.Controls.SetPointer(at, false);
        _host.Step(2);
    }

    [Fact]
    public void A_button_press_never_turns_the_view_and_a_drag_on_the_look_pad_turns_it_without_pressing_a_button()
    {
        Assert.True(_host.Load(GameplayScenes.OpenWorld));
        _host.Run(1f);
        var cam = _host.Find("Player Camera")!.Get<ThirdPersonOrbitCam>()!;
        float yaw = cam.angleH;

        var jump = Centre(Hud("Control Canvas/Player Controls/Jump Button"));
        Drag(jump, new Vector2(-60f, 0f));
        Assert.True(Controls.GetButton("Jump"));
        // Compared exactly: a drag that begins on a button must not leak even a small turn into
        // the view.
        Assert.Equal(yaw, cam.angleH);
        Lift(jump);
        Assert.False(Controls.GetButton("Jump"));

        // Upper right, clear of the buttons: the look pad.
        var open = new Vector2(Display.Width * 0.7f, Display.Height * 0.35f);
        Drag(open, new Vector2(120f, 0f));
        Assert.True(cam.angleH > yaw + 10f, $"the view turned from {yaw:0.0} to {cam.angleH:0.0}");
        foreach (string button in (string[])["Jump", "Sprint", "Aim", "Punch", "Fire1"])
        {
            Assert.False(Controls.GetButton(button));
        }
        Lift(open);
    }

    [Fact]
    public void Pushing_the_stick_up_with_the_mouse_walks_the_player_forward()
    {
        Assert.True(_host.Load(GameplayScenes.OpenWorld));
        _host.Run(1f);
        var body = _host.Find("Player")!;
        var start = body.Transform.Position;
        var stick = Centre(Hud("Control Canvas/Player Controls/Move Stick"));
        // Screen Y grows downwards, so a negative Y pushes the stick up. The pointer stays down
        // after the drag, which keeps the player walking through the run below.
        Drag(stick, new Vector2(0f, -150f));
        Assert.True(Controls.GetAxis("Vertical") > 0.9f);
        _host.Run(1.5f);
        var forward = Vector3.Normalize(_host.Find("Player Camera")!.Transform.Forward with { Y = 0f });
        Assert.True(Vector3.Dot(body.Transform.Position - start, forward) > 3f);
        Lift(stick);
        Assert.Equal(0f, Controls.GetAxis("Vertical"));
    }

    /// <summary>One desktop frame: the keys and mouse movement through the bindings, then the frame.</summary>
    private void DesktopFrame(DeviceFrame devices, Keys? key = null)
    {
        // The order counts: the key is pressed first, the bindings then turn keys and mouse
        // movement into controls, and the step lets the game act on them.
        if (key is { } k)
        {
            _host.Controls.PressKey(k);
        }
        InputBindings.Apply(_host.Controls, devices);
        _host.Step();
    }

    [Fact]
    public void With_the_keyboard_the_mouse_is_captured_and_turns_the_view_until_escape_pauses_and_escape_again_resumes()
    {
        Assert.True(_host.Load(GameplayScenes.OpenWorld));
        _host.Run(1f);
        var cam = _host.Find("Player Camera")!.Get<ThirdPersonOrbitCam>()!;
        var devices = new DeviceFrame { FrameSeconds = 1f / 60f };
        // A headless host starts on touch: the mouse works the on-screen controls.
        DesktopFrame(devices);
        Assert.False(Controls.CursorCaptured);

        // The key press makes the keyboard and mouse the active device. A second frame without
        // input follows before the capture is checked.
        DesktopFrame(devices, Keys.W);
        DesktopFrame(devices);
        Assert.Equal(InputDevice.KeyboardMouse, Controls.ActiveDevice);
        Assert.True(Controls.CursorCaptured);
        float yaw = cam.angleH, pitch = cam.angleV;
        devices.MouseDelta = new Vector2(40f, -10f);
        DesktopFrame(devices);
        // The same device frame is reused, so a delta left in place would go on turning the view
        // every frame.
        devices.MouseDelta = Vector2.Zero;
        // The expected turn is the 40 units moved, times 0.1, times the camera's horizontal speed.
        // At a speed of 5 that would be 20 added to the yaw, compared to three decimals.
        Assert.Equal(yaw + 40f * 0.1f * cam.horizontalAimingSpeed, cam.angleH, 3);
        Assert.True(cam.angleV > pitch);

        // Escape closes the weapon wheel first, and that press pauses nothing.
        var wheel = _host.Find("Weapon Wheel", includeHidden: true)!.Get<CircleMenuController>()!;
        DesktopFrame(devices, Keys.Q);
        DesktopFrame(devices);
        Assert.True(wheel.root!.IsLive);
        Assert.False(Controls.CursorCaptured);
        DesktopFrame(devices, Keys.Escape);
        // Gives the wheel half a second to close before it is checked. The pause panel must still
        // be closed then, which proves that the first Escape was used up by the wheel.
        _host.Run(0.5f);
        Assert.False(wheel.root.IsShown);
        var pause = GameManager.Instance!.Pause_panel!;
        Assert.False(pause.IsLive);
        DesktopFrame(devices);
        Assert.True(Controls.CursorCaptured);

        DesktopFrame(devices, Keys.Escape);
        DesktopFrame(devices);
        Assert.True(pause.IsLive);
        Assert.Equal(0f, _host.Clock.TimeScale);
        Assert.False(Controls.CursorCaptured);
        // Time scale is 0 here, so resuming works only if input is still handled while the game
        // clock stands still.
        DesktopFrame(devices, Keys.Escape);
        DesktopFrame(devices);
        Assert.False(pause.IsLive);
        Assert.Equal(1f, _host.Clock.TimeScale);
        Assert.True(Controls.CursorCaptured);
    }
}
