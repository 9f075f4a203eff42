using System.Numerics;
using StreetRush.Content.Art;
using StreetRush.Game.Effects;
using StreetRush.Game.Player;
using StreetRush.Platform.Animation;
using StreetRush.Platform.Audio;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Rendering;

namespace StreetRush.Content.Weapons;

/// <summary>
/// The player's three guns (a hand gun, a burst rifle and an automatic rifle), built hidden in the right hand and
/// handed to the shooting behaviour by the weapon assigner, with the shots' flash, tracer, sparks and bullet holes.
/// </summary>
public static class PlayerGuns
{
    /// <summary>The hand gun's label (its stored key is the label followed by "bullets").</summary>
    public const string HandGun = "Pistol";

    /// <summary>The burst rifle's label.</summary>
    public const string BurstRifle = "M16";

    /// <summary>The automatic rifle's label.</summary>
    public const string AutoRifle = "AK";

    // How each gun sits in the right hand, measured on the aiming poses: the barrel along the camera's aim and
    // the sights up when the camera looks level.
    private static readonly Vector3 s_pistolInHand = new(71.25f, 286.07f, 286.49f);
    private static readonly Vector3 s_rifleInHand = new(42.01f, 284.15f, 224.57f);

    private static readonly Color s_steel = new(0.16f, 0.17f, 0.19f);
    private static readonly Color s_grip = new(0.09f, 0.08f, 0.07f);
    private static readonly Color s_wood = new(0.42f, 0.24f, 0.11f);

    /// <summary>Builds the guns and effects onto the player's shooting behaviour; the guns, in registration order.</summary>
    public static List<InteractiveWeapon> Build(ShootBehaviour shoot, Animator anim)
    {
        ArgumentNullException.ThrowIfNull(shoot);
        ArgumentNullException.ThrowIfNull(anim);
        var hand = anim.GetBoneTransform(HumanBone.RightHand)?.SceneObject ?? shoot.SceneObject;
        var guns = new List<InteractiveWeapon>
        {
            Gun(hand, HandGun, InteractiveWeapon.WeaponType.SHORT, InteractiveWeapon.WeaponMode.SEMI, burst: 1,
                mag: 12, spare: 60, damage: 25f, recoil: 2.5f, GunSounds.PistolShot, PistolModel, s_pistolInHand, GunSelector.Type.HandGun),
            Gun(hand, BurstRifle, InteractiveWeapon.WeaponType.LONG, InteractiveWeapon.WeaponMode.BURST, burst: 3,
                mag: 30, spare: 120, damage: 18f, recoil: 1.6f, GunSounds.RifleShot, BurstRifleModel, s_rifleInHand, GunSelector.Type.Rifle_Burst),
            Gun(hand, AutoRifle, InteractiveWeapon.WeaponType.LONG_S, InteractiveWeapon.WeaponMode.AUTO, burst: 1,
                mag: 30, spare: 150, damage: 14f, recoil: 1.2f, GunSounds.AutoShot, AutoRifleModel, s_rifleInHand, GunSelector.Type.Rifle_Auto),
        };
        Effects(shoot);
        return guns;
    }

