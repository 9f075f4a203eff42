using System.Numerics;
using StreetRush.Game.Profile;
using StreetRush.Platform.Audio;
using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Rendering;
using StreetRush.Platform.Storage;

namespace StreetRush.Game.Player;

/// <summary>
/// One gun: its label, sounds, damage, recoil, fire mode, magazine and spare bullets. The spare bullets live in
/// stored settings under the label, so they carry over from one level run to the next.
/// </summary>
public class InteractiveWeapon : Behaviour
{
    /// <summary>The slot class of a gun.</summary>
    public enum WeaponType
    {
        NONE = 0,
        SHORT = 1,
        LONG = 2,
        LONG_S = 3,
    }

    /// <summary>How a press of the trigger fires.</summary>
    public enum WeaponMode
    {
        SEMI = 0,
        BURST = 1,
        AUTO = 2,
    }

    public string label = "";
    public AudioClip? shotSound;
    public AudioClip? reloadSound;
    public AudioClip? pickSound;
    public AudioClip? dropSound;
    public Texture? sprite;
    /// <summary>The holder of the gun's looks: the HUD names the gun after the look the store sold (optional).</summary>
    public GunSelector? look;
    public Vector3 rightHandPosition;
    public Vector3 relativeRotation;
    public float bulletDamage = 10f;
    public float recoilAngle;
    public WeaponType type;
    public WeaponMode mode;
    public int burstSize;
    public int mag;
    public int totalBullets;
    public int fullMag;
    public int maxBullets;
    public SceneObject? player;
    public ShootBehaviour? playerInventory;
    public SphereCollider? interactiveRadius;
    public BoxCollider? col;
    public Rigidbody? rbody;
    public bool pickable;

    // Drops closer than this to the player are heard.
    private const float DropSoundRange = 5f;

    /// <summary>The stored key of this gun's spare bullets.</summary>
    public string BulletsKey => StoredKeys.GunBullets(label);

    protected override void OnCreated()
    {
        string key = BulletsKey;
        if (!StoredSettings.HasKey(key))
        {
            StoredSettings.SetInt(key, totalBullets);
            StoredSettings.Flush();
        }
        totalBullets = StoredSettings.GetInt(key, totalBullets);
        SceneObject.Name = label;
        SceneObject.Layer = Layers.IgnoreRaycast;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.Layer = Layers.IgnoreRaycast;
        }
        player = FindPlayer();
        playerInventory = player?.Get<ShootBehaviour>();
        if (Transform.ChildCount > 0)
        {
            var first = Transform.GetChild(0).SceneObject;
            // A collider the scene already sized for the model is kept as the gun's solid collider.
            col = first.Get<BoxCollider>() ?? first.Add<BoxCollider>();
            CreateInteractiveRadius(ColliderCentre());
        }
        rbody = SceneObject.Get<Rigidbody>() ?? SceneObject.Add<Rigidbody>();
        if (type == WeaponType.NONE)
        {
            GameLog.Warning("Set correct weapon slot ( 1 - small/ 2- big)");
            type = WeaponType.SHORT;
        }
        if (Transform.Find("muzzle") is null)
        {
            GameLog.Error(SceneObject.Name + " muzzle is not present. Create a game object named 'muzzle' as a child of this game object");
        }
        fullMag = mag;
        maxBullets = totalBullets;
    }

    /// <summary>Adds the trigger sphere of radius 1 around a point of the gun.</summary>
    public void CreateInteractiveRadius(Vector3 center)
    {
        interactiveRadius = SceneObject.Add<SphereCollider>();
        interactiveRadius.Center = center;
        interactiveRadius.Radius = 1f;
        interactiveRadius.IsTrigger = true;
    }

    /// <summary>The gun is held: no physics, no solid collider, no pick-up zone.</summary>
    public void AddMe()
    {
        if (rbody is not null)
        {
            rbody.IsKinematic = true;
        }
        if (col is not null)
        {
            col.Enabled = false;
        }
        if (interactiveRadius is not null)
        {
            SceneObject.Destroy(interactiveRadius);
            interactiveRadius = null;
        }
    }

    /// <summary>Lets go of the gun: it falls where the player stands and can be picked up again.</summary>
    public void Drop()
    {
        SceneObject.Show();
        Transform.SetParent((Transform?)null, true);
        Transform.Position += Vector3.UnitY;
        if (rbody is not null)
        {
            rbody.IsKinematic = false;
        }
        if (interactiveRadius is null)
        {
            CreateInteractiveRadius(ColliderCentre());
        }
        if (col is not null)
        {
            col.Enabled = true;
        }
        WeaponUIManager.Instance?.Toggle(false);
    }

    /// <summary>Arms or puts away this gun: the display follows it.</summary>
    public void Toggle(bool active)
    {
        if (active && pickSound is not null)
        {
            AudioSource.PlayClipAtPoint(pickSound, Transform.Position);
        }
        WeaponUIManager.Instance?.Toggle(active);
        UpdateHud();
    }

    /// <summary>Fires one bullet from the magazine; false when it is empty.</summary>
    public bool Shoot()
    {
        if (mag <= 0)
        {
            return false;
        }
        mag--;
        GameLog.Debug("Mag= " + mag.ToString(System.Globalization.CultureInfo.InvariantCulture));
        UpdateHud();
        return true;
    }

    /// <summary>Fills the magazine from the spare bullets and stores what is left; false when nothing can be loaded.</summary>
    public bool StartReload()
    {
        int needed = fullMag - mag;
        if (needed <= 0 || totalBullets <= 0)
        {
            return false;
        }
        if (totalBullets < needed)
        {
            mag += totalBullets;
            totalBullets = 0;
        }
        else
        {
            mag = fullMag;
            totalBullets -= needed;
        }
        StoreBullets();
        return true;
    }

    public void EndReload() => UpdateHud();

    public void ResetBullets() => mag = fullMag;

    /// <summary>Adds spare bullets (bought in the ammunition shop) and stores them.</summary>
    public void AddBullets(int ammt)
    {
        totalBullets += ammt;
        StoreBullets();
        if (SceneObject.IsLive)
        {
            UpdateHud();
        }
    }

    public void UpdateHud() => WeaponUIManager.Instance?.UpdateWeaponHUD(look?.LookName ?? label, mag, fullMag, totalBullets);

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.Collider?.SceneObject;
        if (player is null || other is null || other == player || other.Transform.IsChildOf(player.Transform) || dropSound is null)
        {
            return;
        }
        if (Vector3.Distance(Transform.Position, player.Transform.Position) <= DropSoundRange)
        {
            AudioSource.PlayClipAtPoint(dropSound, Transform.Position, 0.5f);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (player is not null && other is not null && other.SceneObject == player)
        {
            pickable = false;
        }
    }

    private void StoreBullets()
    {
        StoredSettings.SetInt(BulletsKey, totalBullets);
        StoredSettings.Flush();
    }

    private Vector3 ColliderCentre()
    {
        if (col is null)
        {
            return Vector3.Zero;
        }
        // The trigger sits on the gun's own object: the first child's box centre, seen from the gun.
        return Transform.InverseTransformPoint(col.Transform.TransformPoint(col.Center));
    }

    private SceneObject? FindPlayer()
    {
        var scene = SceneObject.Scene;
        if (scene is null)
        {
            return null;
        }
        var found = new List<SceneObject>(1);
        scene.FindAllWithTag("Player", found);
        return found.Count > 0 ? found[0] : null;
    }
}
