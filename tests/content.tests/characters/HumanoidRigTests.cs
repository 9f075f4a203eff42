/*
 * Checks the built humanoid body: its bones and proportions, the slots that show, hide and colour
 * its parts, the spread of random looks, and the fall into a ragdoll. HumanoidRigBuilder makes
 * each figure, and the tests read it back through the Animator and HumanoidRig on its root. The
 * last test instead loads the character check scene and runs its clock past the moment the dying
 * figure goes limp.
 */
using System.Numerics;
using StreetRush.Content.Characters;
using StreetRush.Content.Scenes;
using StreetRush.Platform.Animation;
using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;

namespace StreetRush.Content.Tests.Characters;

public sealed class HumanoidRigTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_rig_maps_every_bone_and_stands_its_height_on_its_feet()
    {
        var look = new HumanoidLook { Height = 1.65f };
        var root = HumanoidRigBuilder.Build(null, look);
        var animator = root.Get<Animator>()!;
        // Goes over the whole enum, so a bone added to HumanBone fails here until the builder maps
        // it, places it under the root and gives it a mesh.
        foreach (var bone in Enum.GetValues<HumanBone>())
        {
            var t = animator.GetBoneTransform(bone);
            Assert.NotNull(t);
            Assert.True(t.IsChildOf(root.Transform), bone.ToString());
            Assert.NotEmpty(Parts(t));
        }
        // The expected measures are for a figure 1.8 m tall and shrink or grow with the look. At
        // 1.65 m the scale is about 0.917, so the head bone must lie between about 1.28 and 1.51
        // m.
        float scale = look.Height / 1.8f;
        Assert.Equal(HumanoidRigBuilder.HipsHeight * scale, animator.GetBoneTransform(HumanBone.Hips)!.Position.Y, 3);
        Assert.InRange(animator.GetBoneTransform(HumanBone.Head)!.Position.Y, 1.4f * scale, 1.65f * scale);
        Assert.InRange(animator.GetBoneTransform(HumanBone.LeftFoot)!.Position.Y, 0.05f * scale, 0.1f * scale);
        Assert.True(animator.GetBoneTransform(HumanBone.LeftHand)!.Position.X < 0f);
    }

    /// <summary>
    /// Looks at direct children only, so meshes hanging from a bone further down the limb do not
    /// count for this one.
    /// </summary>
    private static List<MeshRenderer> Parts(Transform bone)
    {
        var parts = new List<MeshRenderer>();
        foreach (var child in bone.Children)
        {
            if (child.SceneObject.Get<MeshRenderer>() is { } r)
            {
                parts.Add(r);
            }
        }
        return parts;
    }

    [Fact]
    public void Slots_show_hide_and_colour_one_character_alone()
    {
        var first = HumanoidRigBuilder.Build(null, new HumanoidLook { HasCap = true }).Get<HumanoidRig>()!;
        var second = HumanoidRigBuilder.Build(null, new HumanoidLook()).Get<HumanoidRig>()!;
        Assert.True(first.IsSlotShown(HumanoidSlot.Cap));
        Assert.False(second.IsSlotShown(HumanoidSlot.Cap));
        Assert.False(first.IsSlotShown(HumanoidSlot.Goggles));
        foreach (var slot in Enum.GetValues<HumanoidSlot>())
        {
            // Parts are counted whether shown or not: the goggles are hidden at this point and
            // must still have some, since ShowSlot below only has to reveal them.
            Assert.True(first.PartCount(slot) > 0, slot.ToString());
        }

        first.ShowSlot(HumanoidSlot.Goggles, true);
        first.SetSlotColor(HumanoidSlot.Shirt, new Color(0.1f, 0.9f, 0.1f));

        Assert.True(first.IsSlotShown(HumanoidSlot.Goggles));
        Assert.Equal(new Color(0.1f, 0.9f, 0.1f), first.SlotColor(HumanoidSlot.Shirt));
        // The second figure must keep its own shirt colour, so colouring a slot may not write to
        // anything the two rigs share.
        Assert.NotEqual(new Color(0.1f, 0.9f, 0.1f), second.SlotColor(HumanoidSlot.Shirt));
    }

    [Fact]
    public void Random_looks_vary_size_build_and_colours()
    {
        // A fixed seed repeats the same twenty looks on each run, so the counts below do not pass
        // or fail by luck. Changing the order or number of draws in HumanoidLook.Random changes
        // those looks.
        var random = new RandomGenerator(3);
        var looks = Enumerable.Range(0, 20).Select(_ => HumanoidLook.Random(random)).ToList();
        Assert.All(looks, l => Assert.InRange(l.Height, 1.6f, 1.95f));
        Assert.True(looks.Select(l => l.Height).Distinct().Count() > 15);
        Assert.True(looks.Select(l => l.Shirt).Distinct().Count() > 4);
        Assert.True(looks.Select(l => l.Skin).Distinct().Count() > 2);
        Assert.Contains(looks, l => l.HasCap);
        Assert.Contains(looks, l => l.HasJacket);
    }

    [Fact]
    public void The_check_scene_shows_the_row_and_the_dying_one_ends_as_a_resting_ragdoll()
    {
        StreetRush.Content.ContentScenes.RegisterAll(_host);
        Assert.True(_host.Load(CharacterCheckScene.Name));
        _host.Step();
        foreach (var name in CharacterCheckScene.Shown)
        {
            Assert.NotNull(_host.Find(name));
        }
        var dying = _host.Find("Die")!;
        var ragdoll = dying.Get<Ragdoll>()!;
        // Stops about 0.2 s short of the switch, where the figure must still be animated. The 5 s
        // after it pass the switch and leave nearly 4.8 s for the bodies to settle.
        _host.Run(CharacterCheckScene.RagdollAt - 0.2f);
        Assert.False(ragdoll.IsRagdoll);
        _host.Run(5f);
        Assert.True(ragdoll.IsRagdoll, $"bodies {ragdoll.BodyCount} live {ragdoll.IsActiveAndEnabled} after {dying.Get<RagdollAfter>()!.IsActiveAndEnabled}");
        var hips = dying.Get<Animator>()!.GetBoneTransform(HumanBone.Hips)!;
        // Low enough to be lying down, and not sunk through the ground.
        Assert.InRange(hips.Position.Y, 0f, 0.35f);
        foreach (var bone in Enum.GetValues<HumanBone>())
        {
            // Bones without a physics body of their own give null and are skipped.
            if (ragdoll.GetBody(bone) is { } body)
            {
                Assert.True(body.Velocity.Length() < 0.1f, $"{bone} moves at {body.Velocity} sleeping {body.IsSleeping} at {body.Position}");
            }
        }
        // The walker walks in place: root motion is not applied in the showcase.
        Assert.Equal(0f, _host.Find("Walk")!.Transform.Position.Z, 3);
    }
}