    private static InteractiveWeapon Gun(SceneObject hand, string label, InteractiveWeapon.WeaponType type,
        InteractiveWeapon.WeaponMode mode, int burst, int mag, int spare, float damage, float recoil,
        AudioClip shotSound, Func<SceneObject, Finish, (Vector3 Size, float MuzzleZ)> model, Vector3 inHand, GunSelector.Type holder)
    {
        // Hidden until registered: the gun comes alive (and reads its stored bullets) when it is first armed.
        var gun = SceneObject.Create(label, hand);
        gun.Hide();
        var body = SceneObject.Create("Model", gun);
        // One look per gun id of the class in the store; the profile's equipped one is shown.
        var selector = body.Add<GunSelector>();
        selector.GunType = holder;
        var finishes = FinishesOf(holder);
        var (size, muzzleZ) = (Vector3.Zero, 0f);
        for (int id = 0; id < finishes.Length; id++)
        {
            var look = SceneObject.Create("Gun " + id, body);
            (size, muzzleZ) = model(look, finishes[id]);
            look.SetShown(id == 0);
            selector._Gun.Add(look);
            selector.Names.Add(Menus.StoreScreen.GunName(StoreOffset(holder) + id));
        }
        var box = body.Add<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0f, 0f, size.Z * 0.3f);
        box.Enabled = false;
        var muzzle = SceneObject.Create("muzzle", gun);
        muzzle.Transform.LocalPosition = new Vector3(0f, 0.02f, muzzleZ);
        // The muzzle's right runs along the barrel: the tracer starts half a metre back, inside the gun.
        muzzle.Transform.LocalEulerAngles = new Vector3(0f, -90f, 0f);
        var rb = gun.Add<Rigidbody>();
        rb.Mass = 3f;
        rb.IsKinematic = true;

