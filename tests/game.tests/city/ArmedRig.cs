/*
 * Builds the scene that tests of armed characters run in: solid ground, a player body and a
 * character wired up by hand. Character does most of the work. It takes its animator parameters
 * from Controller and its trigger spheres from Zone, then gives a shooter a gun and arm aim, and a
 * character of another kind a pair of boxes from HitBox. Ground and Player extend what Street
 * already makes, and CashStacks reads the scene afterwards to count dropped money. The class keeps
 * no state between calls; its three constants go straight into the character.
 */
using System.Numerics;
using StreetRush.Game.City;
using StreetRush.Game.Combat;
using StreetRush.Game.Player;
using StreetRush.Platform.Animation;
using StreetRush.Platform.Characters;
using StreetRush.Platform.Core;
using StreetRush.Platform.Navigation;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Rendering;

namespace StreetRush.Game.Tests.City;

/// <summary>
/// A small open ground with a navigation mesh, a player (tag "Player", its health and a "Target" on its chest) and
/// armed characters built part by part as the city's templates build them, without the rig's bones.
/// </summary>
internal static class ArmedRig
{
    /// <summary>
    /// The three distances nest, 1.5 inside 8 inside 20, so a player walking up is inside the Sense
    /// sphere before coming within shooting or fighting distance.
    /// </summary>
    public const float SenseRadius = 20f;
    public const float ShootDistance = 8f;
    public const float FightDistance = 1.5f;

    /// <summary>The walkable ground, solid and on the navigation mesh.</summary>
    public static void Ground()
    {
        Street.Ground();
        var floor = SceneObject.Create("Floor");
        // The box is 1 high and centred at -0.5, so its top face lies at y 0, the height at which
        // bodies are placed.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.Add<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
    }

    /// <summary>The player standing at a point: a fixed body with the player's health.</summary>
    public static SimplePlayerHealth Player(Vector3 at)
    {
        var body = Street.Body(at);
        // 1.3 is also the gun's local height in Character, so on flat ground a shot aimed at the
        // Target runs level.
        SceneObject.Create("Target", body).Transform.LocalPosition = new Vector3(0f, 1.3f, 0f);
        return body.Add<SimplePlayerHealth>();
    }

    /// <summary>
    /// Idle is the only state, so the parameters can be set and read back but cannot lead the
    /// animator anywhere else. OnGround starts true; the other bools are added without a starting
    /// value.
    /// </summary>
    public static AnimatorController Controller()
    {
        var c = new AnimatorController("City Character");
        c.AddFloat("Forward").AddFloat("Turn").AddFloat("Jump").AddFloat("JumpLeg");
        c.AddBool("Crouch").AddBool("OnGround", true).AddBool("Shoot").AddBool("Fight");
        c.AddTrigger("Reload").AddTrigger("Punch").AddTrigger("Kick").AddTrigger("Hurt");
        c.AddLayer("Base").AddState("Idle", new AnimationClip("Idle", 1f, looping: true));
        return c;
    }

