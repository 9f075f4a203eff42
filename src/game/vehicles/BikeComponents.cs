using StreetRush.Platform.Animation;
using StreetRush.Platform.Audio;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;

namespace StreetRush.Game.Vehicles;

/// <summary>
/// A city bike's record: where its rider sits and the follow-camera set-up; while the rider rides it is held in
/// the seat, and once shot off it falls as a ragdoll with a cry and is cleared away ten seconds later.
/// </summary>
public class BikeComponents : Behaviour
{
    /// <summary>Seconds a fallen rider lies in the street.</summary>
    public const float FallenRiderTime = 10f;

    public Transform? handleTrigger;

    /// <summary>The rider's seat.</summary>
    public Transform? sitPoint;

    /// <summary>The rider.</summary>
    public Transform? driver;

    /// <summary>One is played at random when the rider dies.</summary>
    public List<AudioClip> deathSoundClips = [];

    /// <summary>False once the rider is hit.</summary>
    public bool driving = true;

    public CameraViewSetting cameraViewSetting = new();

    protected override void OnFirstFrame() => StillLimbs();

    /// <summary>
    /// While the rider rides, the solid shapes of its limbs are off: they would hold up the bike they sit inside.
    /// Its own capsule stays, part of the bike, for shots to meet.
    /// </summary>
    private void StillLimbs()
    {
        if (driver is null)
        {
            return;
        }
        var capsule = driver.SceneObject.Get<CapsuleCollider>();
        // Once per bike.
        var colliders = new List<Collider>();
        driver.SceneObject.GetAllInChildren(colliders, includeHidden: true);
        foreach (var collider in colliders)
        {
            if (collider != capsule && !collider.IsTrigger)
            {
                collider.Enabled = false;
            }
        }
    }

    protected override void OnFrame()
    {
        if (driver is null)
        {
            return;
        }
        if (driving)
        {
            if (sitPoint is not null)
            {
                driver.Position = sitPoint.Position;
                driver.Rotation = sitPoint.Rotation;
            }
            return;
        }
        RiderFalls(driver);
        driver = null;
    }

    private void RiderFalls(Transform rider)
    {
        var body = rider.SceneObject;
        rider.SetParent((Transform?)null, true);
        // A rigged rider goes limp through its ragdoll; the bodies and shapes below are then set free as well.
        body.Get<Ragdoll>()?.EnableRagdoll();
        var capsule = body.Get<CapsuleCollider>();
        if (capsule is not null)
        {
            capsule.Enabled = false;
        }
        // Once per rider: the lists are not worth keeping.
        var bodies = new List<Rigidbody>();
        body.GetAllInChildren(bodies, includeHidden: true);
        foreach (var limb in bodies)
        {
            limb.IsKinematic = false;
        }
        var colliders = new List<Collider>();
        body.GetAllInChildren(colliders, includeHidden: true);
        foreach (var collider in colliders)
        {
            if (collider != capsule)
            {
                collider.Enabled = true;
            }
        }
        if (deathSoundClips.Count > 0 && body.Get<AudioSource>() is { } speaker)
        {
            speaker.Clip = deathSoundClips[GameRandom.Range(0, deathSoundClips.Count)];
            speaker.Play();
        }
        SceneObject.Destroy(body, FallenRiderTime);
    }
}
