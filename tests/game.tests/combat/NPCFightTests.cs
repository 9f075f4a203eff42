/*
 * Checks the punch rhythm of NPCFight and the hit boxes that its clip events switch. The first
 * test counts physics steps, which match frames one to one here, and reads the Punch trigger after
 * each. The second calls the event methods directly, with no stepping.
 */
using StreetRush.Game.Combat;
using StreetRush.Platform.Animation;
using StreetRush.Platform.Core;

namespace StreetRush.Game.Tests.Combat;

public sealed class NPCFightTests : IDisposable
{
    // One physics step a frame.
    private readonly GameHost _host = GameHost.CreateHeadless(new HeadlessOptions { FrameTime = 0.02f });

    public void Dispose() => _host.Dispose();

    [Fact]
    public void In_a_fight_it_punches_every_WaitInAtack_and_the_pace_carries_over_between_fights()
    {
        var body = SceneObject.Create("boxer");
        var animator = body.Add<Animator>();
        animator.Controller = new AnimatorController("boxer").AddBool("Fight").AddTrigger("Punch");
        var fight = body.Add<NPCFight>();
        // Reached after five steps of 0.02 s; the next step punches.
        fight.WaitInAtack = 0.09f;
        // Wait starts at the limit, so the first punch needs no build-up. The limit lies midway
        // between four steps (0.08) and five (0.10), so float rounding cannot shift the count.
        fight.Wait = 0.09f;
        _host.Step();
        Assert.False(animator.GetBool("Fight"));

        fight.inFight = true;
        var punchSteps = new List<int>();
        for (int step = 0; step < 20; step++)
        {
            _host.Step();
            if (animator.IsTriggerSet("Punch"))
            {
                punchSteps.Add(step);
                // The animator has no transition here to use up the trigger; left set, it would be
                // counted again on the next step.
                animator.ResetTrigger("Punch");
            }
        }
        Assert.True(animator.GetBool("Fight"));
        // The first punch at once (the wait had run out), then one every sixth step.
        Assert.Equal(0, punchSteps[0]);
        Assert.All(punchSteps.Zip(punchSteps.Skip(1)), p => Assert.Equal(6, p.Second - p.First));

        fight.inFight = false;
        // Outside a fight the wait must stand still: 25 further steps leave it as it was, and the
        // next fight goes on from there.
        float wait = fight.Wait;
        _host.Run(0.5f);
        Assert.False(animator.GetBool("Fight"));
        Assert.Equal(wait, fight.Wait);
    }

    [Fact]
    public void The_clip_events_show_and_hide_the_hit_boxes()
    {
        var fight = SceneObject.Create("boxer").Add<NPCFight>();
        fight.PunchBox = SceneObject.Create("punch");
        fight.KickBox = SceneObject.Create("kick");
        fight.PunchBox.Hide();
        fight.KickBox.Hide();
        fight.PunchStart();
        Assert.True(fight.PunchBox.IsShown);
        Assert.False(fight.KickBox.IsShown);
        // The kick starts before the punch ends, so the overlap shows that each pair of events
        // moves its own box and leaves the other alone.
        fight.KickStart();
        fight.PunchEnd();
        Assert.False(fight.PunchBox.IsShown);
        Assert.True(fight.KickBox.IsShown);
        fight.KickEnd();
        Assert.False(fight.KickBox.IsShown);
    }
}
