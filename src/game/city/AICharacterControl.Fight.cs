using System.Numerics;
using StreetRush.Platform.Diagnostics;
using StreetRush.Platform.Navigation;

namespace StreetRush.Game.City;

public partial class AICharacterControl
{
    /// <summary>One step of the run at the player: a boxer closes to fist range and boxes, a shooter stops at
    /// shooting range and fires; either gives up once the player is out of its sense.</summary>
    public void Chase()
    {
        if (NpcType == type.boxer)
        {
            ChaseToBox();
        }
        else if (NpcType == type.shooter)
        {
            ChaseToShoot();
        }
    }

    private void ChaseToBox()
    {
        var nav = agent!;
        nav.StoppingDistance = FightDistance;
        if (!inSense)
        {
            Reset();
            return;
        }
        if (!Way(nav, out float remaining, out var desired))
        {
            character!.Move(Vector3.Zero, false, false);
            return;
        }
        if (remaining > FightDistance && !InFightRange)
        {
            nav.Speed = chaseSpeed;
            character!.Move(desired * 0.5f, false, false);
            myFightControll!.inFight = false;
        }
        else if (remaining <= FightDistance)
        {
            FacePlayer();
            BoxingAttackRegion!.Show();
            InFightRange = true;
            character!.Move(Vector3.Zero, false, false);
            myFightControll!.inFight = true;
        }
    }

    private void ChaseToShoot()
    {
        var nav = agent!;
        nav.StoppingDistance = ShootDistance;
        if (!inSense)
        {
            Reset();
            return;
        }
        if (!Way(nav, out RemainingDistance, out var desired))
        {
            character!.Move(Vector3.Zero, false, false);
            return;
        }
        if (RemainingDistance > ShootDistance && !InFireRange)
        {
            nav.Speed = chaseSpeed;
            character!.Move(desired * 0.5f, false, false);
            Gun!.isshoot = false;
            anim!.SetBool("Shoot", false);
            myAimIK!.Enabled = false;
            return;
        }
        nav.Speed = 0f;
        FireAttackRegion!.Show();
        InFireRange = true;
        character!.Move(Vector3.Zero, false, false);
        FacePlayer();
        if (isreloading)
        {
            return;
        }
        anim!.SetBool("Shoot", true);
        myAimIK!.Enabled = true;
        if (Target is not null)
        {
            myAimIK.TargetPosition = Target.Position;
        }
        Shoot();
    }

    /// <summary>
    /// The length of the way to the player and the velocity along it: the agent's path over the walkable ground, and
    /// a straight line where the way leaves it (an officer steps out onto the road; the player may stand in one).
    /// False while the first way is still being found: its length would read as nil, as if the player were already there.
    /// </summary>
    private bool Way(NavAgent nav, out float remaining, out Vector3 desired)
    {
        var to = Player!.Position - Transform.Position;
        to.Y = 0f;
        float straight = to.Length();
        if (nav.HasPath)
        {
            remaining = nav.RemainingDistance;
            desired = nav.DesiredVelocity;
            if (nav.PathStatus != NavPathStatus.Partial)
            {
                return true;
            }
            var path = nav.Path;
            var end = path[path.Count - 1] - Player.Position;
            float beyond = MathF.Sqrt(end.X * end.X + end.Z * end.Z);
            remaining += beyond;
            // Still on the walkable part of the way, or the player stands at its edge.
            if (beyond < 0.5f || nav.RemainingDistance > 0.5f)
            {
                return true;
            }
        }
        else if (!_noWay)
        {
            remaining = 0f;
            desired = Vector3.Zero;
            return false;
        }
        else
        {
            remaining = straight;
        }
        desired = straight > 1e-4f ? to / straight * chaseSpeed : Vector3.Zero;
        return true;
    }

    /// <summary>Turns the body to the player about the vertical only.</summary>
    private void FacePlayer()
    {
        var to = Player!.Position - Transform.Position;
        to.Y = 0f;
        if (to.LengthSquared() < 1e-6f)
        {
            return;
        }
        float yaw = MathF.Atan2(to.X, to.Z);
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
    }

    /// <summary>Holds the trigger: the gun fires at its own pace.</summary>
    public void Shoot()
    {
        // Said as the trigger is pulled, not every step it is held: the log is no place for a running commentary.
        if (!Gun!.isshoot)
        {
            GameLog.Debug("Shoot");
        }
        Gun.isshoot = true;
    }

    /// <summary>Fists up: the fists punch at their own pace.</summary>
    public void Fight() => myFightControll!.inFight = true;
}