    /// <summary>An armed character at a point facing +z, aimed at a player.</summary>
    public static AICharacterControl Character(AICharacterControl.type kind, Vector3 at, Transform player, string name = "Gangster")
    {
        var root = SceneObject.Create(name);
        // The root stays hidden until everything below is wired, and Show comes last, so the
        // character is not shown with half its references missing.
        root.Hide();
        root.Tag = "Human";
        root.Transform.Position = at;
        var rb = root.Add<Rigidbody>();
        rb.Mass = 75f;
        rb.FreezeRotation = true;
        var capsule = root.Add<CapsuleCollider>();
        (capsule.Radius, capsule.Height, capsule.Center) = (0.3f, 1.8f, new Vector3(0f, 0.9f, 0f));
        var animator = root.Add<Animator>();
        animator.Controller = Controller();
        var agent = root.Add<NavAgent>();
        // The agent does not write the position itself, which leaves moving the body to the mover.
        // Root motion speed is off there too, so the pace comes from MoveSpeed.
        agent.UpdatePosition = false;
        agent.Radius = 0.35f;
        var mover = root.Add<ThirdPersonMover>();
        mover.UseRootMotionSpeed = false;
        mover.MoveSpeed = 4f;
        // Takes in every layer but AIRegion, so the trigger spheres are not taken for ground. If
        // that layer were number 3, 1 << 3 is 8 and the complement clears bit 3 alone.
        mover.GroundMask = ~(1 << Layers.AIRegion);
        var skeleton = SceneObject.Create("Skeleton", root);
        var control = root.Add<AICharacterControl>();
        control.NpcType = kind;
        control.Player = player;
        control.DetectTag = "Player";
        (control.wanderingSpeed, control.chaseSpeed) = (0.6f, 2f);
        (control.ShootDistance, control.FightDistance) = (ShootDistance, FightDistance);
        (control.character, control._TPC, control.playerRoot) = (mover, mover, skeleton.Transform);
        (control.rb, control._collider, control.anim, control.agent) = (rb, capsule, animator, agent);
        // The control refers to itself, so code that goes through this field reaches the same
        // character.
        control._AiCharacterControl = control;
        // Only the Sense zone starts shown. The two attack zones begin hidden, with a radius of 1.
        control.ChaseRegion = Zone(root, control, "Sense", AIRegion.type.Sense, SenseRadius, shown: true);
        control.FireAttackRegion = Zone(root, control, "Fire", AIRegion.type.FireAttack, 1f, shown: false);
        control.BoxingAttackRegion = Zone(root, control, "Boxing", AIRegion.type.BoxingAttack, 1f, shown: false);
        if (kind == AICharacterControl.type.shooter)
        {
            var gunObj = SceneObject.Create("Gun", root);
            gunObj.Transform.LocalPosition = new Vector3(0f, 1.3f, 0.45f);
            gunObj.Add<LineRenderer>();
            // 300 rounds a minute is one shot every 0.2 seconds, which matters when a test counts
            // hits over a stretch of time.
            var gun = gunObj.Add<PlayerShooting>();
            (gun.weaponMode, gun.RPM, gun.bulletDamage, gun.Totalbullets) = (PlayerShooting.WeaponMode.AUTO, 300, 5f, 10);
            (gun.shotOrigin, gun.drawShotOrigin) = (gunObj.Transform, gunObj.Transform);
            // The muzzle sits inside the character's own Sense sphere, so the region layer is left
            // out to keep shots from landing on it.
            gun.shotMask = ~(1 << Layers.AIRegion);
            control.Gun = gun;
            var aim = root.Add<ArmAim>();
            // IsAiming is already true while the component is disabled, so enabling it later is
            // enough and the flag need not be set again.
            aim.IsAiming = true;
            aim.Enabled = false;
            control.myAimIK = aim;
        }
        else
        {
            var fight = root.Add<NPCFight>();
            fight.WaitInAtack = 1f;
            // With a depth of 0.6 around z 0.95 the box spans 0.65 to 1.25: clear of the
            // character's own 0.3 capsule and short of the 1.5 fighting distance.
            fight.PunchBox = HitBox(root, "PunchBox", new Vector3(0f, 1.35f, 0.95f));
            fight.KickBox = HitBox(root, "KickBox", new Vector3(0f, 0.6f, 0.95f));
            control.myFightControll = fight;
        }
        var health = root.Add<NPCHealth>();
        health.Health = 30f;
        health.NPC_AI = control;
        // The name must stay equal to the one CashStacks compares with, letter case included.
        health.MoneyStack = SceneObject.CreateTemplate("cash stack");
        health.FireObj = SceneObject.Create("Fire", root);
        health.FireObj.Hide();
        root.Show();
        return control;
    }

    /// <summary>
    /// Makes a trigger sphere around a point 1 above the root's feet. The region points back at the
    /// control so that it acts for this character, and the shown state is set last, once the region
    /// is complete.
    /// </summary>
    private static SceneObject Zone(SceneObject root, AICharacterControl control, string name, AIRegion.type kind, float radius, bool shown)
    {
        var zone = SceneObject.Create(name, root);
        zone.Layer = Layers.AIRegion;
        var sphere = zone.Add<SphereCollider>();
        (sphere.IsTrigger, sphere.Radius, sphere.Center) = (true, radius, new Vector3(0f, 1f, 0f));
        var region = zone.Add<AIRegion>();
        (region.RegionType, region.AIcontroller) = (kind, control);
        zone.SetShown(shown);
        return zone;
    }

    /// <summary>
    /// The position is local, so the box moves and turns with the character. It starts hidden and
    /// takes no part until something shows it.
    /// </summary>
    private static SceneObject HitBox(SceneObject root, string name, Vector3 at)
    {
        var box = SceneObject.Create(name, root);
        box.Tag = "EnemyHit";
        box.Transform.LocalPosition = at;
        box.Add<BoxCollider>().Size = new Vector3(0.3f, 0.3f, 0.6f);
        box.Hide();
        return box;
    }

    /// <summary>How many cash stacks lie in the scene.</summary>
    public static int CashStacks(GameHost host)
    {
        int n = 0;
        // Looks at root objects only, so a stack parented under another object is not counted.
        foreach (var root in host.CurrentScene.Roots)
        {
            if (root.Name == "cash stack")
            {
                n++;
            }
        }
        return n;
    }
}
