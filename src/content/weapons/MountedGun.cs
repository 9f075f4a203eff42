/*
 * Assembles a roof gun and its ammunition entirely in code from boxes, particle systems and
 * components. Bullet makes the projectile template, and Build takes such a template and stores it
 * on the controller of the gun it puts together, so the template has to exist first. Build hangs
 * the barrels, muzzle points and flash on one pivot, which the controller receives as its rotating
 * part, and returns that controller with the gun still hidden. Block makes the visible pieces for
 * Build, and all guns share the two static materials.
 */
using System.Numerics;
using StreetRush.Content.Art;
using StreetRush.Game.Missions;
using StreetRush.Game.Player;
using StreetRush.Platform.Audio;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Rendering;

namespace StreetRush.Content.Weapons;

/// <summary>
/// The machine gun a check point mounts on a car's roof: a squat turret with a cluster of six barrels that spins as
/// it fires, its bullets leaving from three of them in turn, with a muzzle flash and the automatic rifle's report.
/// </summary>
public static class MountedGun
{
    /// <summary>
    /// Shared by every gun built, so changing this instance at run time recolours them all.
    /// </summary>
    private static readonly Material s_metal = new(new Color(0.2f, 0.21f, 0.23f)) { Name = "Gun Metal" };
    private static readonly Material s_dark = new(new Color(0.08f, 0.08f, 0.09f)) { Name = "Gun Dark" };

    /// <summary>A hidden gun waiting under <paramref name="parent"/> for the car of vehicle index <paramref name="index"/>.</summary>
    public static MachineGunController Build(SceneObject parent, int index, SceneObject bullet)
    {
        var gun = SceneObject.Create("Machine Gun " + index, parent);
        gun.Layer = Layers.IgnoreShot;
        // Centred at half its own height (0.08 of 0.16), so the mount's underside lies at the
        // gun's origin.
        Block(gun, "Mount", new Vector3(0f, 0.08f, 0f), new Vector3(0.5f, 0.16f, 0.6f), s_metal);
        Block(gun, "Body", new Vector3(0f, 0.3f, 0.05f), new Vector3(0.32f, 0.26f, 0.7f), s_metal);
        // The pivot lies on the axis of the barrel ring; whatever is parented to it turns with the
        // barrels.
        var barrel = SceneObject.Create("Barrels", gun);
        barrel.Transform.LocalPosition = new Vector3(0f, 0.3f, 0.45f);
        var controller = gun.Add<MachineGunController>();
        for (int i = 0; i < 6; i++)
        {
            // Six steps of 60 degrees close the ring: i = 2 gives 120 degrees, which puts that
            // barrel at about (-0.03, 0.052).
            float a = i * MathF.PI / 3f;
            var at = new Vector3(MathF.Cos(a) * 0.06f, MathF.Sin(a) * 0.06f, 0.35f);
            Block(barrel, "Barrel " + (i + 1), at, new Vector3(0.035f, 0.035f, 0.7f), s_dark);
            // Barrels 0, 2 and 4 get muzzles 1, 2 and 3, spaced 120 degrees apart so the firing
            // points stay balanced around the ring.
            if (i % 2 == 0)
            {
                var tip = SceneObject.Create("Muzzle " + (i / 2 + 1), barrel);
                // The barrel is 0.7 long and centred on this point, so its end is 0.35 ahead; 0.4
                // puts the muzzle 0.05 beyond the metal.
                tip.Transform.LocalPosition = at + new Vector3(0f, 0f, 0.4f);
                controller.barrelSpawnPoints.Add(tip.Transform);
            }
        }
        controller.rotatingBarrel = barrel.Transform;
        controller.bulletPrefab = bullet;
        var flash = SceneObject.Create("Muzzle Flash", barrel);
        flash.Transform.LocalPosition = new Vector3(0f, 0f, 0.8f);
        var ps = flash.Add<ParticleSystem>();
        ps.PlayOnEnable = false;
        ps.Looping = false;
        ps.Duration = 0.05f;
        ps.Bursts.Add(new ParticleBurst(0f, 6));
        // With no steady emission, the particles come from the burst of six alone.
        ps.EmissionRate = 0f;
        ps.StartColor = new Color(1f, 0.85f, 0.4f);
        ps.EndColor = new Color(1f, 0.4f, 0.1f, 0f);
        ps.StartSize = 0.25f;
        ps.StartSpeed = 3f;
        ps.StartLifetime = 0.08f;
        ps.ConeAngle = 20f;
        ps.MaxParticles = 24;
        controller.muzzleFlash = ps;
        var audio = gun.Add<AudioSource>();
        audio.Clip = GunSounds.AutoShot;
        audio.SpatialBlend = 1f;
        audio.MaxDistance = 80f;
        controller.gunAudio = audio;
        gun.Add<MachineGunMount>().VehicleIndex = index;
        // Hidden last, once the components are added and wired.
        gun.Hide();
        return controller;
    }

    /// <summary>The bullet template: a glowing slug with a body, its spark and its scorch mark.</summary>
    public static SceneObject Bullet()
    {
        // Each call creates new bullet and spark templates and a new mark material, so one result
        // can serve several guns.
        var bullet = SceneObject.CreateTemplate("Machine Gun Bullet");
        bullet.Layer = Layers.IgnoreShot;
        var renderer = bullet.Add<MeshRenderer>();
        renderer.Mesh = Mesh.Box(new Vector3(0.06f, 0.06f, 0.3f));
        renderer.Material = new Material(new Color(1f, 0.85f, 0.35f), MaterialMode.Emissive) { EmissionColor = new Color(1f, 0.7f, 0.2f) };
        renderer.CastShadows = false;
        var body = bullet.Add<Rigidbody>();
        body.Mass = 0.05f;
        // The sphere is rounder and shorter than the slug: it reaches 0.06 from the centre, while
        // the box reaches 0.15 along Z.
        bullet.Add<SphereCollider>().Radius = 0.06f;
        var script = bullet.Add<BulletController>();
        // A template of its own, not a child of the bullet, so it isn't tied to the bullet's
        // lifetime.
        var spark = SceneObject.CreateTemplate("Bullet Spark");
        var sparks = spark.Add<ParticleSystem>();
        sparks.PlayOnEnable = false;
        sparks.Looping = false;
        sparks.Duration = 0.1f;
        sparks.EmissionRate = 0f;
        sparks.Bursts.Add(new ParticleBurst(0f, 10));
        sparks.StartColor = new Color(1f, 0.8f, 0.3f);
        sparks.EndColor = new Color(1f, 0.3f, 0.1f, 0f);
        sparks.StartSize = 0.08f;
        sparks.StartSpeed = 4f;
        sparks.StartLifetime = 0.3f;
        sparks.ConeAngle = 70f;
        sparks.MaxParticles = 20;
        script.hitParticle = spark;
        script.impactMaterial = new Material(new Color(0.05f, 0.05f, 0.05f, 0.85f), MaterialMode.Transparent) { Name = "Bullet Hole" };
        return bullet;
    }

    /// <summary>
    /// Adds one box centred on the local position, setting the layer on the piece itself as well as
    /// on the gun's root.
    /// </summary>
    private static void Block(SceneObject parent, string name, Vector3 local, Vector3 size, Material material)
    {
        var obj = SceneObject.Create(name, parent);
        obj.Layer = Layers.IgnoreShot;
        obj.Transform.LocalPosition = local;
        var renderer = obj.Add<MeshRenderer>();
        renderer.Mesh = Mesh.Box(size);
        renderer.Material = material;
    }
}
