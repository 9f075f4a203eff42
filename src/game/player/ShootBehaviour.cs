/*
 * Reads the fire, reload, drop and change controls each frame, acts on at most one of them, then
 * runs the current shot down and refreshes the aim state. Guns sit in weapons at slots 1 to 3 by
 * class, and slot 0 stands for empty hands. Picking up, dropping and stepping through slots go
 * through ChangeWeapon, which swaps the visible gun, its muzzle, the animation and the crosshair
 * together with activeWeapon. EnsureSlots lets the slot methods run before OnFirstFrame. A reload
 * sets an animator flag that blocks shots until EndReloadWeapon clears it.
 */
using System.Numerics;
using StreetRush.Platform.Animation;
using StreetRush.Platform.Audio;
using StreetRush.Platform.Core;
using StreetRush.Platform.Input;
using StreetRush.Platform.Rendering;
using StreetRush.Platform.Time;
using StreetRush.Platform.UI;

namespace StreetRush.Game.Player;

/// <summary>
/// The player's guns: four slots (empty hands and one gun per class), fired from the camera through the crosshair
/// while aiming, in single shots, bursts or automatic runs; reloading, dropping and stepping through the slots.
/// </summary>
public partial class ShootBehaviour : GenericBehaviour
{
    public string shootButton = "Fire1";
    public string pickButton = "Interact";
    public string changeButton = "Change";
    public string reloadButton = "Reload";
    public string dropButton = "Drop";
    public Texture? aimCrosshair;
    public Texture? shootCrosshair;
    public SceneObject? muzzleFlash;
    public SceneObject? shot;
    public SceneObject? sparks;
    public Material? bulletHole;
    public int maxBulletHoles = 50;
    public float shotErrorRate = 0.02f;
    public float shotRateFactor = 1f;
    public float armsRotation = 8f;
    public Vector3 LeftArmShortAim;
    public Vector3 RightHandCover;
    public int activeWeapon;
    public List<InteractiveWeapon?> weapons = [];
    public Dictionary<InteractiveWeapon.WeaponType, int> slotMap = [];
    public int weaponTypeInt;
    public int aimBool;
    public int coveringBool;
    public int blockedAimBool;
    public int changeWeaponTrigger;
    public int shootingTrigger;
    public int reloadBool;
    public bool isAiming;
    public bool isAimBlocked;
    public Transform? gunMuzzle;
    public float distToHand;
    public Vector3 castRelativeOrigin;
    public Transform? hips;
    public Transform? spine;
    public Transform? chest;
    public Transform? rightHand;
    public Transform? leftArm;
    public Vector3 initialRootRotation;
    public Vector3 initialHipsRotation;
    public Vector3 initialSpineRotation;
    public Vector3 initialChestRotation;
    public float shotDecay = 0.5f;
    /// <summary>
    /// The value shotDecay restarts from at each shot. ShotDecay works with fixed marks at 0.4 and
    /// 0.2, so the part above 0.4 sets how long the flash and the firing crosshair stay.
    /// </summary>
    public float originalShotDecay = 0.5f;
    public List<SceneObject> bulletHoles = [];
    public int bulletHoleSlot;
    /// <summary>
    /// OnFrame takes a new press only while this is zero; ShotDecay brings it back there.
    /// </summary>
    public int burstShotCount;
    public AimBehaviour? aimBehaviour;
    public UIImage? originalCrosshair;
    public int shotMask;
    /// <summary>
    /// True from the press to the release, so a held trigger starts one shot in OnFrame and any
    /// further ones come from ShotDecay.
    /// </summary>
    public bool isShooting;
    public bool isChangingWeapon;
    public bool isShotAlive;

    private const int SlotCount = 4;
    private int _crouchFloat;

