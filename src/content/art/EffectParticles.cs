using System.Numerics;
using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;

namespace StreetRush.Content.Art;

/// <summary>The particle effects several templates share: blood on a hit, sparks where a bullet strikes.</summary>
public static class EffectParticles
{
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
}
