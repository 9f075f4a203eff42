using System.Numerics;
using StreetRush.Content.Vehicles;
using StreetRush.Game.Effects;
using StreetRush.Platform.Audio;
using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;

namespace StreetRush.Content.Art;

/// <summary>The particle effects several templates share: blood on a hit, sparks where a bullet strikes, the smoke
/// and fire of a damaged vehicle and the explosion of a wrecked one.</summary>
public static class EffectParticles
{
    /// <summary>Flames round a body, hidden: shown when a burning hit kills it.</summary>
    public static SceneObject BodyFlames(SceneObject root)
    {
        var fire = SceneObject.Create("Fire", root);
        fire.Transform.LocalPosition = new Vector3(0f, 0.4f, 0f);
        var ps = fire.Add<ParticleSystem>();
        ps.PlayOnEnable = true;
        ps.Looping = true;
        ps.Duration = 1f;
        ps.EmissionRate = 40f;
        ps.StartColor = new Color(1f, 0.75f, 0.2f, 1f);
        ps.EndColor = new Color(0.8f, 0.15f, 0.05f, 0f);
        ps.StartSize = 0.25f;
        ps.StartSpeed = 1.2f;
        ps.StartLifetime = 0.7f;
        ps.GravityModifier = -0.3f;
        ps.ConeAngle = 25f;
        ps.MaxParticles = 64;
        fire.Hide();
        return fire;
    }

    /// <summary>A spray of blood at a height on a body, played on each hit (not on enable).</summary>
    public static ParticleSystem Blood(SceneObject body, float height)
    {
        var blood = SceneObject.Create("Blood", body);
        blood.Transform.LocalPosition = new Vector3(0f, height, 0f);
        var ps = blood.Add<ParticleSystem>();
        ps.PlayOnEnable = false;
        OneShot(ps, 0.4f, 24, new Color(0.62f, 0.02f, 0.02f, 1f), new Color(0.35f, 0f, 0f, 0f), 0.07f, 2.2f, 0.55f, 40f, 64);
        return ps;
    }

    /// <summary>Sets a system up as one burst that falls under gravity, fading from one colour to another.</summary>
    public static void OneShot(ParticleSystem ps, float duration, int count, Color start, Color end, float size, float speed,
        float lifetime, float cone, int max)
    {
        ps.Looping = false;
        ps.Duration = duration;
        ps.EmissionRate = 0f;
        ps.Bursts = [new ParticleBurst(0f, count)];
        ps.StartColor = start;
        ps.EndColor = end;
        ps.StartSize = size;
        ps.StartSpeed = speed;
        ps.StartLifetime = lifetime;
        ps.GravityModifier = 1f;
        ps.ConeAngle = cone;
        ps.MaxParticles = max;
    }

    /// <summary>Seconds an explosion stays in the scene before it clears itself away.</summary>
    public const float ExplosionLifetime = 4f;

    /// <summary>Grey smoke rising from under a damaged vehicle's bonnet; built hidden, shown by the vehicle's health.</summary>
    public static SceneObject VehicleSmoke(SceneObject vehicle, Vector3 at)
    {
        var smoke = SceneObject.CreateTemplate("Damage Smoke", vehicle);
        smoke.Transform.LocalPosition = at;
        DamageSmoke(smoke.Add<ParticleSystem>());
        smoke.Hide();
        return smoke;
    }

    /// <summary>Sets a particle system to the grey smoke of a damaged vehicle.</summary>
    public static void DamageSmoke(ParticleSystem ps)
    {
        ArgumentNullException.ThrowIfNull(ps);
        ps.EmissionRate = 14f;
        ps.StartColor = new Color(0.32f, 0.32f, 0.33f, 0.75f);
        ps.EndColor = new Color(0.18f, 0.18f, 0.19f, 0f);
        ps.StartSize = 0.45f;
        ps.EndSizeFactor = 4.5f;
        ps.StartSpeed = 1.6f;
        ps.StartLifetime = 2.6f;
        ps.GravityModifier = -0.04f;
        ps.ConeAngle = 18f;
        ps.MaxParticles = 60;
    }

