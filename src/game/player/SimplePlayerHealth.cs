using System.Numerics;
using StreetRush.Game.Level;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Animation;
using StreetRush.Platform.Audio;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Rendering;
using StreetRush.Platform.UI;

namespace StreetRush.Game.Player;

/// <summary>
/// The player's health: hits bleed and lower the bar, the first hit that finds no health left kills, once; death
/// switches the controls off, plays "Die" and ends the level three seconds later.
/// </summary>
public class SimplePlayerHealth : HealthManager
{
    private static readonly Vector3 s_meleeBloodSpot = new(0f, 1.065f, -0.019f);

    public UIImage? HealthBar;
    public float health = 100f;
    public float InitialHealth;
    public Animator? Anim;
    public ParticleSystem? BloodEffect;
    public BasicBehaviour? myBasicBehaviour;
    public MoveBehaviour? myMoveBehaviour;
    public FlyBehaviour? myFlyBehaviour;
    public AimBehaviour? myAimBehaviour;
    public Footsteps? myFootstep;
    public ShootBehaviour? myShootBehaviour;
    public DriveVehicle? myDriveVehicle;

    protected override void OnCreated()
    {
        // A pause left over from the last level's end panel must not keep this level silent.
        AudioMixer.Paused = false;
        Anim = SceneObject.Get<Animator>();
        InitialHealth = health;
        ShowHealth();
    }

    public override void TakeDamage(Vector3 location, Vector3 direction, float damage, Collider? bodyPart, SceneObject? origin, bool fire)
    {
        // A broken or negative hit must neither heal nor wound.
        if (!(damage >= 0f))
        {
            return;
        }
        if (health > 0f)
        {
            health -= damage;
            if (BloodEffect is not null)
            {
                BloodEffect.Transform.Position = location;
                BloodEffect.Play();
            }
            ShowHealth();
            return;
        }
        if (dead)
        {
            return;
        }
        dead = true;
        Die();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.Collider?.SceneObject.Tag != "EnemyHit")
        {
            return;
        }
        if (health > 0f)
        {
            health -= 20f;
            if (BloodEffect is not null)
            {
                BloodEffect.Transform.LocalPosition = s_meleeBloodSpot;
                BloodEffect.Play();
            }
            Anim?.SetTrigger("Hurt");
            ShowHealth();
            return;
        }
        if (dead)
        {
            return;
        }
        dead = true;
        Die();
    }

    public void ShowHealth()
    {
        if (HealthBar is null)
        {
            return;
        }
        HealthBar.FillAmount = InitialHealth != 0f ? health / InitialHealth : 0f;
        if (HealthBar.FillAmount < 0.5f)
        {
            HealthBar.Color = new Color(1f, 0f, 0f, 1f);
        }
    }

    public void MakeDeath()
    {
        if (dead)
        {
            return;
        }
        dead = true;
        Die();
    }

    public void MakeGameOver() => GameManager.Instance?.GameOver();

    private void Die()
    {
        // Dying at the wheel: out of the car first, so the death plays out as in the street.
        myDriveVehicle?.LeaveVehicleOnDeath();
        WeaponAssigner.Instance?.ChangeWeapon(-1);
        SwitchOff(myBasicBehaviour);
        SwitchOff(myMoveBehaviour);
        SwitchOff(myFlyBehaviour);
        SwitchOff(myAimBehaviour);
        SwitchOff(myFootstep);
        SwitchOff(myShootBehaviour);
        SwitchOff(myDriveVehicle);
        Anim?.SetTrigger("Die");
        Invoke(MakeGameOver, 3f);
    }

    private static void SwitchOff(Behaviour? behaviour)
    {
        if (behaviour is not null)
        {
            behaviour.Enabled = false;
        }
    }
}
