/*
 * Casts a ray forward on each physics step and stretches a two-point line to the hit, or to
 * MaxLength on a miss. The same result places the hit effect, drives the particles, deals the
 * damage and sets the texture tiling through SetLengths. Two flags gate the work: LaserSaver lets
 * the step switch the line on once, and UpdateSaver, set by DisablePrepare, stops the casting.
 */
using System.Numerics;
using StreetRush.Game.Player;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Rendering;

namespace StreetRush.Game.Effects;

/// <summary>
/// A laser beam drawn along the object's forward direction up to what it strikes; it burns every body it rests on,
/// 100 a physics step. The laser powers show and hide it.
/// </summary>
public class EGA_Laser : Behaviour
{
    private const string MainTex = "_MainTex";
    private const string Noise = "_Noise";

    public int HitMask = Layers.Everything;
    public float MaxLength = 50f;
    public SceneObject? HitEffect;
    public float HitOffset;
    public LineRenderer? Laser;
    public float MainTextureLength = 1f;
    public float NoiseTextureLength = 1f;
    public Vector4 Length = new(1f, 1f, 1f, 1f);
    public List<ParticleSystem> Effects = [];
    public List<ParticleSystem> Hit = [];
    public bool LaserSaver;
    public bool UpdateSaver;

    protected override void OnFirstFrame()
    {
        Laser = SceneObject.Get<LineRenderer>();
        // Both lists are refilled from the hierarchy, so entries set beforehand do not last past
        // the first frame.
        Effects.Clear();
        SceneObject.GetAllInChildren(Effects, includeHidden: true);
        Hit.Clear();
        HitEffect?.GetAllInChildren(Hit, includeHidden: true);
    }

    protected override void OnPhysicsStep()
    {
        // Tiling is applied before the new length is measured, so the texture follows the beam one
        // physics step late.
        if (Laser?.Material is { } material)
        {
            material.SetTextureScale(MainTex, new Vector2(Length.X, Length.Y));
            material.SetTextureScale(Noise, new Vector2(Length.Z, Length.W));
        }
        if (Laser is null || UpdateSaver)
        {
            return;
        }
        var start = Transform.Position;
        var forward = Transform.Forward;
        Laser.UseWorldSpace = true;
        Laser.SetPositionCount(2);
        Laser.SetPosition(0, start);
        if (Physics.Raycast(start, forward, out var hit, MaxLength, HitMask))
        {
            Laser.SetPosition(1, hit.Point);
            if (HitEffect is not null)
            {
                // HitOffset lifts the effect off the surface along its normal.
                HitEffect.Transform.Position = hit.Point + hit.Normal * HitOffset;
            }
            foreach (var effect in Effects)
            {
                if (!effect.IsPlaying)
                {
                    effect.Play();
                }
            }
            SetLengths(Vector3.Distance(start, hit.Point));
            // The search goes up from the collider struck, so a hit on a limb reaches the manager
            // on its body. The damage is per step, not scaled by time, so changing the physics
            // rate changes the damage per second.
            var health = hit.Collider!.SceneObject.GetInParents<HealthManager>();
            health?.TakeDamage(hit.Point, forward, 100f, hit.Collider, null, true);
        }
        else
        {
            var end = start + forward * MaxLength;
            Laser.SetPosition(1, end);
            if (HitEffect is not null)
            {
                HitEffect.Transform.Position = end;
            }
            foreach (var effect in Hit)
            {
                if (effect.IsPlaying)
                {
                    effect.Stop();
                }
            }
            SetLengths(MaxLength);
        }
        // Runs after both points are set, so the line first appears in its right place. LaserSaver
        // then stays true, and a line switched off later is not switched on again here.
        if (!Laser.Enabled && !LaserSaver)
        {
            LaserSaver = true;
            Laser.Enabled = true;
        }
    }

    /// <summary>Shuts the beam down: the drawn beam goes off, it stops updating and its particles stop.</summary>
    public void DisablePrepare()
    {
        if (Laser is not null)
        {
            Laser.Enabled = false;
        }
        // Without this the next physics step would go on casting and dealing damage with the line
        // hidden.
        UpdateSaver = true;
        foreach (var effect in Effects)
        {
            if (effect.IsPlaying)
            {
                effect.Stop();
            }
        }
    }

    private void SetLengths(float beamLength)
    {
        // Tiling grows with the beam to keep the pattern's size: at MainTextureLength 2, a 10 unit
        // beam gives X = 20. Y and W stay as set.
        Length.X = MainTextureLength * beamLength;
        Length.Z = NoiseTextureLength * beamLength;
    }
}
