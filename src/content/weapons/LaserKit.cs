using System.Numerics;
using StreetRush.Content.Art;
using StreetRush.Content.Ui;
using StreetRush.Game.Effects;
using StreetRush.Game.Player;
using StreetRush.Platform.Animation;
using StreetRush.Platform.Audio;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Rendering;
using StreetRush.Platform.UI;

namespace StreetRush.Content.Weapons;

/// <summary>
/// The player's laser: the beam at chest height, the three powers' bursts, sounds and zone around the player,
/// and their controls above the stick: the laser's charge bar, the power buttons with their counts, and the video
/// buttons that stand in for them when a charge is used up.
/// </summary>
public static class LaserKit
{
    /// <summary>How far the beam reaches, in metres.</summary>
    public const float BeamLength = 40f;

    /// <summary>The radius of a power's zone, in metres.</summary>
    public const float PowerRadius = 8f;

    private static readonly Vector2 s_topLeft = new(0f, 1f);
    private static readonly Vector2 s_bottomLeft = new(0f, 0f);

    /// <summary>Builds the laser onto the player and its controls into the player's control group.</summary>
    public static LaserController Build(SceneObject controls, SceneObject body, Animator anim, SceneObject camera)
    {
        ArgumentNullException.ThrowIfNull(controls);
        ArgumentNullException.ThrowIfNull(body);
        var holder = SceneObject.Create("Laser UI", controls);
        holder.Layer = Layers.UI;
        holder.Add<UIRect>().Stretch();
        var laser = holder.Add<LaserController>();
        laser.Camera = camera;
        laser.anim = anim;

        // The beam starts at chest height just clear of the body and burns what it rests on.
        var beam = SceneObject.Create("Laser", body);
        beam.Transform.LocalPosition = new Vector3(0.15f, 1.35f, 0.45f);
        var line = beam.Add<LineRenderer>();
        line.Width = 0.045f;
        line.Color = new Color(1f, 0.25f, 0.18f);
        line.Material = new Material(new Color(1f, 0.25f, 0.18f), MaterialMode.Emissive) { Name = "Laser", EmissionColor = new Color(1f, 0.2f, 0.12f) };
        var burner = beam.Add<EGA_Laser>();
        burner.MaxLength = BeamLength;
        burner.HitMask = ~((1 << Layers.IgnoreShot) | (1 << Layers.IgnoreRaycast) | (1 << Layers.AIRegion));
        var glow = SceneObject.Create("Hit Glow", beam);
        var sparks = glow.Add<ParticleSystem>();
        sparks.PlayOnEnable = false;
        sparks.EmissionRate = 40f;
        sparks.StartColor = new Color(1f, 0.6f, 0.3f);
        sparks.EndColor = new Color(1f, 0.2f, 0.1f, 0f);
        sparks.StartSize = 0.06f;
        sparks.StartSpeed = 1.5f;
        sparks.StartLifetime = 0.25f;
        sparks.ConeAngle = 80f;
        sparks.MaxParticles = 40;
        burner.HitEffect = glow;
        beam.Hide();
        laser.Laser = beam.Transform;

        laser.IceEffect = Burst(body, "Ice Burst", new Color(0.7f, 0.9f, 1f), new Color(0.4f, 0.7f, 1f, 0f));
        laser.LeavesEffect = Burst(body, "Leaves Burst", new Color(0.3f, 0.75f, 0.2f), new Color(0.5f, 0.6f, 0.1f, 0f));
        laser.EnergyEffect = Burst(body, "Energy Burst", new Color(1f, 0.9f, 0.3f), new Color(1f, 0.5f, 0.1f, 0f));
        laser.IceEffectsound = Sound(body, "Ice Sound", GunSounds.IcePower);
        laser.LeavesEffectsound = Sound(body, "Leaves Sound", GunSounds.LeavesPower);
        laser.EnergyEffectsound = Sound(body, "Energy Sound", GunSounds.EnergyPower);
        laser.iceEffectTime = 0.6f;
        laser.leavesEffectTime = 0.5f;
        laser.energyEffectTime = 0.7f;

        // The zone a power opens around the player for a second: people and vehicles inside it die.
        var zone = SceneObject.Create("Effector", body);
        zone.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var sphere = zone.Add<SphereCollider>();
        sphere.Radius = PowerRadius;
        sphere.IsTrigger = true;
        zone.Add<MagicEffector>();
        zone.Hide();
        laser.Effector = zone;

        // Under the health bar, named like it, so the red bar reads as the laser's charge.
        Scenes.PlayerHud.BarLabel(holder, "Laser Label", "LASER", -110f);
        var barBack = UiKit.Panel(holder, "Laser Bar Back", new Color(0f, 0f, 0f, 0.7f), new Vector2(Scenes.PlayerHud.BarX, -110f),
            new Vector2(Scenes.PlayerHud.BarWidth, 30f), anchor: s_topLeft);
        barBack.Get<UIImage>()!.RaycastTarget = false;
        var bar = UiKit.Panel(barBack, "Laser Bar", new Color(1f, 0.25f, 0.2f), Vector2.Zero, new Vector2(Scenes.PlayerHud.BarWidth - 12f, 18f));
        laser.LaserFiller = bar.Get<UIImage>()!;
        laser.LaserFiller.RaycastTarget = false;
        laser.LaserFiller.FillMethod = FillMethod.Horizontal;
        laser.LaserFiller.FillAmount = 1f;
        laser.LaserVideoBtn = Video(holder, "Laser Video", laser.RefilLaser,
            new Vector2(Scenes.PlayerHud.BarX + Scenes.PlayerHud.BarWidth * 0.5f + 70f, -110f), s_topLeft, new Vector2(110f, 50f));

        (laser.IceBtn, laser.Icecounttext, laser.IceVideoBtn) = Power(holder, "Ice", laser.PlayIceEffect, laser.EnableIceEffect, 110f);
        (laser.LeavesBtn, laser.Leavescounttext, laser.LeavesVideoBtn) = Power(holder, "Leaves", laser.PlayLeavesEffect, laser.EnableLeavesEffect, 250f);
        (laser.EnergyBtn, laser.Energycounttext, laser.EnergyVideoBtn) = Power(holder, "Energy", laser.PlayEnergyEffect, laser.EnableEnergyEffect, 390f);
        return laser;
    }

