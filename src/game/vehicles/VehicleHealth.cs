using System.Numerics;
using StreetRush.Game.City;
using StreetRush.Game.Level;
using StreetRush.Game.Missions;
using StreetRush.Game.Player;
using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;
using StreetRush.Platform.Physics;

namespace StreetRush.Game.Vehicles;

/// <summary>
/// A vehicle's health: shots, the laser, power zones and hard crashes wear it down, it smokes and then burns, and
/// the first hit that finds nothing left blows it up, killing the player inside and handing the wreck to its
/// destroy handler. Every time it is placed again it is whole.
/// </summary>
public partial class VehicleHealth : HealthManager
{
    /// <summary>Health on every enable.</summary>
    public const float FullHealth = 1000f;

    /// <summary>At or below this the vehicle smokes.</summary>
    public const float SmokeBelow = 500f;

    /// <summary>At or below this the vehicle burns (so 600 hit for 150 and then 250 is on fire).</summary>
    public const float FireBelow = 200f;

    public float Health = FullHealth;

    /// <summary>The health the vehicle comes back with on every enable (a mission's target may be frailer than a car of the street).</summary>
    public float StartHealth = FullHealth;

    /// <summary>Shown at or below <see cref="SmokeBelow"/>.</summary>
    public SceneObject? SmokeParticles;

    /// <summary>Shown at or below <see cref="FireBelow"/>.</summary>
    public SceneObject? FireParticles;

    /// <summary>The explosion template spawned at the blast.</summary>
    public SceneObject? BlastParticles;

    /// <summary>The vehicle's driver brain, which says whether the player sits inside.</summary>
    public AIVehicle? MyAI;

    public bool death;

    [NotCloned] private bool _checked;
    [NotCloned] private bool _inert;

    protected override void OnEnabled()
    {
        death = false;
        // A vehicle back from the pool is whole: no smoke, no fire.
        SmokeParticles?.Hide();
        FireParticles?.Hide();
        Health = StartHealth;
    }

    protected override void OnFirstFrame()
    {
        MyAI ??= SceneObject.Get<AIVehicle>();
        Ready();
    }

    /// <summary>Whether the vehicle's effects are all set; a vehicle without them says so once and takes no harm.</summary>
    private bool Ready()
    {
        if (!_checked)
        {
            _checked = true;
            _inert = SmokeParticles is null || FireParticles is null || BlastParticles is null;
            if (_inert)
            {
                GameLog.Warning($"VehicleHealth on {SceneObject.Name}: SmokeParticles, FireParticles and BlastParticles must all be set; it takes no damage");
            }
        }
        return !_inert;
    }

    public override void TakeDamage(Vector3 location, Vector3 direction, float damage, Collider? bodyPart, SceneObject? origin, bool fire)
    {
        if (!(damage >= 0f) || !Ready())
        {
            return;
        }
        if (Health > 0f)
        {
            Health -= damage;
            if (Health <= SmokeBelow)
            {
                SmokeParticles!.Show();
            }
            if (Health <= FireBelow)
            {
                FireParticles!.Show();
            }
            return;
        }
        if (!death)
        {
            death = true;
            Blast();
        }
    }

    public override void MagicDie()
    {
        if (!Ready() || death)
        {
            return;
        }
        death = true;
        Blast();
    }

    /// <summary>Nothing in the game calls it; kept for scenes that end the level on a vehicle.</summary>
    public void MakeGameOver() => GameManager.Instance?.GameOver();

    private void Blast()
    {
        SceneObject.Spawn(BlastParticles!, Transform.Position, Quaternion.Identity);
        var brain = MyAI ??= SceneObject.Get<AIVehicle>();
        var handler = SceneObject.Get<DestroyHandler>();
        var player = AIContoller.manager?._Player;
        // Half-way through getting in or out the player is already inside the car, though not yet at the wheel.
        bool aboard = player is not null && player.Transform.IsChildOf(Transform);
        if (brain is { vehicleStatus: VehicleStatus.Player } || aboard)
        {
            if (player is not null)
            {
                player.Transform.SetParent((Transform?)null, true);
                player.Get<SimplePlayerHealth>()?.MakeDeath();
            }
        }
        handler?.DestroyMe();
    }
}
