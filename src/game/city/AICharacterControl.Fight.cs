using System.Numerics;
using StreetRush.Platform.Diagnostics;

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
        // No way known yet: its length would read as nil, as if already at the player.
        if (!nav.HasPath)
        {
            character!.Move(Vector3.Zero, false, false);
            return;
        }
        float remaining = nav.RemainingDistance;
        if (remaining > FightDistance && !InFightRange)
        {
            nav.Speed = chaseSpeed;
            character!.Move(nav.DesiredVelocity * 0.5f, false, false);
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
        if (!nav.HasPath)
        {
            character!.Move(Vector3.Zero, false, false);
            return;
        }
        RemainingDistance = nav.RemainingDistance;
        if (RemainingDistance > ShootDistance && !InFireRange)
        {
            nav.Speed = chaseSpeed;
            character!.Move(nav.DesiredVelocity * 0.5f, false, false);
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
        GameLog.Write("Shoot");
        Gun!.isshoot = true;
    }

    /// <summary>Fists up: the fists punch at their own pace.</summary>
    public void Fight() => myFightControll!.inFight = true;
}
