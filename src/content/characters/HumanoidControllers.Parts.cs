using StreetRush.Platform.Animation;

namespace StreetRush.Content.Characters;

public static partial class HumanoidControllers
{
    /// <summary>Pedestrians: bools "Walk" and "Terrify" (walking, standing, running away).</summary>
    public static AnimatorController Pedestrian()
    {
        var clips = HumanoidClips.Shared;
        var c = new AnimatorController("Pedestrian");
        c.AddBool("Walk", true).AddBool("Terrify");
        var layer = c.AddLayer("Base");
        var walk = layer.AddState("Walk", clips.Walk);
        var idle = layer.AddState("Idle", clips.Idle);
        var flee = layer.AddState("Flee", clips.Flee);
        layer.DefaultState = walk;
        walk.AddTransition(idle).When("Walk", AnimatorConditionMode.False).Blend(0.25f);
        idle.AddTransition(walk).When("Walk", AnimatorConditionMode.True).When("Terrify", AnimatorConditionMode.False).Blend(0.25f);
        walk.AddTransition(flee).When("Terrify", AnimatorConditionMode.True).Blend(0.2f);
        idle.AddTransition(flee).When("Terrify", AnimatorConditionMode.True).Blend(0.2f);
        flee.AddTransition(walk).When("Terrify", AnimatorConditionMode.False).Blend(0.3f);
        return c;
    }

    /// <summary>The driver figure of a car: triggers "dragout" (pulled out of the seat) and "idle" (seated again).</summary>
    public static AnimatorController DriverFigure()
    {
        var clips = HumanoidClips.Shared;
        var c = new AnimatorController("Driver");
        c.AddTrigger("dragout").AddTrigger("idle");
        var layer = c.AddLayer("Base");
        var sit = layer.AddState("Sit", clips.Sit);
        var drag = layer.AddState("Drag Out", clips.DragOut);
        sit.AddTransition(drag).When("dragout", AnimatorConditionMode.Trigger).Blend(0.1f);
        layer.AddAnyStateTransition(sit).When("idle", AnimatorConditionMode.Trigger).Blend(0f);
        return c;
    }

    private static void SpeedBands(string parameter, AnimatorState idle, AnimatorState walk, AnimatorState run, AnimatorState sprint,
        float walkFrom, float runFrom, float sprintFrom)
    {
        // A little hysteresis at each band's edge keeps a steady speed from flickering between two gaits.
        const float slack = 0.05f;
        idle.AddTransition(walk).When(parameter, AnimatorConditionMode.Greater, walkFrom).Blend(0.2f);
        walk.AddTransition(idle).When(parameter, AnimatorConditionMode.Less, walkFrom - slack * 0.5f).Blend(0.25f);
        walk.AddTransition(run).When(parameter, AnimatorConditionMode.Greater, runFrom).Blend(0.25f);
        run.AddTransition(walk).When(parameter, AnimatorConditionMode.Less, runFrom - slack).Blend(0.25f);
        run.AddTransition(sprint).When(parameter, AnimatorConditionMode.Greater, sprintFrom).Blend(0.25f);
        sprint.AddTransition(run).When(parameter, AnimatorConditionMode.Less, sprintFrom - slack).Blend(0.25f);
        run.AddTransition(idle).When(parameter, AnimatorConditionMode.Less, walkFrom - slack * 0.5f).Blend(0.3f);
        sprint.AddTransition(idle).When(parameter, AnimatorConditionMode.Less, walkFrom - slack * 0.5f).Blend(0.3f);
    }

    private static void AirStates(AnimatorLayer layer, string? jumpBool, string groundedBool, AnimatorState idle,
        AnimatorState[] onFoot, bool jumpIsBool)
    {
        var clips = HumanoidClips.Shared;
        var jump = layer.AddState("Jump", clips.Jump);
        var fall = layer.AddState("Fall", clips.Fall);
        var land = layer.AddState("Land", clips.Land);
        foreach (var state in onFoot)
        {
            if (jumpIsBool && jumpBool is not null)
            {
                state.AddTransition(jump).When(jumpBool, AnimatorConditionMode.True).Blend(0.1f);
            }
            else
            {
                state.AddTransition(jump).When(groundedBool, AnimatorConditionMode.False).When("Jump", AnimatorConditionMode.Greater, 0.5f).Blend(0.1f);
            }
            state.AddTransition(fall).When(groundedBool, AnimatorConditionMode.False).Blend(0.2f);
        }
        if (jumpIsBool && jumpBool is not null)
        {
            // The player's "Jump" stays true from take-off until the body is down again (one physics step for a
            // standing jump), so it, not the ground flag, says when the air is over.
            jump.AddTransition(land).When(jumpBool, AnimatorConditionMode.False).AfterExitTime(0.6f).Blend(0.1f);
            jump.AddTransition(fall).When(jumpBool, AnimatorConditionMode.True).AfterExitTime(1f).Blend(0.15f);
            fall.AddTransition(land).When(jumpBool, AnimatorConditionMode.False).Blend(0.1f);
            // Landing on the run carries on running instead of stopping dead for a moment.
            land.AddTransition(onFoot[2]).When("Speed", AnimatorConditionMode.Greater, 0.6f).AfterExitTime(0.35f).Blend(0.2f);
        }
        else
        {
            jump.AddTransition(land).When(groundedBool, AnimatorConditionMode.True).AfterExitTime(0.6f).Blend(0.1f);
            jump.AddTransition(fall).AfterExitTime(1f).Blend(0.15f);
            fall.AddTransition(land).When(groundedBool, AnimatorConditionMode.True).Blend(0.1f);
        }
        land.AddTransition(idle).AfterExitTime(0.9f).Blend(0.2f);
    }

    private static void OneShot(AnimatorLayer layer, string name, AnimationClip clip, AnimatorState back, string trigger)
    {
        var state = layer.AddState(name, clip);
        layer.AddAnyStateTransition(state).When(trigger, AnimatorConditionMode.Trigger).Blend(0.08f);
        state.AddTransition(back).AfterExitTime(0.95f).Blend(0.15f);
    }

    /// <summary>
    /// The car sequence: the game plays "Drive Car" with "CarStatus" 1 and then raises the float one step at a
    /// time, restarting the state; each value in turn switches at once to its step's state. "DriveCar" off after
    /// the last step lets the character walk again.
    /// </summary>
    private static void CarSequence(AnimatorLayer layer, AnimatorState idle)
    {
        var clips = HumanoidClips.Shared;
        AnimationClip[] stepClips = [clips.OpenDoor, clips.GetIn, clips.CloseDoor, clips.Sit, clips.OpenDoorOut, clips.GetOut];
        var states = new AnimatorState[CarStates.Length];
        for (int i = 0; i < states.Length; i++)
        {
            states[i] = layer.AddState(CarStates[i], stepClips[i]);
        }
        for (int i = 0; i < states.Length; i++)
        {
            for (int j = 0; j < states.Length; j++)
            {
                if (i != j)
                {
                    states[i].AddTransition(states[j])
                        .When("CarStatus", AnimatorConditionMode.Greater, j + 0.5f)
                        .When("CarStatus", AnimatorConditionMode.Less, j + 1.5f)
                        .Blend(0f);
                }
            }
            var leave = states[i].AddTransition(idle).When("DriveCar", AnimatorConditionMode.False).Blend(0.2f);
            if (i == states.Length - 1)
            {
                // The game clears "DriveCar" part-way through getting out and waits for the clip's half: finish it.
                leave.AfterExitTime(0.95f);
            }
        }
    }
}
