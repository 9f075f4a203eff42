/*
 * Drives the footstep component of a PlayerRig through the Grounded flag, the foot heights and the
 * Vertical axis, and recognises a step by a change of its clip index. Every test builds a rig on
 * its own headless host and runs 0.2 s before it takes the first index, so startup is not counted
 * as a step. The index serves as the signal because a draw never repeats the clip just played.
 * With a single clip that signal is gone, so that test only checks that the landing completes.
 */
using System.Numerics;
using StreetRush.Platform.Core;

namespace StreetRush.Game.Tests.Player;

public sealed class FootstepsTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Each_landing_plays_a_step_and_the_same_clip_never_plays_twice_in_a_row()
    {
        var rig = new PlayerRig();
        _host.Run(0.2f);
        int previous = rig.Steps.index;
        var used = new HashSet<int>();
        for (int i = 0; i < 40; i++)
        {
            rig.Anim.SetBool("Grounded", false);
            _host.Step();
            // Leaving the ground must be silent, so a step heard at take-off fails here rather
            // than passing as the landing.
            Assert.Equal(previous, rig.Steps.index);
            rig.Anim.SetBool("Grounded", true);
            _host.Step();
            Assert.NotEqual(previous, rig.Steps.index);
            previous = rig.Steps.index;
            used.Add(previous);
        }
        // Alternating between two clips would satisfy the checks in the loop; a third distinct
        // index rules that out.
        Assert.Equal(3, used.Count);
    }

    [Fact]
    public void No_steps_while_the_animation_barely_moves()
    {
        var rig = new PlayerRig();
        _host.Run(0.2f);
        int index = rig.Steps.index;
        // Standing still with a foot lifted and put down: the animation's velocity is 0.
        for (int i = 0; i < 20; i++)
        {
            // Even rounds lift the foot to 0.4 and odd rounds drop it to 0.02, ten full lifts and
            // landings that would sound if speed were not checked.
            rig.LeftFoot.LocalPosition = new Vector3(-0.1f, i % 2 == 0 ? 0.4f : 0.02f, 0f);
            _host.Step();
        }
        Assert.Equal(index, rig.Steps.index);
        Assert.Equal(0f, rig.Steps.maxDist);
    }

    [Fact]
    public void A_single_clip_is_played_without_hanging_the_draw()
    {
        var rig = new PlayerRig(stepClips: 1);
        _host.Run(0.2f);
        rig.Anim.SetBool("Grounded", false);
        _host.Step();
        rig.Anim.SetBool("Grounded", true);
        _host.Step();
        // A draw that retries until the index differs would never return with one clip, so
        // reaching this line is the main result.
        Assert.Equal(0, rig.Steps.index);
        Assert.Equal(0f, rig.Steps.oldDist);
    }

    [Fact]
    public void While_running_only_a_foot_that_was_lifted_sounds_as_it_comes_down()
    {
        var rig = new PlayerRig();
        _host.Run(0.2f);
        int plays = 0, last = rig.Steps.index;
        void Frame(float leftHeight, float rightHeight)
        {
            rig.LeftFoot.LocalPosition = new Vector3(-0.1f, leftHeight, 0f);
            rig.RightFoot.LocalPosition = new Vector3(0.1f, rightHeight, 0f);
            _host.Controls.SetAxis("Vertical", 1f);
            _host.Step();
            if (rig.Steps.index != last)
            {
                plays++;
                last = rig.Steps.index;
            }
        }
        // Up to running speed with both feet planted: nothing to hear.
        for (int i = 0; i < 40; i++)
        {
            Frame(0.05f, 0.05f);
        }
        // Without this speed the silence would prove nothing, since a slow animation is silent
        // anyway.
        Assert.True(rig.Anim.Velocity.Length() > 1.6f);
        Assert.Equal(0, plays);
        // The left foot swings up and lands while the right stays planted: one step.
        foreach (float h in (float[])[0.1f, 0.25f, 0.4f, 0.3f, 0.12f, 0.05f, 0.05f, 0.05f])
        {
            // The three closing frames at 0.05 keep the foot planted, so a landing that sounded
            // again each frame would push the count past 1.
            Frame(h, 0.05f);
        }
        Assert.Equal(1, plays);
        // Then the right foot's stride: the second step.
        foreach (float h in (float[])[0.1f, 0.25f, 0.4f, 0.3f, 0.12f, 0.05f, 0.05f, 0.05f])
        {
            Frame(0.05f, h);
        }
        Assert.Equal(2, plays);
    }
}
