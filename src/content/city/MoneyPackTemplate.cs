using System.Numerics;
using StreetRush.Game.Profile;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Rendering;

namespace StreetRush.Content.City;

/// <summary>
/// The cash stack lying in the city: three green bundles on a glowing disc, a sphere trigger zone and a green burst
/// that plays when it is taken. Pedestrians drop one when they die; the open world scatters them on the pavements.
/// </summary>
public static class MoneyPackTemplate
{
    /// <summary>The radius of the pick-up zone, metres.</summary>
    public const float ZoneRadius = 0.9f;

    private static readonly Lazy<Mesh> s_bundle = new(() => Mesh.Box(new Vector3(0.56f, 0.15f, 0.28f)));
    private static readonly Lazy<Mesh> s_disc = new(() => Mesh.Cylinder(0.75f, 0.02f, 20));
    private static readonly Lazy<Material> s_note = new(() => new Material(new Color(0.28f, 0.62f, 0.3f)) { Name = "Cash Note" });
    private static readonly Lazy<Material> s_glow = new(() => new Material(new Color(0.55f, 1f, 0.45f, 0.45f), MaterialMode.Transparent)
    {
        Name = "Cash Glow",
        EmissionColor = new Color(0.3f, 0.7f, 0.25f),
    });

    /// <summary>Makes a new cash-stack template (kept outside any scene) with its <see cref="MoneyPack"/>.</summary>
    public static SceneObject Build(string name = "Cash Stack")
    {
        var root = SceneObject.CreateTemplate(name);
        var zone = root.Add<SphereCollider>();
        zone.IsTrigger = true;
        zone.Radius = ZoneRadius;
        zone.Center = new Vector3(0f, 0.6f, 0f);

        var glow = SceneObject.CreateTemplate("Glow", root);
        glow.Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);
        var glowRenderer = Renderer(glow, s_disc.Value, s_glow.Value);
        glowRenderer.CastShadows = false;

        var stack = SceneObject.CreateTemplate("Cash", root);
        stack.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
        for (int i = 0; i < 3; i++)
        {
            var bundle = SceneObject.CreateTemplate("Bundle " + (i + 1), stack);
            bundle.Transform.LocalPosition = new Vector3(0.04f * i, 0.08f + 0.15f * i, -0.03f * i);
            bundle.Transform.LocalEulerAngles = new Vector3(0f, 12f * i, 0f);
            Renderer(bundle, s_bundle.Value, s_note.Value);
        }

        var burst = SceneObject.CreateTemplate("Pick-up Burst", root);
        burst.Transform.LocalPosition = new Vector3(0f, 0.4f, 0f);
        burst.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        var particles = burst.Add<ParticleSystem>();
        particles.Looping = false;
        particles.Duration = 0.6f;
        particles.EmissionRate = 0f;
        particles.Bursts = [new ParticleBurst(0f, 30)];
        particles.StartColor = new Color(0.5f, 1f, 0.45f);
        particles.EndColor = new Color(1f, 0.95f, 0.4f, 0f);
        particles.StartSize = 0.12f;
        particles.StartSpeed = 3f;
        particles.StartLifetime = 0.8f;
        particles.GravityModifier = 0.6f;
        particles.ConeAngle = 40f;
        particles.MaxParticles = 40;
        burst.Hide();

        var pack = root.Add<MoneyPack>();
        pack.Myrender = glowRenderer;
        pack.CashStack = stack;
        pack.Particle = burst;
        return root;
    }

    private static MeshRenderer Renderer(SceneObject obj, Mesh mesh, Material material)
    {
        var r = obj.Add<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return r;
    }
}
