/*
 * Drives the player through the open-world scene with simulated controls and checks movement,
 * animation states, the punch, footsteps, aiming and death. The constructor loads the scene and
 * runs one second, and xUnit builds a new instance for each test, so no test sees another's input
 * or damage. Tests set an axis or press a button on the host, step or run it, then read components
 * and transforms. Heights are judged against the city layout's ground height, not against physics
 * contacts.
 */
using System.Numerics;
using StreetRush.Content.City;
using StreetRush.Content.Scenes;
using StreetRush.Game.Level;
using StreetRush.Game.Player;
using StreetRush.Platform.Animation;
using StreetRush.Platform.Core;

namespace StreetRush.Content.Tests.Player;

/// <summary>The real player on the real city: walking, jumping, fighting and dying in the open-world scene.</summary>
public sealed class PlayerInCityTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless();

    public PlayerInCityTests()
    {
        ContentScenes.RegisterAll(_host);
        Assert.True(_host.Load(GameplayScenes.OpenWorld));
        _host.Run(1f);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Looked up by name on each use, so a test that needs the player after it is hidden should
    /// keep its own reference.
    /// </summary>
    private SceneObject Body => _host.Find("Player")!;

    private Transform CameraRig => _host.Find("Player Camera")!.Transform;

    /// <summary>
    /// Off the layout this gives NaN, which MathF.Max carries into the worst height or the peak.
    /// Comparisons with NaN are false, so a player who leaves the known ground fails the test
    /// instead of passing unnoticed.
    /// </summary>
    private static float GroundUnder(Vector3 p) =>
        CityScene.DefaultLayout.TryGetGroundHeight(p.X, p.Z, out float h) ? h : float.NaN;

    /// <summary>Holds the stick forward (and sprint) for three seconds; the distance along the camera's forward and the worst height error.</summary>
    private (float Along, float Across, float WorstHeight) Walk(float stick, bool sprint)
    {
        // Fixed before the first step, so the distances are measured along the starting view even
        // if the camera turns during the walk.
        var forward = Vector3.Normalize(CameraRig.Forward with { Y = 0f });
        var start = Body.Transform.Position;
        if (sprint)
        {
            _host.Controls.Hold("Sprint");
        }
        float worst = 0f;
        for (int i = 0; i < 180; i++)
        {
            _host.Controls.SetAxis("Vertical", stick);
            _host.Step();
            var p = Body.Transform.Position;
            worst = MathF.Max(worst, MathF.Abs(p.Y - GroundUnder(p)));
        }
        var moved = Body.Transform.Position - start;
        // Height is dropped so that a slope adds nothing to the distance. The rest splits into a
        // part along the view and the remainder sideways: a move of (3, 0, 4) with forward (0, 0,
        // 1) gives 4 along and 3 across.
        moved.Y = 0f;
        float along = Vector3.Dot(moved, forward);
        return (along, (moved - forward * along).Length(), worst);
    }

    [Fact]
    public void Holding_forward_runs_the_player_along_the_camera_on_the_ground_and_sprint_runs_faster()
    {
        var (run, across, height) = Walk(1f, sprint: false);
        Assert.True(run >= 8f, $"ran {run:0.00} m in 3 s");
        Assert.True(across < 0.5f, $"drifted {across:0.00} m sideways");
        Assert.True(height < 0.1f, $"strayed {height:0.000} m from the ground");

        // The stick is let go for a second so that the sprint, like the run, begins without
        // forward input. A run of 8 m then asks for more than 10.4 m of sprint.
        _host.Controls.SetAxis("Vertical", 0f);
        _host.Run(1f);
        var (sprinted, _, sprintHeight) = Walk(1f, sprint: true);
        Assert.True(sprinted > run * 1.3f, $"sprinted {sprinted:0.00} m against {run:0.00} m running");
        Assert.True(sprintHeight < 0.1f, $"strayed {sprintHeight:0.000} m from the ground while sprinting");
    }

    [Fact]
    public void A_standing_jump_plays_the_jump_and_comes_back_to_idle_on_the_ground()
    {
        var anim = Body.Get<Animator>()!;
        float y = Body.Transform.Position.Y;
        _host.Controls.Press("Jump");
        bool jumped = false;
        for (int i = 0; i < 30 && !jumped; i++)
        {
            _host.Step();
            // While the animator blends, the current state is still the old one, so the next state
            // is checked too. The loop allows thirty frames for the jump to show.
            jumped = anim.GetCurrentStateInfo().IsName("Jump") || anim.GetNextStateInfo().IsName("Jump");
        }
        Assert.True(jumped);
        _host.Run(2f);
        Assert.Equal("Idle", anim.GetCurrentStateInfo().Name);
        Assert.False(anim.GetBool("Jump"));
        Assert.InRange(Body.Transform.Position.Y, y - 0.05f, y + 0.05f);
    }

    [Fact]
    public void A_running_jump_stays_in_the_air_states_until_it_lands_and_runs_on()
    {
        var anim = Body.Get<Animator>()!;
        // One second of running first, so the jump starts from the run and not from standing.
        for (int i = 0; i < 60; i++)
        {
            _host.Controls.SetAxis("Vertical", 1f);
            _host.Step();
        }
        _host.Controls.Press("Jump");
        float peak = 0f;
        bool landed = false;
        for (int i = 0; i < 150 && !landed; i++)
        {
            _host.Controls.SetAxis("Vertical", 1f);
            _host.Step();
            var p = Body.Transform.Position;
            float up = p.Y - GroundUnder(p);
            peak = MathF.Max(peak, up);
            // States are checked only above 0.3 m, which leaves take-off and touchdown free to
            // blend through others.
            if (up > 0.3f)
            {
                string state = anim.GetCurrentStateInfo().Name;
                Assert.True(state is "Run" or "Jump" or "Fall", $"{state} at {up:0.00} m up");
            }
            // The Jump flag may still be clear in the first frames after the press. Requiring a
            // peak above 0.5 m keeps that from counting as a landing.
            landed = peak > 0.5f && !anim.GetBool("Jump");
        }
        Assert.True(landed, $"the jump peaked at {peak:0.00} m and never landed");
        Assert.InRange(peak, 0.8f, 2.5f);
        // Forty-five more frames with the stick held give the animator time to leave the landing
        // and settle in Run.
        for (int i = 0; i < 45; i++)
        {
            _host.Controls.SetAxis("Vertical", 1f);
            _host.Step();
        }
        Assert.Equal("Run", anim.GetCurrentStateInfo().Name);
        var at = Body.Transform.Position;
        Assert.True(MathF.Abs(at.Y - GroundUnder(at)) < 0.1f);
    }

    [Fact]
    public void A_punch_shows_the_punch_box_during_the_blow_only()
    {
        var fight = Body.Get<FightBehaviour>()!;
        Assert.False(fight.PunchBox!.IsShown);
        _host.Controls.Press("Punch");
        bool shown = false;
        for (int i = 0; i < 60; i++)
        {
            _host.Step();
            // The box shows only for part of the blow, so any frame that has it counts. The check
            // after the loop then proves it was hidden again within the sixty frames.
            shown |= fight.PunchBox.IsShown;
        }
        Assert.True(shown);
        Assert.False(fight.PunchBox.IsShown);
    }

    [Fact]
    public void Running_sounds_one_step_per_foot_per_stride()
    {
        var steps = Body.Get<Footsteps>()!;
        _host.Controls.SetAxis("Vertical", 1f);
        _host.Run(1f);
        // A step is seen as a change of the clip index between two frames. The second of running
        // before this keeps the start-up out of the count.
        int plays = 0, last = steps.index;
        for (int i = 0; i < 180; i++)
        {
            _host.Controls.SetAxis("Vertical", 1f);
            _host.Step();
            if (steps.index != last)
            {
                plays++;
                last = steps.index;
            }
        }
        // The run's 0.72 s stride puts two feet down: about 8 steps in 3 s, never a patter or silence.
        Assert.InRange(plays, 6, 11);
    }

    [Fact]
    public void The_aim_button_shows_the_crosshair_and_the_fire_button_and_a_second_press_puts_them_away()
    {
        var aim = Body.Get<AimBehaviour>()!;
        _host.Controls.Press("Aim");
        _host.Run(0.5f);
        Assert.True(aim.aim);
        Assert.True(aim.CrossHair!.SceneObject.IsLive);
        Assert.True(aim.FireBtn!.IsLive);
        _host.Controls.Press("Aim");
        _host.Run(0.5f);
        Assert.False(aim.aim);
        Assert.False(aim.CrossHair.SceneObject.IsLive);
        Assert.False(aim.FireBtn.IsLive);
    }

    [Fact]
    public void Death_switches_the_controls_off_plays_the_fall_and_shows_the_busted_panel()
    {
        // Kept from the start because the last check comes after the player is hidden, when a
        // search by name may not reach it.
        var body = Body;
        var health = body.Get<SimplePlayerHealth>()!;
        var gm = GameManager.Instance!;
        health.MakeDeath();
        _host.Run(2.5f);
        Assert.False(Body.Get<BasicBehaviour>()!.Enabled);
        Assert.Equal("Die", Body.Get<Animator>()!.GetCurrentStateInfo().Name);
        // At 2.5 s the fall is playing but the panel must still be closed. It has to be open by
        // 4.8 s, after the further 0.3 s and 2 s below.
        Assert.False(gm.Busted_panel!.IsLive);
        // Still down after a punch press and a late hit.
        _host.Controls.Press("Punch");
        // The trigger is set straight on the animator, so this tests that the Die state itself has
        // no way out through Hurt, whatever the health component would do.
        Body.Get<Animator>()!.SetTrigger("Hurt");
        _host.Run(0.3f);
        Assert.Equal("Die", body.Get<Animator>()!.GetCurrentStateInfo().Name);
        _host.Run(2f);
        Assert.True(gm.isOver);
        Assert.True(gm.Busted_panel.IsLive);
        // The run is over: the city puts the player and the free traffic out of sight behind the panel.
        Assert.False(body.IsLive);
    }
}
