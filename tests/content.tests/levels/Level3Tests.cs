/*
 * Plays level 3 from the first ring of the phone and checks each stage before moving to the next.
 * Answered brings a run to the point where the call has been accepted, and the win and death tests
 * carry on from there to the house, the parcel and the delivery. The declined-call test builds its
 * own run because it has to watch the ringing from the start. Each test disposes its run, and
 * saved progress is read through the shared Preferences.Instance.
 */
using System.Numerics;
using StreetRush.Content.Levels;
using StreetRush.Game.Level;
using StreetRush.Game.Missions;
using StreetRush.Game.Player;
using StreetRush.Game.Police;
using StreetRush.Game.Profile;
using StreetRush.Platform.Core;

namespace StreetRush.Content.Tests.Levels;

/// <summary>Level 3 played from its opening: Jimmy's call, his house and the parcel, the tip-off, Mika's house.</summary>
public sealed class Level3Tests
{
    /// <summary>
    /// Returns the run undisposed, so the caller must take it into a using variable. The tuple's
    /// Phone element is the start mechanism, whose _phone field holds the phone itself.
    /// </summary>
    private static (MissionRun Run, Level3StartMechanism Phone) Answered()
    {
        // The player's name is set here because the dealer's greeting, checked later as "Hi Sam!
        // what's up.", contains it.
        var run = new MissionRun(3, () => Preferences.Instance.PlayerName = "Sam");
        var start = run.Part("Level3StartMechanism").Get<Level3StartMechanism>()!;
        var phone = start._phone!;
        Assert.True(run.RunUntil(() => phone.IsUp, Level3StartMechanism.FirstRing + 0.5f));
        start.AcceptCall();
        return (run, start);
    }

    [Fact]
    public void A_declined_call_rings_again_ten_seconds_later_every_time()
    {
        using var run = new MissionRun(3);
        var start = run.Part("Level3StartMechanism").Get<Level3StartMechanism>()!;
        var phone = start._phone!;
        // Stops 0.2 s short of the first ring, so the next two checks pin the ring between
        // FirstRing - 0.2 and FirstRing + 0.3.
        run.Run(Level3StartMechanism.FirstRing - 0.2f);
        Assert.False(phone.MobilePanel!.IsShown);
        Assert.True(run.RunUntil(() => phone.IsUp, 0.5f));
        // Two rounds show that a decline after a repeated ring sets up another ring, not just the
        // first decline.
        for (int ring = 0; ring < 2; ring++)
        {
            start.RejectCall();
            run.Run(1f);
            Assert.False(phone.MobilePanel.IsShown);
            // With the 1 s already run, this reaches RingAgain - 0.3 after the decline. For a wait
            // of 10 s the phone must still be down at 9.7 s and up by 10.2 s.
            run.Run(Level3StartMechanism.RingAgain - 1.3f);
            Assert.False(phone.IsUp);
            Assert.True(run.RunUntil(() => phone.IsUp, 0.5f), "the phone did not ring again");
            Assert.True(phone.MobileBar!.IsShown);
            Assert.False(phone.ConversationBar!.IsShown);
        }
    }

    [Fact]
    public void Answering_fetching_the_parcel_and_walking_it_to_Mikas_house_wins_the_level_with_the_police_after_the_player()
    {
        var (run, start) = Answered();
        using var _ = run;
        var phone = start._phone!;
        run.Run(1.1f);
        Assert.True(phone.ConversationBar!.IsShown);
        Assert.Equal("Hi Sam! what's up.", phone.DealerText!.Text);
        Assert.True(phone.DealerPortrait!.IsLive);
        Assert.False(phone.PlayerPortrait!.IsLive);
        Assert.Equal(phone.speechClip[0], phone._speaker!.Clip);
        // About 4.1 s after answering, the talk has passed to the player, and the live portrait
        // must have changed sides with it.
        run.Run(3f);
        Assert.Equal("Hi Jimmy I'm fine.", phone.PlayerText!.Text);
        Assert.True(phone.PlayerPortrait.IsLive);
        Assert.False(phone.DealerPortrait.IsLive);

        var house = run.Part("Destination").Get<Level3Destination>()!;
        Assert.True(run.RunUntil(() => house.SceneObject.IsShown, 20f), "the way to Jimmy's house never opened\n" + run.Log());
        Assert.Equal(Level3StartMechanism.GoText, InstructionManager.Instance!.fullText);
        Assert.True(run.WalkTo(house.Transform.Position, 1f, 40f), "never reached Jimmy's house\n" + run.Log());
        Assert.True(run.RunUntil(() => house.HasFired, 2f));
        // The parcel, police and block checks below hold only once the cut scene is over, so this
        // wait must come first.
        Assert.True(run.RunUntil(() => house.CutSceneDone, 14f), "the cut scene did not end\n" + run.Log());
        Assert.False(house.Parcel!.IsShown);
        Assert.True(PoliceManager.Instance!._IsCrimeCommit, "the police were not told");
        Assert.True(house.PoliceBlockTrigger!.IsShown);

        var delivery = run.Part("LastDestination").Get<Level3LastDestination>()!;
        Assert.True(delivery.SceneObject.IsShown);
        Assert.True(run.WalkTo(delivery.Transform.Position, 1f, 60f), "never reached Mika's house\n" + run.Log());
        Assert.True(run.RunUntil(() => run.Manager.MissionComplete_panel!.IsShown, 1f), run.Log());
        Assert.Equal(1, run.Count("Level Complete Fun"));
        Assert.Equal(4, Preferences.Instance.LevelUnlock);
    }

    [Fact]
    public void Killed_on_the_way_once_the_police_are_out_the_run_is_over_once_and_the_delivery_wins_nothing()
    {
        var (run, _) = Answered();
        using var __ = run;
        var house = run.Part("Destination").Get<Level3Destination>()!;
        // 25 s covers what the winning test spends in stages: 1.1 + 3 s of talk, then up to 20 s
        // of waiting.
        Assert.True(run.RunUntil(() => house.SceneObject.IsShown, 25f));
        Assert.True(run.WalkTo(house.Transform.Position, 1f, 40f));
        Assert.True(run.RunUntil(() => house.CutSceneDone, 16f));

        // Shot down as an officer's bullets would: the player's own health takes the hits.
        var health = run.Player.Get<HealthManager>()!;
        // Eight hits of 20 deal up to 160 damage over 1.6 s, with frames run between them so the
        // game can react to each.
        for (int i = 0; i < 8; i++)
        {
            health.TakeDamage(run.Player.Transform.Position + Vector3.UnitY, Vector3.UnitX, 20f, null, null, false);
            run.Run(0.2f);
        }
        Assert.True(health.dead);
        Assert.True(run.RunUntil(() => run.Manager.isOver, 4f));
        Assert.True(run.RunUntil(() => run.Manager.Busted_panel!.IsShown, 3f));
        Assert.True(run.Manager.BustedImg!.IsShown);
        // Lets the game-over sequence play on before the delivery is completed by a direct call,
        // which stands in for walking to Mika's house.
        run.Run(3f);
        var delivery = run.Part("LastDestination").Get<Level3LastDestination>()!;
        delivery.MakeGameComplete();
        run.Run(1f);
        Assert.False(run.Manager.MissionComplete_panel!.IsShown);
        Assert.Equal(3, Preferences.Instance.LevelUnlock);
    }
}
