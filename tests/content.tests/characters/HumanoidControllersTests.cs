/*
 * Checks the animator controllers as the code that drives them sees them: parameters with exact
 * names and types, and states that follow from setting them. The parameter tests only inspect a
 * freshly obtained controller. The other tests put the player controller on a built rig, set
 * parameters, let the host run and then read the current state. In those, layer 0 holds the
 * movement and car states and layer 1 the weapon poses played over them.
 */
using StreetRush.Content.Characters;
using StreetRush.Platform.Animation;
using StreetRush.Platform.Core;

namespace StreetRush.Content.Tests.Characters;

public sealed class HumanoidControllersTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Asserts on the index before using it, so a missing parameter fails with the controller's and
    /// the parameter's names instead of an index error.
    /// </summary>
    private static AnimatorParameterType TypeOf(AnimatorController c, string name)
    {
        int i = c.IndexOfParameter(name);
        Assert.True(i >= 0, $"{c.Name} has no parameter {name}");
        return c.Parameters[i].Type;
    }

    [Theory]
    [InlineData("H", AnimatorParameterType.Float)]
    [InlineData("V", AnimatorParameterType.Float)]
    [InlineData("Speed", AnimatorParameterType.Float)]
    [InlineData("Jump", AnimatorParameterType.Bool)]
    [InlineData("Grounded", AnimatorParameterType.Bool)]
    [InlineData("Aim", AnimatorParameterType.Bool)]
    [InlineData("Corner", AnimatorParameterType.Bool)]
    [InlineData("Punch", AnimatorParameterType.Trigger)]
    [InlineData("Hurt", AnimatorParameterType.Trigger)]
    [InlineData("Die", AnimatorParameterType.Trigger)]
    [InlineData("Cover", AnimatorParameterType.Bool)]
    [InlineData("Crouch", AnimatorParameterType.Float)]
    [InlineData("CarStatus", AnimatorParameterType.Float)]
    [InlineData("DriveCar", AnimatorParameterType.Bool)]
    [InlineData("Weapon", AnimatorParameterType.Integer)]
    [InlineData("BlockedAim", AnimatorParameterType.Bool)]
    [InlineData("ChangeWeapon", AnimatorParameterType.Trigger)]
    [InlineData("Shooting", AnimatorParameterType.Trigger)]
    [InlineData("Reload", AnimatorParameterType.Bool)]
    [InlineData("PowerA", AnimatorParameterType.Trigger)]
    [InlineData("PowerB", AnimatorParameterType.Trigger)]
    [InlineData("reset", AnimatorParameterType.Trigger)]
    public void The_player_controller_has_the_parameter(string name, AnimatorParameterType type) =>
        Assert.Equal(type, TypeOf(HumanoidControllers.Player(), name));

    /// <summary>
    /// Some names shared with the player controller have another type here: Jump is a Float and not
    /// a Bool, Crouch a Bool and not a Float, Reload a Trigger and not a Bool. Code that sets
    /// parameters on one controller therefore cannot be pointed at the other unchanged.
    /// </summary>
    [Theory]
    [InlineData("Forward", AnimatorParameterType.Float)]
    [InlineData("Turn", AnimatorParameterType.Float)]
    [InlineData("Crouch", AnimatorParameterType.Bool)]
    [InlineData("OnGround", AnimatorParameterType.Bool)]
    [InlineData("Jump", AnimatorParameterType.Float)]
    [InlineData("JumpLeg", AnimatorParameterType.Float)]
    [InlineData("Shoot", AnimatorParameterType.Bool)]
    [InlineData("Reload", AnimatorParameterType.Trigger)]
    [InlineData("Hurt", AnimatorParameterType.Trigger)]
    [InlineData("Punch", AnimatorParameterType.Trigger)]
    [InlineData("Fight", AnimatorParameterType.Bool)]
    [InlineData("Die", AnimatorParameterType.Trigger)]
    public void The_city_character_controller_has_the_parameter(string name, AnimatorParameterType type) =>
        Assert.Equal(type, TypeOf(HumanoidControllers.CityCharacter(), name));

    [Fact]
    public void Pedestrian_and_driver_controllers_have_their_parameters()
    {
        Assert.Equal(AnimatorParameterType.Bool, TypeOf(HumanoidControllers.Pedestrian(), "Walk"));
        Assert.Equal(AnimatorParameterType.Bool, TypeOf(HumanoidControllers.Pedestrian(), "Terrify"));
        Assert.Equal(AnimatorParameterType.Trigger, TypeOf(HumanoidControllers.DriverFigure(), "dragout"));
        Assert.Equal(AnimatorParameterType.Trigger, TypeOf(HumanoidControllers.DriverFigure(), "idle"));
    }

    [Fact]
    public void CarStatus_walks_the_player_through_the_car_steps_and_each_reaches_its_end()
    {
        var person = HumanoidRigBuilder.Build(null, new HumanoidLook(), "Player");
        var animator = person.Get<Animator>()!;
        animator.Controller = HumanoidControllers.Player();
        // The state is started by name below, so it must exist in the base layer.
        Assert.NotNull(animator.Controller.Layers[0].FindState(HumanoidControllers.DriveCarState));
        _host.Step();
        animator.SetFloat("CarStatus", 1f);
        animator.SetBool("DriveCar", true);
        animator.Play(HumanoidControllers.DriveCarState);
        // Steps count from 1 and CarStates from 0: step 1 expects CarStates[0] and step 6 expects
        // CarStates[5]. The first step is already playing when the loop begins, so only the later
        // ones are raised.
        for (int step = 1; step <= 6; step++)
        {
            if (step > 1)
            {
                // As the game does: raise the step and restart the state playing.
                animator.SetFloat("CarStatus", step);
                // Play gets the name of the state already playing, so the move to the next one has
                // to come from the raised CarStatus, within the two frames that follow.
                animator.Play(animator.GetCurrentStateInfo().Name);
            }
            _host.Step(2);
            var info = animator.GetCurrentStateInfo();
            Assert.Equal(HumanoidControllers.CarStates[step - 1], info.Name);
            // Normalized time is the fraction of the state played. A low value shows that the new
            // step began afresh and did not take over the progress of the one before.
            Assert.True(info.NormalizedTime < 0.2f);
            // Runs slightly past the state's length, so that 1 must be reached: a state 2 s long
            // gets 2.1 s. Had the animator moved on to another state by itself, the time read
            // would be near 0 again.
            _host.Run(info.Length + 0.1f);
            Assert.True(animator.GetCurrentStateInfo().NormalizedTime >= 1f, $"step {step} stuck at {animator.GetCurrentStateInfo().NormalizedTime}");
        }
        // Clearing DriveCar is what lets the figure out of the last car state. Speed was not set
        // in this test, so it comes to rest in Idle.
        animator.SetBool("DriveCar", false);
        _host.Run(0.5f);
        Assert.Equal("Idle", animator.GetCurrentStateInfo().Name);
    }

    [Fact]
    public void Aiming_with_a_hand_gun_or_a_rifle_plays_over_the_legs()
    {
        var person = HumanoidRigBuilder.Build(null, new HumanoidLook(), "Player");
        var animator = person.Get<Animator>()!;
        animator.Controller = HumanoidControllers.Player();
        // Puts the base layer in Run, so the test can tell that aiming on layer 1 leaves the legs'
        // state alone.
        animator.SetFloat("Speed", 1f);
        animator.SetInteger("Weapon", 1);
        animator.SetBool("Aim", true);
        _host.Run(1f);
        Assert.Equal("Run", animator.GetCurrentStateInfo(0).Name);
        Assert.Equal("Aim Pistol", animator.GetCurrentStateInfo(1).Name);
        // Aim stays set while the weapon number changes, so the pose must switch from pistol to
        // rifle without aiming being left and entered again.
        animator.SetInteger("Weapon", 2);
        _host.Run(0.5f);
        Assert.Equal("Aim Rifle", animator.GetCurrentStateInfo(1).Name);
        animator.SetTrigger("Shooting");
        // Only a few frames, enough for the trigger to be taken up while the shot is still
        // playing.
        _host.Step(4);
        Assert.Equal("Shoot", animator.GetCurrentStateInfo(1).Name);
    }
}