    /// <summary>Flames licking out of a burning vehicle, with their flicker of light; built hidden.</summary>
    public static SceneObject VehicleFire(SceneObject vehicle, Vector3 at)
    {
        var fire = SceneObject.CreateTemplate("Damage Fire", vehicle);
        fire.Transform.LocalPosition = at;
        var ps = fire.Add<ParticleSystem>();
        ps.EmissionRate = 45f;
        ps.StartColor = new Color(1f, 0.78f, 0.2f, 1f);
        ps.EndColor = new Color(0.85f, 0.12f, 0.02f, 0f);
        ps.StartSize = 0.5f;
        ps.EndSizeFactor = 0.25f;
        ps.StartSpeed = 2.4f;
        ps.StartLifetime = 0.6f;
        ps.GravityModifier = -0.1f;
        ps.ConeAngle = 28f;
        ps.MaxParticles = 60;
        var glow = SceneObject.CreateTemplate("Fire Light", fire);
        glow.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        var light = glow.Add<Light>();
        light.Kind = LightKind.Point;
        light.Color = new Color(1f, 0.55f, 0.15f);
        light.Range = 6f;
        light.Intensity = 2f;
        fire.Hide();
        return fire;
    }

    /// <summary>The explosion template: a white flash of light, a fireball, black smoke, flying debris and the
    /// bang; a spawned copy clears itself away after <see cref="ExplosionLifetime"/> seconds.</summary>
    public static SceneObject Explosion()
    {
        var blast = SceneObject.CreateTemplate("Explosion");
        blast.Add<TimedObjectDestroyer>().lifeTime = ExplosionLifetime;

        var flash = SceneObject.CreateTemplate("Flash", blast);
        flash.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var light = flash.Add<Light>();
        light.Kind = LightKind.Point;
        light.Color = new Color(1f, 0.85f, 0.6f);
        light.Range = 22f;
        light.Intensity = 6f;
        flash.Add<DetroyItself>().time = 0.25f;

        var fireball = SceneObject.CreateTemplate("Fireball", blast).Add<ParticleSystem>();
        Burst(fireball, 70, new Color(1f, 0.9f, 0.45f, 1f), new Color(0.9f, 0.2f, 0.02f, 0f), 1.1f, 2.6f, 7f, 0.9f, -0.2f, 90f);
        var smoke = SceneObject.CreateTemplate("Blast Smoke", blast).Add<ParticleSystem>();
        Burst(smoke, 40, new Color(0.12f, 0.11f, 0.1f, 0.9f), new Color(0.25f, 0.25f, 0.25f, 0f), 1.4f, 3f, 3.5f, 3.2f, -0.08f, 70f);
        var debris = SceneObject.CreateTemplate("Debris", blast).Add<ParticleSystem>();
        Burst(debris, 36, new Color(1f, 0.6f, 0.2f, 1f), new Color(0.2f, 0.2f, 0.2f, 0f), 0.12f, 1f, 14f, 1.6f, 1f, 80f);

        var bang = blast.Add<AudioSource>();
        bang.Clip = CarSoundClips.Explosion;
        bang.Volume = 1f;
        bang.SpatialBlend = 1f;
        bang.MaxDistance = 150f;
        bang.PlayOnEnable = true;
        return blast;
    }

    private static void Burst(ParticleSystem ps, int count, Color start, Color end, float size, float endSize, float speed,
        float lifetime, float gravity, float cone)
    {
        ps.Looping = false;
        ps.Duration = lifetime;
        ps.EmissionRate = 0f;
        ps.Bursts = [new ParticleBurst(0f, count)];
        ps.StartColor = start;
        ps.EndColor = end;
        ps.StartSize = size;
        ps.EndSizeFactor = endSize;
        ps.StartSpeed = speed;
        ps.StartLifetime = lifetime;
        ps.GravityModifier = gravity;
        ps.ConeAngle = cone;
        ps.MaxParticles = count;
    }
}
