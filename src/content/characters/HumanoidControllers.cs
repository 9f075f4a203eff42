/*
 * Builds the animator graphs that pick and blend the shared clips from parameters set by the game.
 * Player and CityCharacter each declare their parameters, then fill a base layer for the whole
 * body and an upper layer for guns. The helpers SpeedBands, AirStates, OneShot and CarSequence add
 * the groups of states and transitions that recur or are long. Conditions find parameters by name,
 * so a renamed parameter must change in the helpers and in the game code as well. Each call makes
 * a new controller, but the clips come from the one shared library.
 */
using StreetRush.Platform.Animation;

namespace StreetRush.Content.Characters;

/// <summary>
/// The state graphs of the game's people, over <see cref="HumanoidClips"/>. Locomotion is chosen by speed bands
/// with short cross-fades; upper-body clips (aiming, shooting, reloading) play on a second layer over the legs.
/// </summary>
public static partial class HumanoidControllers
{
    /// <summary>The player's state holding the car sequence; "CarStatus" picks the step's clip.</summary>
    public const string DriveCarState = "Drive Car";

    /// <summary>The car steps' states, in "CarStatus" order 1 to 6.</summary>
    public static readonly string[] CarStates = [DriveCarState, "Get In", "Close Door", "Sit", "Open Door Out", "Get Out"];