    protected override void OnFirstFrame()
    {
        weaponTypeInt = Animator.ParameterId("Weapon");
        aimBool = Animator.ParameterId("Aim");
        coveringBool = Animator.ParameterId("Cover");
        blockedAimBool = Animator.ParameterId("BlockedAim");
        changeWeaponTrigger = Animator.ParameterId("ChangeWeapon");
        shootingTrigger = Animator.ParameterId("Shooting");
        reloadBool = Animator.ParameterId("Reload");
        _crouchFloat = Animator.ParameterId("Crouch");
        // Guns registered before this frame keep their slots.
        while (weapons.Count < SlotCount)
        {
            weapons.Add(null);
        }
        aimBehaviour = SceneObject.Get<AimBehaviour>();
        bulletHoles.Clear();

        // The shot and the sparks are templates: DrawShoot spawns copies and shows those, while
        // the flash is itself shown and hidden again.
        muzzleFlash?.Hide();
        shot?.Hide();
        sparks?.Hide();

        slotMap[InteractiveWeapon.WeaponType.SHORT] = 1;
        slotMap[InteractiveWeapon.WeaponType.LONG] = 2;
        slotMap[InteractiveWeapon.WeaponType.LONG_S] = 3;

        var anim = Anim;
        var neck = anim?.GetBoneTransform(HumanBone.Neck) ?? anim?.GetBoneTransform(HumanBone.Head)?.Parent;
        hips = anim?.GetBoneTransform(HumanBone.Hips);
        spine = anim?.GetBoneTransform(HumanBone.Spine);
        chest = anim?.GetBoneTransform(HumanBone.Chest);
        rightHand = anim?.GetBoneTransform(HumanBone.RightHand);
        leftArm = anim?.GetBoneTransform(HumanBone.LeftUpperArm);
        initialRootRotation = hips?.Parent?.LocalEulerAngles ?? Vector3.Zero;
        initialHipsRotation = hips?.LocalEulerAngles ?? Vector3.Zero;
        initialSpineRotation = spine?.LocalEulerAngles ?? Vector3.Zero;
        initialChestRotation = chest?.LocalEulerAngles ?? Vector3.Zero;

        originalCrosshair = aimBehaviour?.CrossHair;
        shotDecay = originalShotDecay;
        if (neck is not null)
        {
            castRelativeOrigin = neck.Position - Transform.Position;
            if (rightHand is not null)
            {
                // Half as long again as the distance from neck to hand: 0.6 gives 0.9.
                distToHand = 1.5f * (rightHand.Position - neck.Position).Length();
            }
        }
        // Bullets hit every layer except these three.
        shotMask = ~((1 << Layers.IgnoreShot) | (1 << Layers.IgnoreRaycast) | (1 << Layers.AIRegion));
    }

    protected override void OnFrame()
    {
        EnsureSlots();
        float fire = InputValue(shootButton);
        // The branches exclude one another, so a fresh press on fire shuts out the other controls
        // for that frame. While a burst is still counting, the press fires nothing and is tried
        // again next frame.
        if (!isShooting && fire != 0f)
        {
            if (activeWeapon >= 1 && burstShotCount == 0)
            {
                // Set even if ShootWeapon refuses: pressing fire first and aiming afterwards does
                // not shoot until the trigger is released and pressed again.
                isShooting = true;
                ShootWeapon(activeWeapon);
            }
        }
        else if (isShooting && fire == 0f)
        {
            isShooting = false;
        }
        else if (Controls.GetButtonUp(reloadButton) && activeWeapon >= 1)
        {
            var gun = weapons[activeWeapon];
            if (gun is not null && gun.StartReload())
            {
                if (gun.reloadSound is not null)
                {
                    AudioSource.PlayClipAtPoint(gun.reloadSound, MuzzlePosition(gun), 0.5f);
                }
                Anim?.SetBool(reloadBool, true);
            }
        }
        else if (Controls.GetButtonDown(dropButton) && activeWeapon >= 1)
        {
            // The order matters: EndReloadWeapon needs activeWeapon still on this gun, and
            // ChangeWeapon moves it to 0, so the slot is kept aside. The gun is disarmed before it
            // is dropped, and only then is the slot emptied.
            EndReloadWeapon();
            int slot = activeWeapon;
            ChangeWeapon(slot, 0);
            weapons[slot]?.Drop();
            weapons[slot] = null;
        }
        else if (InputValue(changeButton) != 0f)
        {
            // One step per press: the latch opens only on a frame that reaches the last branch.
            // From slot 1 the request is 2; from 3 it wraps to 0.
            if (!isChangingWeapon)
            {
                isChangingWeapon = true;
                ChangeWeapon(activeWeapon, (activeWeapon + 1) % SlotCount);
                // The HUD follows the slot stepped to (aim button, fist controls), as for a choice from the wheel.
                WeaponAssigner.Instance?.ChangeWeapon(activeWeapon);
            }
        }
        else
        {
            isChangingWeapon = false;
        }

        if (isShotAlive)
        {
            ShotDecay();
        }
        // Read last, so a shot taken above goes by the aim state of the frame before.
        isAiming = Anim?.GetBool(aimBool) ?? false;
    }

    /// <summary>Puts a gun into the slot of its class and arms it; a gun already there with the same label is refilled instead.</summary>
    public void AddWeapon(InteractiveWeapon newWeapon)
    {
        if (newWeapon is null || newWeapon.IsDestroyed)
        {
            return;
        }
        EnsureSlots();
        var gun = newWeapon.Transform;
        // Before the first frame the hand is not yet known, and the gun gets its local pose
        // without the new parent.
        if (rightHand is not null)
        {
            gun.SetParent(rightHand, false);
        }
        gun.LocalPosition = newWeapon.rightHandPosition;
        gun.LocalRotation = EulerMath.FromEuler(newWeapon.relativeRotation);

        // A gun not yet live still carries the scene's class; creation turns NONE into SHORT.
        var type = newWeapon.type == InteractiveWeapon.WeaponType.NONE ? InteractiveWeapon.WeaponType.SHORT : newWeapon.type;
        if (!slotMap.TryGetValue(type, out int slot))
        {
            return;
        }
        var held = weapons[slot];
        if (held is not null && held != newWeapon && !held.IsDestroyed)
        {
            if (held.label == newWeapon.label)
            {
                held.mag = held.fullMag;
                held.totalBullets = held.maxBullets;
                ChangeWeapon(activeWeapon, slot);
                SceneObject.Destroy(newWeapon.SceneObject);
                return;
            }
            if (activeWeapon == slot)
            {
                // With the active slot left as it was, ChangeWeapon below would see no change of
                // slot and skip the animation; it would also take the newcomer for the old gun.
                activeWeapon = 0;
            }
            held.Drop();
        }
        // Stored first, as ChangeWeapon passes over slots that are empty.
        weapons[slot] = newWeapon;
        ChangeWeapon(activeWeapon, slot);
        newWeapon.AddMe();
    }

