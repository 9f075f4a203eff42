/*
 * Checks the shared humanoid animation clips, first as data and then in motion. The clip tests
 * read HumanoidClips.Shared directly, looking at lengths, loop flags, event times and sampled bone
 * rotations. The speed test goes further: it builds a rigged person, drives the player controller
 * with a Speed value and lets the headless host run time forward. xUnit makes a new instance of
 * the class for each test case, so each gets its own host and disposes it, while the clips are one
 * static set the tests only read.
 */
using System.Numerics;
using StreetRush.Content.Characters;
using StreetRush.Platform.Animation;
using StreetRush.Platform.Core;

namespace StreetRush.Content.Tests.Characters;

public sealed class HumanoidClipsTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Every_clip_has_a_sane_length_and_moves_bones()
    {
        var clips = HumanoidClips.Shared;
        // An exact count, so adding or removing a clip fails here until the number is changed with
        // it.
        Assert.Equal(28, clips.All.Count);
        var names = new HashSet<string>();
        foreach (var clip in clips.All)
        {
            // Add returns false for a name already in the set. Names must be unique because clips
            // are also looked up by name, as the event test below does, and First would quietly
            // take the earlier of two.
            Assert.True(names.Add(clip.Name), $"two clips named {clip.Name}");
            Assert.InRange(clip.Length, 0.15f, 3.5f);
            Assert.NotNull(clip.GetRotationCurve(HumanBone.RightUpperArm));
        }
        foreach (var looping in (AnimationClip[])[clips.Idle, clips.Walk, clips.Run, clips.Sprint, clips.Fall, clips.Sit, clips.Flee, clips.FightStance, clips.AimPistol])
        {
            Assert.True(looping.Looping, looping.Name);
        }
        foreach (var once in (AnimationClip[])[clips.Jump, clips.Land, clips.Punch, clips.Kick, clips.Die, clips.Reload, clips.OpenDoor, clips.GetOut])
        {
            Assert.False(once.Looping, once.Name);
        }
        // Upper-body clips leave the legs to the layer below.
        foreach (var upper in (AnimationClip[])[clips.AimPistol, clips.AimRifle, clips.Shoot, clips.Reload])
        {
            Assert.Null(upper.GetRotationCurve(HumanBone.LeftUpperLeg));
        }
    }

    [Theory]
    [InlineData("Reload", "EndReloadWeapon", null)]
    [InlineData("Punch", "PunchStart", "PunchEnd")]
    [InlineData("Kick", "KickStart", "KickEnd")]
    public void Action_clips_carry_their_events(string clipName, string first, string? second)
    {
        AnimationClip clip = HumanoidClips.Shared.All.First(c => c.Name == clipName);
        // Single throws when the event is missing or appears twice, so this also demands exactly
        // one event of that name.
        var on = clip.Events.Single(e => e.FunctionName == first);
        if (second is null)
        {
            // The reload ends at the clip's very end.
            Assert.Equal(clip.Length, on.Time, 3);
            return;
        }
        var off = clip.Events.Single(e => e.FunctionName == second);
        Assert.True(on.Time > 0f && on.Time < off.Time && off.Time < clip.Length, $"{on.Time} .. {off.Time} of {clip.Length}");
    }

    [Fact]
    public void Arms_swing_against_the_legs_and_knees_bend_in_the_gaits()
    {
        foreach (var clip in (AnimationClip[])[HumanoidClips.Shared.Walk, HumanoidClips.Shared.Run, HumanoidClips.Shared.Sprint])
        {
            // Turning the straight-down vector by a bone's sampled rotation gives the way the limb
            // points from its parent, with positive Z as forward. A Z above 0.3 puts the thigh
            // about 17 degrees or more off the vertical.
            float quarter = clip.Length * 0.25f;
            // A quarter into the cycle the left thigh is forward: the left arm is back and the right arm forward.
            var leftLeg = Vector3.Transform(-Vector3.UnitY, clip.GetRotationCurve(HumanBone.LeftUpperLeg)!.Sample(quarter));
            var leftArm = Vector3.Transform(-Vector3.UnitY, clip.GetRotationCurve(HumanBone.LeftUpperArm)!.Sample(quarter));
            var rightArm = Vector3.Transform(-Vector3.UnitY, clip.GetRotationCurve(HumanBone.RightUpperArm)!.Sample(quarter));
            Assert.True(leftLeg.Z > 0.3f, $"{clip.Name}: left thigh {leftLeg}");
            Assert.True(leftArm.Z < 0f && rightArm.Z > 0f, $"{clip.Name}: arms {leftArm} {rightArm}");
            // The swinging knee folds backwards.
            var shin = Vector3.Transform(-Vector3.UnitY, clip.GetRotationCurve(HumanBone.LeftLowerLeg)!.Sample(0f));
            Assert.True(shin.Z < -0.3f, $"{clip.Name}: shin {shin}");
        }
        // The torso leans forward more the faster the gait.
        float Lean(AnimationClip c) => Vector3.Transform(Vector3.UnitY, c.GetRotationCurve(HumanBone.Spine)!.Sample(0f)).Z;
        // Lean turns the straight-up vector by the spine's rotation at the clip's start, so a
        // larger Z is a deeper lean forward. Equal leans fail too.
        Assert.True(Lean(HumanoidClips.Shared.Walk) < Lean(HumanoidClips.Shared.Run));
        Assert.True(Lean(HumanoidClips.Shared.Run) < Lean(HumanoidClips.Shared.Sprint));
    }

    [Theory]
    [InlineData(0.4f, HumanoidClips.WalkSpeed, "Walk")]
    [InlineData(1f, HumanoidClips.RunSpeed, "Run")]
    [InlineData(2f, HumanoidClips.SprintSpeed, "Sprint")]
    public void The_player_moves_at_believable_speeds(float speedParameter, float expected, string state)
    {
        // Pins the speed constants themselves. The measurement below takes its expected value from
        // them, so without this line it would accept a changed constant as long as the clip kept
        // up.
        Assert.Equal(expected, state switch { "Walk" => 1.5f, "Run" => 4f, _ => 6.5f });
        var person = HumanoidRigBuilder.Build(null, new HumanoidLook(), "Player");
        var animator = person.Get<Animator>()!;
        animator.Controller = HumanoidControllers.Player();
        // The person is moved by the clips' root motion alone here; without it the measured
        // distance would be zero.
        animator.ApplyRootMotion = true;
        animator.SetFloat("Speed", speedParameter);
        // A second for the animator to reach the gait, so that the start from standing is not
        // averaged into the measured speed.
        _host.Run(1f);
        Assert.Equal(state, animator.GetCurrentStateInfo().Name);
        var start = person.Transform.Position;

        _host.Run(2f);

        // Metres covered over the two seconds. For Run at 4 m/s, the 15 percent margin accepts 3.4
        // to 4.6 m/s, or 6.8 to 9.2 m travelled.
        float measured = Vector3.Distance(start, person.Transform.Position) / 2f;
        Assert.InRange(measured, expected * 0.85f, expected * 1.15f);
    }
}