    /// <summary>
    /// The player: floats "H", "V", "Speed" (stick length; 2 while sprinting), "Crouch" (0 standing, 1 crouched),
    /// "CarStatus"; bools "Jump", "Grounded", "Aim", "Corner", "Cover", "DriveCar", "BlockedAim", "Reload";
    /// integer "Weapon" (0 hands, 1 hand gun, 2 and up rifles); triggers "Punch", "Kick", "Hurt", "Die",
    /// "ChangeWeapon", "Shooting", "PowerA", "PowerB", "reset".
    /// </summary>
    public static AnimatorController Player()
    {
        var clips = HumanoidClips.Shared;
        var c = new AnimatorController("Player");
        c.AddFloat("H").AddFloat("V").AddFloat("Speed").AddFloat("Crouch").AddFloat("CarStatus");
        // Grounded starts true because the on-foot states go to Fall when it is false; otherwise
        // the player could begin in a fall before the game first writes the flag.
        c.AddBool("Jump").AddBool("Grounded", true).AddBool("Aim").AddBool("Corner").AddBool("Cover").AddBool("DriveCar")
            .AddBool("BlockedAim").AddBool("Reload");
        c.AddInteger("Weapon");
        c.AddTrigger("Punch").AddTrigger("Kick").AddTrigger("Hurt").AddTrigger("Die").AddTrigger("ChangeWeapon")
            .AddTrigger("Shooting").AddTrigger("PowerA").AddTrigger("PowerB").AddTrigger("reset");

        var layer = c.AddLayer("Base");
        var idle = layer.AddState("Idle", clips.Idle);
        var walk = layer.AddState("Walk", clips.Walk);
        var run = layer.AddState("Run", clips.Run);
        var sprint = layer.AddState("Sprint", clips.Sprint);
        // A full stick gives 1 and so runs; only the sprint value 2 passes 1.4. The way down is a
        // little lower: sprint ends below 1.35, run below 0.55 and walk below 0.075, so a steady
        // 0.58 keeps whichever gait is playing.
        SpeedBands("Speed", idle, walk, run, sprint, walkFrom: 0.1f, runFrom: 0.6f, sprintFrom: 1.4f);
        var crouch = layer.AddState("Crouch Idle", clips.CrouchIdle);
        var crouchWalk = layer.AddState("Crouch Walk", clips.CrouchWalk);
        // Sprint is left out: a sprinting player drops to Run first, once Speed is below 1.35, and
        // crouches from there.
        foreach (var standing in (AnimatorState[])[idle, walk, run])
        {
            standing.AddTransition(crouch).When("Crouch", AnimatorConditionMode.Greater, 0.5f).When("Speed", AnimatorConditionMode.Less, 0.1f).Blend(0.25f);
            standing.AddTransition(crouchWalk).When("Crouch", AnimatorConditionMode.Greater, 0.5f).When("Speed", AnimatorConditionMode.Greater, 0.1f).Blend(0.25f);
        }
        // Crouch is a float used as a switch, so 0.5 splits its two values, 0 and 1.
        crouch.AddTransition(idle).When("Crouch", AnimatorConditionMode.Less, 0.5f).Blend(0.25f);
        crouch.AddTransition(crouchWalk).When("Speed", AnimatorConditionMode.Greater, 0.1f).Blend(0.2f);
        // Rising while moving goes to Walk, not Idle, so the legs do not stop; SpeedBands then
        // carries on to Run if the speed asks for it.
        crouchWalk.AddTransition(walk).When("Crouch", AnimatorConditionMode.Less, 0.5f).Blend(0.25f);
        // Leaves at 0.08 but enters at 0.1, so a speed of 0.09 does not flicker between the two
        // crouched states.
        crouchWalk.AddTransition(crouch).When("Speed", AnimatorConditionMode.Less, 0.08f).Blend(0.2f);
        // The order of the array matters: AirStates takes its third entry as the state for landing
        // on the run. The crouched states are not in it, so they get no direct way into Jump or
        // Fall.
        AirStates(layer, "Jump", "Grounded", idle, [idle, walk, run, sprint], jumpIsBool: true);
        // Each one-shot starts from any state on its trigger and blends back to Idle at 0.95 of
        // its clip; SpeedBands then picks the gait again.
        OneShot(layer, "Punch", clips.Punch, idle, "Punch");
        OneShot(layer, "Kick", clips.Kick, idle, "Kick");
        OneShot(layer, "Power A", clips.PowerA, idle, "PowerA");
        OneShot(layer, "Power B", clips.PowerB, idle, "PowerB");
        OneShot(layer, "Hurt", clips.Hurt, idle, "Hurt");
        var die = layer.AddState("Die", clips.Die);
        // The dead stay down: a late hit or a press of the punch button must not stand the body up again.
        die.IgnoresAnyState = true;
        // No transition leads out of Die, so the body holds the clip's last pose.
        layer.AddAnyStateTransition(die).When("Die", AnimatorConditionMode.Trigger).Blend(0.1f);
        // Nothing in the graph leads into the first car state from outside the sequence: the game
        // has to play it by the name in DriveCarState.
        CarSequence(layer, idle);

        var upper = c.AddLayer("Upper Body");
        // Its clip moves no bone, so the base layer shows through while no gun is in use.
        var empty = upper.AddState("Empty", clips.Empty);
        var pistol = upper.AddState("Aim Pistol", clips.AimPistol);
        var rifle = upper.AddState("Aim Rifle", clips.AimRifle);
        var shoot = upper.AddState("Shoot", clips.Shoot);
        var reload = upper.AddState("Reload", clips.Reload);
        // Weapon 0 matches neither this condition nor the rifle's, so aiming with empty hands
        // leaves the upper body at rest.
        empty.AddTransition(pistol).When("Aim", AnimatorConditionMode.True).When("Weapon", AnimatorConditionMode.Equals, 1).Blend(0.15f);
        empty.AddTransition(rifle).When("Aim", AnimatorConditionMode.True).When("Weapon", AnimatorConditionMode.Greater, 1).Blend(0.15f);
        foreach (var aim in (AnimatorState[])[pistol, rifle])
        {
            aim.AddTransition(empty).When("Aim", AnimatorConditionMode.False).Blend(0.2f);
            aim.AddTransition(reload).When("Reload", AnimatorConditionMode.True).Blend(0.15f);
            // Recoil starts from an aiming state only; the short blend keeps the kick sharp.
            aim.AddTransition(shoot).When("Shooting", AnimatorConditionMode.Trigger).Blend(0.03f);
        }
        // Changing guns while aiming goes straight from one hold to the other without lowering the
        // arms.
        pistol.AddTransition(rifle).When("Weapon", AnimatorConditionMode.Greater, 1).Blend(0.2f);
        rifle.AddTransition(pistol).When("Weapon", AnimatorConditionMode.Equals, 1).Blend(0.2f);
        // After the recoil the Weapon number picks the hold to return to: 1 the pistol, 2 and up
        // the rifle. The last exit has no condition, so it comes after these two and catches
        // Weapon 0.
        shoot.AddTransition(pistol).AfterExitTime(1f).When("Weapon", AnimatorConditionMode.Equals, 1).Blend(0.05f);
        shoot.AddTransition(rifle).AfterExitTime(1f).When("Weapon", AnimatorConditionMode.Greater, 1).Blend(0.05f);
        shoot.AddTransition(empty).AfterExitTime(1f).Blend(0.1f);
        // A reload started with the gun lowered plays too, so that its end event always comes.
        empty.AddTransition(reload).When("Reload", AnimatorConditionMode.True).Blend(0.15f);
        // Reload is a bool, so clearing it cuts the clip short. The exit below ends the state when
        // the clip has run out, but with the bool still set Empty would lead back here, so the
        // game must clear it. Both exits go to Empty, from where a held Aim raises the gun again.
        reload.AddTransition(empty).When("Reload", AnimatorConditionMode.False).Blend(0.2f);
        reload.AddTransition(empty).AfterExitTime(1f).Blend(0.2f);
        return c;
    }

