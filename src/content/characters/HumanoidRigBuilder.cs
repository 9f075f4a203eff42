/*
 * Assembles a person by walking a bone tree from the hips outwards and hanging scaled unit meshes
 * on it. Build makes a fresh root and animator and hands them to BuildOnto, which lays out the
 * torso itself and calls BuildHead, BuildArm and BuildLeg for the rest. Bone records each joint on
 * the animator, and Part records each visible piece on the rig under its slot, so later lookups
 * and clothing changes depend on both. Meshes are shared between rigs, while materials are made
 * anew for each build.
 */
using System.Numerics;
using StreetRush.Platform.Animation;
using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;

namespace StreetRush.Content.Characters;

/// <summary>
/// Builds a person from rigid parts hung on a skeleton: boxes, cylinders and spheres per bone (no skinning).
/// The root stands at the feet facing +Z and carries the animator and the <see cref="HumanoidRig"/>; under it a
/// "Skeleton" object, scaled to the look's height, holds the bones of a 1.8 m person, so every clip fits every body.
/// </summary>
public static class HumanoidRigBuilder
{
    /// <summary>The hips' height above the feet in the 1.8 m skeleton.</summary>
    public const float HipsHeight = 0.95f;

    /// <summary>
    /// Filled at first use and reused by later rigs, so altering one of these meshes in place would
    /// alter the bodies already built.
    /// </summary>
    private static Mesh? s_box;
    private static Mesh? s_cylinder;
    private static Mesh? s_sphere;

    /// <summary>
    /// The meshes measure one unit across, so the scale given to Part is the piece's size in
    /// skeleton metres: the neck's (0.1, 0.12, 0.1) at build 1 is a cylinder 0.1 wide and 0.12
    /// tall.
    /// </summary>
    private static Mesh Box => s_box ??= Mesh.Box(Vector3.One);
    private static Mesh Cylinder => s_cylinder ??= Mesh.Cylinder(0.5f, 1f, 12);
    private static Mesh Sphere => s_sphere ??= Mesh.Sphere(0.5f, 16, 10);

    /// <summary>Builds a rig under a parent (or at the scene's top) and returns its root.</summary>
    public static SceneObject Build(SceneObject? parent, HumanoidLook look, string name = "Humanoid")
    {
        // BuildOnto checks this too, but by then the root would already exist and a null look
        // would leave it behind in the scene.
        ArgumentNullException.ThrowIfNull(look);
        var root = SceneObject.Create(name, parent);
        BuildOnto(root, root.Add<Animator>(), look);
        return root;
    }

    /// <summary>
    /// Builds the skeleton and parts under an object that already carries its animator (a body whose components
    /// must come in a set order) and maps the bones on that animator.
    /// </summary>
    public static HumanoidRig BuildOnto(SceneObject root, Animator animator, HumanoidLook look)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(animator);
        ArgumentNullException.ThrowIfNull(look);
        var rig = root.Add<HumanoidRig>();
        // HumanoidRig.Bone finds its transforms through this reference and returns null while it
        // is unset.
        rig.Animator = animator;
        rig.Look = look;
        var skeleton = SceneObject.Create("Skeleton", root);
        // Height acts only here, so the offsets below stay in 1.8 m terms. A height of 1.62 gives
        // a scale of 0.9 and puts the hips at 0.855 m.
        skeleton.Transform.LocalScale = Vector3.One * (look.Height / 1.8f);
        var m = new Looks(look);
        // Build changes widths and depths but no joint's height, so slim and heavy bodies keep the
        // same proportions along the bones.
        float g = look.Build;

