using System.Numerics;
using StreetRush.Content.Scenes;
using StreetRush.Platform.Animation;
using StreetRush.Platform.Core;
using StreetRush.Platform.EnemyAI;

namespace StreetRush.Content.Tests.Combat;

/// <summary>The combat check's armed enemy holds its rifle in the hand, the barrel along its aim while it shoots.</summary>
public sealed class EnemyRifleAimTests
{
    [Fact]
    public void While_shooting_the_rifle_points_at_the_target_and_stays_in_the_hand()
    {
        using var host = GameHost.CreateHeadless();
        ContentScenes.RegisterAll(host);
        Assert.True(host.Load(CombatCheckScene.Name));
        var enemy = host.Find("Enemy")!;
        var animator = enemy.Get<Animator>()!;
        var hand = animator.GetBoneTransform(HumanBone.RightHand)!;
        var rifle = hand.Find("Rifle")!;
        var dummy = host.Find("Dummy")!.Transform;
        int shooting = 0;
        float worst = 0f, farthest = 0f;
        for (int i = 0; i < 60 * 20 && shooting < 60; i++)
        {
            host.Step();
            if (!animator.GetBool("Shoot"))
            {
                continue;
            }
            shooting++;
            // Along the aim: from the rifle to the target's chest.
            var toTarget = dummy.Position + new Vector3(0f, 1.3f, 0f) - rifle.Position;
            var barrel = rifle.Forward;
            float angle = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(barrel), Vector3.Normalize(toTarget)), -1f, 1f)) * 180f / MathF.PI;
            // A quarter of a second in, once the arms have blended into the shooting pose.
            if (shooting > 15)
            {
                worst = MathF.Max(worst, angle);
            }
            farthest = MathF.Max(farthest, Vector3.Distance(rifle.Position, hand.Position));
        }
        Assert.True(shooting >= 60, "the enemy never shot");
        Assert.True(worst < 10f, $"the rifle points {worst:0} degrees off the target");
        Assert.True(farthest < 0.3f, $"the rifle is {farthest:0.00} m from the hand");
    }
}