    /// <summary>
    /// Armed city characters, driven by the third-person mover: floats "Forward", "Turn", "Jump", "JumpLeg"; bools
    /// "Crouch", "OnGround", "Shoot", "Fight"; triggers "Reload", "Punch", "Kick", "Hurt", "Die".
    /// </summary>
    public static AnimatorController CityCharacter()
    {
        var clips = HumanoidClips.Shared;
        var c = new AnimatorController("City Character");
        c.AddFloat("Forward").AddFloat("Turn").AddFloat("Jump").AddFloat("JumpLeg");
        // OnGround starts true for the same reason as the player's Grounded: false would send the
        // on-foot states to Fall.
        c.AddBool("Crouch").AddBool("OnGround", true).AddBool("Shoot").AddBool("Fight");
        c.AddTrigger("Reload").AddTrigger("Punch").AddTrigger("Kick").AddTrigger("Hurt").AddTrigger("Die");

        var layer = c.AddLayer("Base");
        var idle = layer.AddState("Idle", clips.Idle);
        var walk = layer.AddState("Walk", clips.Walk);
        var run = layer.AddState("Run", clips.Run);
        var sprint = layer.AddState("Sprint", clips.Sprint);
        // The bands are narrower than the player's: running starts at 0.45 and ends below 0.40,
        // sprinting starts at 0.9 and ends below 0.85, and Idle returns below 0.025.
        SpeedBands("Forward", idle, walk, run, sprint, walkFrom: 0.05f, runFrom: 0.45f, sprintFrom: 0.9f);
        var crouch = layer.AddState("Crouch Idle", clips.CrouchIdle);
        var crouchWalk = layer.AddState("Crouch Walk", clips.CrouchWalk);
        foreach (var standing in (AnimatorState[])[idle, walk, run])
        {
            standing.AddTransition(crouch).When("Crouch", AnimatorConditionMode.True).When("Forward", AnimatorConditionMode.Less, 0.05f).Blend(0.25f);
            standing.AddTransition(crouchWalk).When("Crouch", AnimatorConditionMode.True).When("Forward", AnimatorConditionMode.Greater, 0.05f).Blend(0.25f);
        }
        crouch.AddTransition(idle).When("Crouch", AnimatorConditionMode.False).Blend(0.25f);
        crouch.AddTransition(crouchWalk).When("Forward", AnimatorConditionMode.Greater, 0.05f).Blend(0.2f);
        crouchWalk.AddTransition(walk).When("Crouch", AnimatorConditionMode.False).Blend(0.25f);
        // Below the 0.05 that starts the crouched walk, so a speed hovering there does not switch
        // back and forth.
        crouchWalk.AddTransition(crouch).When("Forward", AnimatorConditionMode.Less, 0.04f).Blend(0.2f);
        // Jump is a float here, so the ground flag rules the air states. Leaving the ground with
        // Jump above 0.5 plays the take-off; stepping off an edge with Jump at or below 0.5 goes
        // straight to Fall. Landing leads to Idle, with no shortcut to Run.
        AirStates(layer, null, "OnGround", idle, [idle, walk, run, sprint], jumpIsBool: false);
        var stance = layer.AddState("Fight Stance", clips.FightStance);
        // The stance is entered from Idle, so a moving fighter has to slow down first. Above 0.1
        // it walks off, and on stopping passes through Idle back to the stance while Fight holds.
        idle.AddTransition(stance).When("Fight", AnimatorConditionMode.True).Blend(0.2f);
        stance.AddTransition(idle).When("Fight", AnimatorConditionMode.False).Blend(0.25f);
        stance.AddTransition(walk).When("Forward", AnimatorConditionMode.Greater, 0.1f).Blend(0.2f);
        // Punch and Kick return to the stance so that blows can follow each other with the fists
        // up; if Fight is off, the stance then leads to Idle. Hurt returns to Idle, which leads
        // back to the stance while Fight is on.
        OneShot(layer, "Punch", clips.Punch, stance, "Punch");
        OneShot(layer, "Kick", clips.Kick, stance, "Kick");
        OneShot(layer, "Hurt", clips.Hurt, idle, "Hurt");
        var die = layer.AddState("Die", clips.Die);
        layer.AddAnyStateTransition(die).When("Die", AnimatorConditionMode.Trigger).Blend(0.1f);

        var upper = c.AddLayer("Upper Body");
        var empty = upper.AddState("Empty", clips.Empty);
        var aim = upper.AddState("Aim Rifle", clips.AimRifle);
        var reload = upper.AddState("Reload", clips.Reload);
        empty.AddTransition(aim).When("Shoot", AnimatorConditionMode.True).Blend(0.2f);
        aim.AddTransition(empty).When("Shoot", AnimatorConditionMode.False).Blend(0.25f);
        // Reload is a trigger here and works from any upper-body state, so the gun need not be
        // raised first.
        upper.AddAnyStateTransition(reload).When("Reload", AnimatorConditionMode.Trigger).Blend(0.15f);
        // When the clip ends, Shoot decides: true goes back to aiming, otherwise the exit below,
        // which has no condition, lowers the arms.
        reload.AddTransition(aim).AfterExitTime(1f).When("Shoot", AnimatorConditionMode.True).Blend(0.2f);
        reload.AddTransition(empty).AfterExitTime(1f).Blend(0.2f);
        return c;
    }
}