    private static (UIButton, UIText, SceneObject) Power(SceneObject holder, string name, Action play, Action video, float x)
    {
        var at = new Vector2(x, 500f);
        var size = new Vector2(120f, 120f);
        var button = UiKit.Button(holder, name + " Button", name.ToUpperInvariant(), play, at, size, anchor: s_bottomLeft);
        // The power's own key ("Ice", "Leaves", "Energy"): a click on the button is taken by the captured mouse as a shot.
        button.SceneObject.Add<ButtonKey>().Control = name;
        Scenes.DesktopPlay.Hint(button.SceneObject, name);
        button.SceneObject.Transform.Find("Label")!.SceneObject.Get<UIText>()!.FontSize = 26f;
        var count = UiKit.Text(button.SceneObject, "Count", "0", 30f, new Vector2(38f, 40f), new Vector2(50f, 40f),
            colour: new Color(0.1f, 0.08f, 0.05f));
        var ad = Video(holder, name + " Video", video, at, s_bottomLeft, size);
        return (button, count, ad);
    }

    private static SceneObject Video(SceneObject holder, string name, Action onClick, Vector2 at, Vector2 anchor, Vector2 size)
    {
        var button = UiKit.Button(holder, name, "AD +", onClick, at, size, anchor: anchor);
        button.SceneObject.Get<UIImage>()!.Color = new Color(0.3f, 0.8f, 0.4f);
        button.SceneObject.Hide();
        return button.SceneObject;
    }

    private static ParticleSystem Burst(SceneObject body, string name, Color start, Color end)
    {
        var obj = SceneObject.Create(name, body);
        obj.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var burst = obj.Add<ParticleSystem>();
        burst.PlayOnEnable = false;
        burst.Looping = false;
        burst.Duration = 0.8f;
        burst.EmissionRate = 0f;
        burst.Bursts = [new ParticleBurst(0f, 120)];
        burst.StartColor = start;
        burst.EndColor = end;
        burst.StartSize = 0.18f;
        burst.StartSpeed = PowerRadius * 1.2f;
        burst.StartLifetime = 0.9f;
        burst.ConeAngle = 180f;
        burst.MaxParticles = 160;
        return burst;
    }

    private static AudioSource Sound(SceneObject body, string name, AudioClip clip)
    {
        var source = SceneObject.Create(name, body).Add<AudioSource>();
        source.Clip = clip;
        source.SpatialBlend = 1f;
        return source;
    }
}
