/*
 * Checks that a held gun stays in the player's right palm in the open-world scene. The constructor
 * loads the scene headless and runs two seconds before a case starts. Each case switches to a
 * weapon slot, optionally pushes the stick or holds aim, then steps sixty frames, comparing the
 * shown grip's world position with a palm point worked out from the right-hand bone.
 */
using System.Numerics;
using StreetRush.Content.Scenes;
using StreetRush.Game.Player;
using StreetRush.Platform.Animation;
using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;

namespace StreetRush.Content.Tests.Player;

/// <summary>The player's guns sit in the right hand, walking and standing as well as aiming.</summary>
public sealed class HeldGunsInCityTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless();

    public HeldGunsInCityTests()
    {
        ContentScenes.RegisterAll(_host);
        Assert.True(_host.Load(GameplayScenes.OpenWorld));
        _host.Run(2f);
    }

    public void Dispose() => _host.Dispose();

    private SceneObject Player => _host.Find("Player")!;

    /// <summary>The middle of the shown look's grip, in the world.</summary>
    private static Vector3 GripOf(InteractiveWeapon gun)
    {
        var renderers = new List<MeshRenderer>();
        gun.SceneObject.GetAllInChildren(renderers);
        foreach (var renderer in renderers)
        {
            // A gun can carry several looks, so the name alone is not enough: the grip must also
            // be live to belong to the look on show.
            if (renderer.SceneObject.Name == "Grip" && renderer.SceneObject.IsLive)
            {
                return renderer.Transform.Position;
            }
        }
        throw new InvalidOperationException($"{gun.label} shows no grip");
    }

    [Theory]
    [InlineData(1, false, false)]
    [InlineData(1, true, false)]
    [InlineData(1, false, true)]
    [InlineData(2, false, false)]
    [InlineData(3, false, false)]
    public void The_grip_of_the_gun_in_hand_is_in_the_palm(int slot, bool walking, bool aiming)
    {
        WeaponAssigner.Instance!.ChangeWeapon(slot);
        if (walking)
        {
            _host.Controls.SetAxis("Vertical", 1f);
        }
        if (aiming)
        {
            _host.Controls.Hold("Aim");
        }
        // No frame runs between ChangeWeapon and this read, so the switch has to set ActiveGun
        // within the call itself.
        var hand = Player.Get<Animator>()!.GetBoneTransform(HumanBone.RightHand)!;
        var gun = Player.Get<ShootBehaviour>()!.ActiveGun!;
        float worst = 0f;
        for (int i = 0; i < 60; i++)
        {
            _host.Step();
            // The palm: a hand's length down from the wrist, where the hand's box is drawn.
            var palm = Vector3.Transform(new Vector3(0f, -0.06f, 0.01f), hand.Rotation) + hand.Position;
            // Keeping the worst distance makes one stray frame fail the case, which an average
            // would hide.
            worst = MathF.Max(worst, Vector3.Distance(GripOf(gun), palm));
        }
        Assert.True(worst < 0.06f, $"{gun.label}'s grip is {worst * 100f:0} cm from the palm");
    }
}
