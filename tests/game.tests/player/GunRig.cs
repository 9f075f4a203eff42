using System.Numerics;
using StreetRush.Game.Player;
using StreetRush.Platform.Animation;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;

namespace StreetRush.Game.Tests.Player;

/// <summary>
/// A small armed player for the shooting tests: a body tagged "Player" with the controller core, the shooting
/// behaviour and an animator holding the shooting parameters, a camera 1.6 m up looking along +Z, a neck and a
/// right hand, and the flash, tracer and sparks templates under one effects object.
/// </summary>
internal sealed class GunRig
{
    public SceneObject Body { get; }
    public Animator Anim { get; }
    public BasicBehaviour Core { get; }
    public ShootBehaviour Shoot { get; }
    public Transform Camera { get; }
    public Transform Hand { get; }
    public Transform Chest { get; }
    public SceneObject Effects { get; }

    public GunRig()
    {
        Body = SceneObject.Create("Player");
        Body.Tag = "Player";
        Body.Hide();
        Anim = Body.Add<Animator>();
        var controller = new AnimatorController("Gunner")
            .AddFloat("Speed").AddFloat("Crouch")
            .AddBool("Aim").AddBool("Cover").AddBool("BlockedAim").AddBool("Reload")
            .AddInteger("Weapon").AddTrigger("ChangeWeapon").AddTrigger("Shooting");
        controller.AddLayer("Base").AddState("Idle", new AnimationClip("idle", 1f, looping: true));
        Anim.Controller = controller;
        var hips = SceneObject.Create("Hips", Body);
        hips.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var spine = SceneObject.Create("Spine", hips);
        spine.Transform.LocalPosition = new Vector3(0f, 0.2f, 0f);
        Chest = SceneObject.Create("Chest", spine).Transform;
        Chest.LocalPosition = new Vector3(0f, 0.2f, 0f);
        Anim.SetBone(HumanBone.Hips, hips.Transform);
        Anim.SetBone(HumanBone.Spine, spine.Transform);
        Anim.SetBone(HumanBone.Chest, Chest);
        var neck = SceneObject.Create("Neck", Body);
        neck.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        Hand = SceneObject.Create("RightHand", Body).Transform;
        Hand.LocalPosition = new Vector3(0.25f, 1.3f, 0.3f);
        Anim.SetBone(HumanBone.Neck, neck.Transform);
        Anim.SetBone(HumanBone.RightHand, Hand);

        var cam = SceneObject.Create("Camera");
        cam.Transform.Position = new Vector3(0f, 1.6f, -2f);
        Camera = cam.Transform;

        Core = Body.Add<BasicBehaviour>();
        Core.playerCamera = Camera;
        Shoot = Body.Add<ShootBehaviour>();

        Effects = SceneObject.Create("Effects");
        Shoot.muzzleFlash = SceneObject.Create("Flash", Effects);
        Shoot.shot = SceneObject.Create("Tracer", Effects);
        Shoot.sparks = SceneObject.Create("Sparks", Effects);
        Body.Show();
    }

    /// <summary>A gun of a class and mode, hidden until registered, with its model and muzzle.</summary>
    public static InteractiveWeapon Gun(string label, InteractiveWeapon.WeaponType type, InteractiveWeapon.WeaponMode mode = InteractiveWeapon.WeaponMode.SEMI,
        int mag = 30, int spare = 90, int burst = 3, bool muzzle = true)
    {
        var gun = SceneObject.Create("gun");
        gun.Hide();
        SceneObject.Create("Model", gun);
        if (muzzle)
        {
            SceneObject.Create("muzzle", gun).Transform.LocalPosition = new Vector3(0f, 0f, 0.5f);
        }
        var weapon = gun.Add<InteractiveWeapon>();
        weapon.label = label;
        weapon.type = type;
        weapon.mode = mode;
        weapon.mag = mag;
        weapon.totalBullets = spare;
        weapon.burstSize = burst;
        weapon.bulletDamage = 10f;
        return weapon;
    }

    /// <summary>How many spawned copies of a template stand beside it.</summary>
    public int Copies(SceneObject? template)
    {
        int n = 0;
        foreach (var child in Effects.Transform.Children)
        {
            if (template is not null && child.SceneObject != template.Transform.SceneObject && child.SceneObject.Name.StartsWith(template.Name, StringComparison.Ordinal))
            {
                n++;
            }
        }
        return n;
    }

    /// <summary>A target box ahead of the camera with a tag.</summary>
    public static SceneObject Target(string tag, float distance = 10f)
    {
        var target = SceneObject.Create("Target");
        target.Tag = tag;
        target.Add<BoxCollider>().Size = new Vector3(3f, 3f, 0.5f);
        target.Transform.Position = new Vector3(0f, 1.6f, distance);
        return target;
    }
}

/// <summary>A body that records the hits it takes.</summary>
internal sealed class RecordingHealth : HealthManager
{
    public readonly List<(float Damage, bool Fire, Collider? Part)> hits = [];

    public override void TakeDamage(Vector3 location, Vector3 direction, float damage, Collider? bodyPart, SceneObject? origin, bool fire) =>
        hits.Add((damage, fire, bodyPart));
}
