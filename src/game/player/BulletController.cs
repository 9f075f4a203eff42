using System.Numerics;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Rendering;

namespace StreetRush.Game.Player;

/// <summary>
/// A machine-gun bullet: where it strikes it hurts a person or a vehicle hit, leaves a spark and a decal and is gone;
/// it flies through enemies' own colliders.
/// </summary>
public class BulletController : Behaviour
{
    public SceneObject? hitParticle;
    public Material? impactMaterial;
    public float impactSize = 0.2f;
    public float impactDuration = 5f;

    /// <summary>Health a hit takes from a person (tag "Human") or a vehicle (tag "Vehicle") struck.</summary>
    public float damage = 40f;

    private static Mesh? s_decal;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision is null || collision.Collider?.SceneObject.Tag == "Enemy")
        {
            return;
        }
        var contact = collision.ContactCount > 0 ? collision.GetContact(0) : new ContactPoint(Transform.Position, -Transform.Forward, 0f);
        if (collision.Collider is { } struck && struck.SceneObject.Tag is "Human" or "Vehicle"
            && struck.SceneObject.GetInParents<HealthManager>() is { } health)
        {
            health.TakeDamage(contact.Point, Transform.Forward, damage, struck, null, false);
        }
        if (hitParticle is not null)
        {
            var spark = SceneObject.Spawn(hitParticle, contact.Point, Quaternion.Identity);
            spark.Show();
            spark.Get<ParticleSystem>()?.Play();
            SceneObject.Destroy(spark, 1f);
        }
        if (impactMaterial is not null)
        {
            PlaceDecal(contact);
        }
        SceneObject.Destroy(SceneObject);
    }

    private void PlaceDecal(ContactPoint contact)
    {
        var normal = contact.Normal.LengthSquared() > 1e-8f ? Vector3.Normalize(contact.Normal) : -Transform.Forward;
        // The surface's side the bullet came from.
        if (Vector3.Dot(normal, Transform.Forward) > 0f)
        {
            normal = -normal;
        }
        var decal = SceneObject.Create("Impact");
        decal.Layer = Layers.IgnoreShot;
        // A centimetre off the surface: close enough to read as on it, far enough not to flicker into it.
        decal.Transform.Position = contact.Point + 0.01f * normal;
        // Looking along the normal, then half a turn about x: the face looks back out of the surface.
        decal.Transform.Rotation = EulerMath.LookRotation(normal, MathF.Abs(normal.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        decal.Transform.LocalScale = new Vector3(impactSize, impactSize, 1f);
        var renderer = decal.Add<MeshRenderer>();
        renderer.Mesh = s_decal ??= BackQuad();
        renderer.Material = impactMaterial;
        renderer.CastShadows = false;
        SceneObject.Destroy(decal, impactDuration);
    }

    // A unit quad on the XY plane showing its face toward -Z (after the half turn, out of the surface).
    private static Mesh BackQuad()
    {
        var mesh = new Mesh { Name = "Impact" };
        var front = -Vector3.UnitZ;
        mesh.Set(
            [new(-0.5f, -0.5f, 0f), new(0.5f, -0.5f, 0f), new(0.5f, 0.5f, 0f), new(-0.5f, 0.5f, 0f)],
            [front, front, front, front],
            [new(0f, 1f), new(1f, 1f), new(1f, 0f), new(0f, 0f)],
            [0, 1, 2, 0, 2, 3]);
        mesh.OrientToNormals();
        return mesh;
    }
}