    /// <summary>Arms slot id modulo 4 (0 is empty hands).</summary>
    public void SelectWeapon(int id) => ChangeWeapon(activeWeapon, ((id % SlotCount) + SlotCount) % SlotCount);

    /// <summary>
    /// Disarms the old slot, then arms the first filled slot from the requested one onward, or
    /// falls back to empty hands. With the same filled slot given twice, the gun is hidden and
    /// shown again and the animator is left alone. The callers here pass activeWeapon as the old
    /// slot.
    /// </summary>
    public void ChangeWeapon(int oldWeapon, int newWeapon)
    {
        EnsureSlots();
        oldWeapon = Math.Clamp(oldWeapon, 0, SlotCount - 1);
        // The remainder keeps the sign in C#, so 4 is added: -1 gives 3, and 5 gives 1.
        newWeapon = ((newWeapon % SlotCount) + SlotCount) % SlotCount;
        var old = oldWeapon >= 1 ? weapons[oldWeapon] : null;
        if (old is not null && !old.IsDestroyed)
        {
            old.SceneObject.Hide();
            gunMuzzle = null;
            old.Toggle(false);
        }
        // Slot 0 ends the search. Asking for 2 with only slot 1 filled tries 2 and 3, then settles
        // on 0.
        while (newWeapon >= 1 && (weapons[newWeapon] is null || weapons[newWeapon]!.IsDestroyed))
        {
            newWeapon = (newWeapon + 1) % SlotCount;
        }
        var armed = newWeapon >= 1 ? weapons[newWeapon] : null;
        if (armed is not null)
        {
            armed.SceneObject.Show();
            gunMuzzle = armed.Transform.Find("muzzle");
            armed.Toggle(true);
        }
        activeWeapon = newWeapon;
        if (newWeapon != oldWeapon)
        {
            var anim = Anim;
            anim?.SetTrigger(changeWeaponTrigger);
            anim?.SetInteger(weaponTypeInt, armed is null ? 0 : (int)armed.type);
        }
        SetWeaponCrosshair(newWeapon > 0);
    }

    /// <summary>The end of the reload animation: the magazine shows its new count.</summary>
    public void EndReloadWeapon()
    {
        // Cleared even with empty hands, since ShootWeapon refuses to fire while this flag is set.
        Anim?.SetBool(reloadBool, false);
        if (activeWeapon >= 1 && activeWeapon < weapons.Count)
        {
            weapons[activeWeapon]?.EndReload();
        }
    }

    public void SetWeaponCrosshair(bool armed)
    {
        var image = aimBehaviour?.CrossHair;
        if (image is null)
        {
            return;
        }
        // Unarmed, the image keeps the picture it has (the original crosshair is this same image).
        image.Sprite = armed ? aimCrosshair : originalCrosshair?.Sprite;
    }

    /// <summary>The gun armed now, or null with empty hands.</summary>
    public InteractiveWeapon? ActiveGun => activeWeapon >= 1 && activeWeapon < weapons.Count ? weapons[activeWeapon] : null;

    private Animator? Anim => behaviourManager?.GetAnim() ?? SceneObject.Get<Animator>();

    // Slots may be asked for before the first frame (a gun registered early).
    private void EnsureSlots()
    {
        // Only missing entries are added; guns already registered stay where they are, so the call
        // can be repeated.
        while (weapons.Count < SlotCount)
        {
            weapons.Add(null);
        }
        if (slotMap.Count == 0)
        {
            slotMap[InteractiveWeapon.WeaponType.SHORT] = 1;
            slotMap[InteractiveWeapon.WeaponType.LONG] = 2;
            slotMap[InteractiveWeapon.WeaponType.LONG_S] = 3;
        }
    }

    // A named control read both ways: an on-screen or desktop button, or an axis (a trigger or stick).
    private static float InputValue(string name) => Controls.GetButton(name) ? 1f : Controls.GetAxis(name);

    /// <summary>
    /// The cached muzzle belongs to the armed gun and comes before the argument's own, so this
    /// expects the gun that is armed.
    /// </summary>
    private Vector3 MuzzlePosition(InteractiveWeapon gun) =>
        gunMuzzle?.Position ?? gun.Transform.Find("muzzle")?.Position ?? gun.Transform.Position;
}