        var weapon = gun.Add<InteractiveWeapon>();
        weapon.label = label;
        weapon.type = type;
        weapon.mode = mode;
        weapon.burstSize = burst;
        weapon.mag = mag;
        weapon.totalBullets = spare;
        weapon.bulletDamage = damage;
        weapon.recoilAngle = recoil;
        weapon.shotSound = shotSound;
        weapon.reloadSound = GunSounds.Reload;
        weapon.pickSound = GunSounds.Pick;
        weapon.dropSound = GunSounds.Drop;
        // The grip sits in the palm, just below the wrist.
        weapon.rightHandPosition = new Vector3(0f, -0.08f, 0.02f);
        weapon.relativeRotation = inHand;
        weapon.look = selector;
        return weapon;
    }

    private static int StoreOffset(GunSelector.Type holder) => holder switch
    {
        GunSelector.Type.Rifle_Burst => StreetRush.Game.Menus.GunSelection.BurstRifleOffset,
        GunSelector.Type.Rifle_Auto => StreetRush.Game.Menus.GunSelection.AutoRifleOffset,
        _ => StreetRush.Game.Menus.GunSelection.HandGunOffset,
    };

    /// <summary>How many looks (gun ids) a class has in the store.</summary>
    public static int LookCount(GunSelector.Type holder) => FinishesOf(holder).Length;

    /// <summary>Builds look id of a class under a parent (the store's preview) and gives its size.</summary>
    public static Vector3 BuildLook(SceneObject parent, GunSelector.Type holder, int id)
    {
        var finishes = FinishesOf(holder);
        var finish = finishes[Math.Clamp(id, 0, finishes.Length - 1)];
        Func<SceneObject, Finish, (Vector3 Size, float MuzzleZ)> model = holder switch
        {
            GunSelector.Type.HandGun => PistolModel,
            GunSelector.Type.Rifle_Burst => BurstRifleModel,
            _ => AutoRifleModel,
        };
        return model(parent, finish).Size;
    }

    /// <summary>A gun's colours: metal, furniture (grip and stock) and trim (magazine, guard).</summary>
    private readonly record struct Finish(Color Metal, Color Furniture, Color Trim);

    // One finish per gun id of each class, in the store's order: 4 hand guns, 3 burst rifles, 3 automatic rifles.
    private static Finish[] FinishesOf(GunSelector.Type holder) => holder switch
    {
        GunSelector.Type.HandGun =>
        [
            new(s_steel, s_grip, s_steel), new(new Color(0.72f, 0.72f, 0.74f), s_grip, s_steel),
            new(new Color(0.78f, 0.6f, 0.2f), s_grip, new Color(0.78f, 0.6f, 0.2f)), new(new Color(0.3f, 0.34f, 0.22f), s_grip, s_steel),
        ],
        GunSelector.Type.Rifle_Burst =>
        [
            new(s_steel, s_steel, s_grip), new(new Color(0.58f, 0.5f, 0.36f), s_steel, s_grip),
            new(new Color(0.86f, 0.86f, 0.88f), s_steel, s_grip),
        ],
        _ =>
        [
            new(s_steel, s_wood, s_wood), new(s_steel, s_grip, s_grip), new(new Color(0.33f, 0.38f, 0.26f), s_wood, s_wood),
        ],
    };

    private static (Vector3, float) PistolModel(SceneObject model, Finish f)
    {
        Part(model, "Slide", Mesh.Box(new Vector3(0.035f, 0.04f, 0.19f)), f.Metal, new Vector3(0f, 0.03f, 0.06f));
        Part(model, "Grip", Mesh.Box(new Vector3(0.03f, 0.11f, 0.045f)), f.Furniture, new Vector3(0f, -0.03f, 0f), new Vector3(-12f, 0f, 0f));
        return (new Vector3(0.04f, 0.15f, 0.2f), 0.16f);
    }

    private static (Vector3, float) BurstRifleModel(SceneObject model, Finish f)
    {
        Part(model, "Receiver", Mesh.Box(new Vector3(0.05f, 0.07f, 0.36f)), f.Metal, new Vector3(0f, 0.03f, 0.12f));
        Barrel(model, 0.014f, 0.34f, new Vector3(0f, 0.04f, 0.47f));
        Part(model, "Stock", Mesh.Box(new Vector3(0.04f, 0.08f, 0.22f)), f.Furniture, new Vector3(0f, 0.01f, -0.16f));
        Part(model, "Handle", Mesh.Box(new Vector3(0.02f, 0.04f, 0.12f)), f.Metal, new Vector3(0f, 0.085f, 0.12f));
        Part(model, "Grip", Mesh.Box(new Vector3(0.03f, 0.09f, 0.04f)), f.Trim, new Vector3(0f, -0.04f, 0f), new Vector3(-15f, 0f, 0f));
        Part(model, "Magazine", Mesh.Box(new Vector3(0.025f, 0.13f, 0.05f)), f.Trim, new Vector3(0f, -0.05f, 0.16f));
        return (new Vector3(0.06f, 0.16f, 0.9f), 0.64f);
    }

    private static (Vector3, float) AutoRifleModel(SceneObject model, Finish f)
    {
        Part(model, "Receiver", Mesh.Box(new Vector3(0.05f, 0.07f, 0.32f)), f.Metal, new Vector3(0f, 0.03f, 0.11f));
        Part(model, "Guard", Mesh.Box(new Vector3(0.055f, 0.06f, 0.18f)), f.Trim, new Vector3(0f, 0.03f, 0.35f));
        Barrel(model, 0.013f, 0.3f, new Vector3(0f, 0.045f, 0.52f));
        Part(model, "Stock", Mesh.Box(new Vector3(0.04f, 0.07f, 0.24f)), f.Furniture, new Vector3(0f, 0f, -0.16f), new Vector3(6f, 0f, 0f));
        Part(model, "Grip", Mesh.Box(new Vector3(0.03f, 0.09f, 0.04f)), f.Furniture, new Vector3(0f, -0.04f, 0f), new Vector3(-15f, 0f, 0f));
        // The curved magazine, leaned forward.
        Part(model, "Magazine", Mesh.Box(new Vector3(0.025f, 0.15f, 0.05f)), f.Metal, new Vector3(0f, -0.06f, 0.18f), new Vector3(20f, 0f, 0f));
        return (new Vector3(0.06f, 0.18f, 0.9f), 0.66f);
    }

    private static void Barrel(SceneObject model, float radius, float length, Vector3 centre)
    {
        // Cylinders stand along Y: a quarter turn lays the barrel along the gun.
        Part(model, "Barrel", Mesh.Cylinder(radius, length, 10), s_steel, centre, new Vector3(90f, 0f, 0f));
    }

    private static void Part(SceneObject model, string name, Mesh mesh, Color colour, Vector3 at, Vector3 euler = default)
    {
        var part = SceneObject.Create(name, model);
        part.Transform.LocalPosition = at;
        part.Transform.LocalEulerAngles = euler;
        var renderer = part.Add<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(colour) { Name = "Gun " + name };
        renderer.CastShadows = false;
    }

    /// <summary>The flash, tracer and sparks templates, the bullet-hole material and the crosshair pictures.</summary>
    private static void Effects(ShootBehaviour shoot)
    {
        var root = SceneObject.Create("Shot Effects");

        var flash = SceneObject.Create("Muzzle Flash", root);
        flash.Hide();
        var flashCore = SceneObject.Create("Core", flash);
        var flashRenderer = flashCore.Add<MeshRenderer>();
        flashRenderer.Mesh = Mesh.Sphere(0.05f, 8, 4);
        flashRenderer.Material = new Material(new Color(1f, 0.78f, 0.32f), MaterialMode.Emissive)
        {
            Name = "Muzzle Flash",
            EmissionColor = new Color(1f, 0.7f, 0.25f),
        };
        flashRenderer.CastShadows = false;
        flashCore.Transform.LocalScale = new Vector3(1f, 2.2f, 1f);
        shoot.muzzleFlash = flash;

        var tracer = SceneObject.Create("Tracer", root);
        tracer.Hide();
        var streak = SceneObject.Create("Streak", tracer);
        // The streak trails behind the tracer's point.
        streak.Transform.LocalPosition = new Vector3(0f, 0f, -1.2f);
        var streakRenderer = streak.Add<MeshRenderer>();
        streakRenderer.Mesh = Mesh.Box(new Vector3(0.012f, 0.012f, 2.4f));
        streakRenderer.Material = new Material(new Color(1f, 0.9f, 0.55f), MaterialMode.Emissive)
        {
            Name = "Tracer",
            EmissionColor = new Color(1f, 0.85f, 0.45f),
        };
        streakRenderer.CastShadows = false;
        tracer.Add<ShotTracer>();
        shoot.shot = tracer;

        var sparks = SceneObject.Create("Sparks", root);
        sparks.Hide();
        var burst = sparks.Add<ParticleSystem>();
        burst.PlayOnEnable = true;
        EffectParticles.OneShot(burst, 0.3f, 14, new Color(1f, 0.86f, 0.4f, 1f), new Color(1f, 0.4f, 0.1f, 0f), 0.035f, 3.5f, 0.35f, 70f, 24);
        sparks.Add<DetroyItself>().time = 1f;
        shoot.sparks = sparks;

        shoot.bulletHole = new Material(Color.White, MaterialMode.Transparent) { Name = "Bullet Hole", MainTexture2D = HoleTexture() };
        shoot.aimCrosshair = Dot(new Color(1f, 1f, 1f, 0.95f));
        shoot.shootCrosshair = Dot(new Color(1f, 0.35f, 0.2f, 1f));
    }

    private static Texture HoleTexture()
    {
        const int n = 32;
        var t = new Texture(n, n) { Smooth = true, Repeat = false };
        for (int y = 0; y < n; y++)
        {
            for (int x = 0; x < n; x++)
            {
                float dx = (x + 0.5f) / n * 2f - 1f, dy = (y + 0.5f) / n * 2f - 1f;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                // A dark core inside a scorched ring that fades out.
                float alpha = r < 0.35f ? 1f : MathF.Max(0f, 1f - (r - 0.35f) / 0.6f) * 0.7f;
                float shade = r < 0.35f ? 0.02f : 0.12f;
                t.SetPixel(x, y, new Color(shade, shade, shade, alpha));
            }
        }
        return t;
    }

    private static Texture Dot(Color colour)
    {
        const int n = 16;
        var t = new Texture(n, n) { Smooth = true, Repeat = false };
        for (int y = 0; y < n; y++)
        {
            for (int x = 0; x < n; x++)
            {
                float dx = (x + 0.5f) / n * 2f - 1f, dy = (y + 0.5f) / n * 2f - 1f;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                t.SetPixel(x, y, colour with { A = r <= 1f ? colour.A : 0f });
            }
        }
        return t;
    }
}