        var hips = Bone(animator, HumanBone.Hips, skeleton, new Vector3(0f, HipsHeight, 0f));
        Part(rig, HumanoidSlot.Trousers, hips, Box, new Vector3(0f, -0.02f, 0f), new Vector3(0.34f * g, 0.18f, 0.21f * g), m.Trousers);
        Part(rig, HumanoidSlot.Shirt, hips, Box, new Vector3(0f, 0.06f, 0f), new Vector3(0.33f * g, 0.04f, 0.2f * g), m.Shirt);
        var spine = Bone(animator, HumanBone.Spine, hips, new Vector3(0f, 0.12f, 0f));
        Part(rig, HumanoidSlot.Shirt, spine, Box, new Vector3(0f, 0.09f, 0f), new Vector3(0.31f * g, 0.2f, 0.19f * g), m.Shirt);
        var chest = Bone(animator, HumanBone.Chest, spine, new Vector3(0f, 0.2f, 0f));
        Part(rig, HumanoidSlot.Shirt, chest, Box, new Vector3(0f, 0.11f, 0f), new Vector3(0.4f * g, 0.26f, 0.22f * g), m.Shirt);
        // The two front halves run from 0.015 to 0.205 on each side at build 1, which leaves a
        // 0.03 strip of shirt showing between them. Their depth of 0.25 covers the chest's 0.22.
        Part(rig, HumanoidSlot.Jacket, chest, Box, new Vector3(-0.11f * g, 0.1f, 0f), new Vector3(0.19f * g, 0.3f, 0.25f * g), m.Jacket);
        Part(rig, HumanoidSlot.Jacket, chest, Box, new Vector3(0.11f * g, 0.1f, 0f), new Vector3(0.19f * g, 0.3f, 0.25f * g), m.Jacket);
        // Set back by 0.01, so at build 1 its front face (0.09) stays behind the shirt's (0.095)
        // while its back face (-0.11) covers the shirt's.
        Part(rig, HumanoidSlot.Jacket, spine, Box, new Vector3(0f, 0.09f, -0.01f), new Vector3(0.34f * g, 0.22f, 0.2f * g), m.Jacket);
        var neck = Bone(animator, HumanBone.Neck, chest, new Vector3(0f, 0.22f, 0f));
        Part(rig, HumanoidSlot.Skin, neck, Cylinder, new Vector3(0f, 0.04f, 0f), new Vector3(0.1f * g, 0.12f, 0.1f * g), m.Skin);
        var head = Bone(animator, HumanBone.Head, neck, new Vector3(0f, 0.09f, 0f));
        BuildHead(rig, head, m);
        foreach (bool left in (bool[])[true, false])
        {
            BuildArm(rig, animator, chest, left, g, m);
            BuildLeg(rig, animator, hips, left, g, m);
        }
        // These calls must follow all the Part calls, because ShowSlot reaches only parts already
        // registered; called before the arms, it would leave the sleeves visible on a look without
        // a jacket. Hidden parts stay registered and can be shown later.
        rig.ShowSlot(HumanoidSlot.Jacket, look.HasJacket);
        rig.ShowSlot(HumanoidSlot.Cap, look.HasCap);
        rig.ShowSlot(HumanoidSlot.Goggles, look.HasGoggles);
        return rig;
    }

    /// <summary>
    /// Takes no build factor, so the head keeps one size on slim and heavy bodies. The fixed-size
    /// caps and goggles that Outfits hangs on the head bone rely on that.
    /// </summary>
    private static void BuildHead(HumanoidRig rig, SceneObject head, Looks m)
    {
        Part(rig, HumanoidSlot.Skin, head, Sphere, new Vector3(0f, 0.11f, 0.01f), new Vector3(0.2f, 0.24f, 0.22f), m.Skin);
        Part(rig, HumanoidSlot.Skin, head, Box, new Vector3(0f, 0.1f, 0.12f), new Vector3(0.035f, 0.05f, 0.04f), m.Skin);
        // Raised and set back from the skull: its front reaches 0.0975 against the face's 0.12,
        // which keeps the face clear.
        Part(rig, HumanoidSlot.Hair, head, Sphere, new Vector3(0f, 0.16f, -0.015f), new Vector3(0.215f, 0.17f, 0.225f), m.Hair);
        foreach (float x in (float[])[-0.045f, 0.045f])
        {
            // The eyes belong to the Skin slot and hide with it, but their material's name keeps
            // them out of its recolouring.
            Part(rig, HumanoidSlot.Skin, head, Box, new Vector3(x, 0.135f, 0.105f), new Vector3(0.03f, 0.02f, 0.02f), m.Eyes);
        }
        Part(rig, HumanoidSlot.Cap, head, Cylinder, new Vector3(0f, 0.2f, -0.005f), new Vector3(0.225f, 0.08f, 0.235f), m.Cap);
        Part(rig, HumanoidSlot.Cap, head, Box, new Vector3(0f, 0.17f, 0.14f), new Vector3(0.19f, 0.015f, 0.11f), m.Cap);
        Part(rig, HumanoidSlot.Goggles, head, Box, new Vector3(0f, 0.135f, 0.112f), new Vector3(0.17f, 0.055f, 0.02f), m.Goggles);
        foreach (float x in (float[])[-0.045f, 0.045f])
        {
            // The lenses reach 0.128 forward and the frame 0.122, so they stand out from the frame
            // instead of being buried in it.
            Part(rig, HumanoidSlot.Goggles, head, Box, new Vector3(x, 0.135f, 0.123f), new Vector3(0.06f, 0.04f, 0.01f), m.Lens);
        }
        Part(rig, HumanoidSlot.Goggles, head, Cylinder, new Vector3(0f, 0.135f, 0f), new Vector3(0.215f, 0.025f, 0.235f), m.Goggles);
    }

    private static void BuildArm(HumanoidRig rig, Animator animator, SceneObject chest, bool left, float g, Looks m)
    {
        float side = left ? -1f : 1f;
        // The shoulder follows the chest's half width only from build 1 upwards: 1.22 gives 0.244,
        // while 0.82 still gives 0.2.
        var upper = Bone(animator, left ? HumanBone.LeftUpperArm : HumanBone.RightUpperArm, chest, new Vector3(0.2f * side * Math.Max(1f, g), 0.18f, 0f));
        Part(rig, HumanoidSlot.Shirt, upper, Sphere, new Vector3(0f, -0.01f, 0f), new Vector3(0.12f * g, 0.12f * g, 0.12f * g), m.Shirt);
        Part(rig, HumanoidSlot.Shirt, upper, Cylinder, new Vector3(0f, -0.13f, 0f), new Vector3(0.1f * g, 0.27f, 0.1f * g), m.Shirt);
        // Slightly thicker than the shirt sleeve (0.115 against 0.1), so the jacket hides it when
        // worn.
        Part(rig, HumanoidSlot.Jacket, upper, Cylinder, new Vector3(0f, -0.13f, 0f), new Vector3(0.115f * g, 0.28f, 0.115f * g), m.Jacket);
        var lower = Bone(animator, left ? HumanBone.LeftLowerArm : HumanBone.RightLowerArm, upper, new Vector3(0f, -0.28f, 0f));
        Part(rig, HumanoidSlot.Skin, lower, Cylinder, new Vector3(0f, -0.13f, 0f), new Vector3(0.08f * g, 0.27f, 0.08f * g), m.Skin);
        Part(rig, HumanoidSlot.Jacket, lower, Cylinder, new Vector3(0f, -0.08f, 0f), new Vector3(0.095f * g, 0.17f, 0.095f * g), m.Jacket);
        var hand = Bone(animator, left ? HumanBone.LeftHand : HumanBone.RightHand, lower, new Vector3(0f, -0.26f, 0f));
        Part(rig, HumanoidSlot.Skin, hand, Box, new Vector3(0f, -0.05f, 0.01f), new Vector3(0.05f, 0.1f, 0.08f), m.Skin);
    }

    /// <summary>
    /// The leg's offsets must add up to HipsHeight for the soles to touch the ground: 0.95 - 0.05 -
    /// 0.42 - 0.4 puts the ankle at 0.08, and the shoe box reaches 0.08 below it. Changing one
    /// length means adjusting another.
    /// </summary>
    private static void BuildLeg(HumanoidRig rig, Animator animator, SceneObject hips, bool left, float g, Looks m)
    {
        float side = left ? -1f : 1f;
        var upper = Bone(animator, left ? HumanBone.LeftUpperLeg : HumanBone.RightUpperLeg, hips, new Vector3(0.1f * side * g, -0.05f, 0f));
        Part(rig, HumanoidSlot.Trousers, upper, Cylinder, new Vector3(0f, -0.2f, 0f), new Vector3(0.15f * g, 0.44f, 0.15f * g), m.Trousers);
        var lower = Bone(animator, left ? HumanBone.LeftLowerLeg : HumanBone.RightLowerLeg, upper, new Vector3(0f, -0.42f, 0f));
        Part(rig, HumanoidSlot.Trousers, lower, Cylinder, new Vector3(0f, -0.19f, 0f), new Vector3(0.12f * g, 0.4f, 0.12f * g), m.Trousers);
        var foot = Bone(animator, left ? HumanBone.LeftFoot : HumanBone.RightFoot, lower, new Vector3(0f, -0.4f, 0f));
        Part(rig, HumanoidSlot.Shoes, foot, Box, new Vector3(0f, -0.04f, 0.05f), new Vector3(0.1f * g, 0.08f, 0.25f), m.Shoes);
    }

    /// <summary>
    /// The offset is relative to the parent bone, so parents must be built first. Bones keep a
    /// scale of one, since scaling one would also stretch the bones and parts beneath it.
    /// </summary>
    private static SceneObject Bone(Animator animator, HumanBone bone, SceneObject parent, Vector3 local)
    {
        var obj = SceneObject.Create(bone.ToString(), parent);
        obj.Transform.LocalPosition = local;
        animator.SetBone(bone, obj.Transform);
        return obj;
    }

    /// <summary>
    /// The size goes on a leaf object of its own and therefore distorts nothing else. Names can
    /// repeat, as with the two jacket halves on the chest, so parts are found by slot and not by
    /// name.
    /// </summary>
    private static void Part(HumanoidRig rig, HumanoidSlot slot, SceneObject bone, Mesh mesh, Vector3 at, Vector3 size, Material material)
    {
        var part = SceneObject.Create(slot + " " + bone.Name, bone);
        part.Transform.LocalPosition = at;
        part.Transform.LocalScale = size;
        var renderer = part.Add<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        rig.AddPart(slot, renderer);
    }

    /// <summary>One character's materials, one per slot.</summary>
    private sealed class Looks(HumanoidLook look)
    {
        /// <summary>
        /// Each initializer runs once per build, so the parts of a slot share one material
        /// instance; an expression-bodied property would make a new one for each part.
        /// </summary>
        public Material Skin { get; } = new(look.Skin) { Name = "Skin" };
        /// <summary>
        /// The " Lens" ending matters: SetSlotColor and SlotColor skip materials so named. Without
        /// it, a new skin colour would paint the eyes as well, and a new goggles colour the lenses.
        /// </summary>
        public Material Eyes { get; } = new(new Color(0.05f, 0.05f, 0.07f)) { Name = "Eyes Lens" };
        public Material Hair { get; } = new(look.Hair) { Name = "Hair" };
        public Material Shirt { get; } = new(look.Shirt) { Name = "Shirt" };
        public Material Trousers { get; } = new(look.Trousers) { Name = "Trousers" };
        public Material Shoes { get; } = new(look.Shoes) { Name = "Shoes" };
        public Material Jacket { get; } = new(look.Jacket) { Name = "Jacket" };
        public Material Cap { get; } = new(look.Cap) { Name = "Cap" };
        public Material Goggles { get; } = new(look.Goggles) { Name = "Goggles" };
        public Material Lens { get; } = new(new Color(0.1f, 0.15f, 0.2f)) { Name = "Goggles Lens" };
    }
}
