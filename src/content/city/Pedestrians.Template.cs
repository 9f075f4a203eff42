using System.Numerics;
using StreetRush.Content.Art;
using StreetRush.Content.Characters;
using StreetRush.Game.City;
using StreetRush.Platform.Animation;
using StreetRush.Platform.Audio;
using StreetRush.Platform.Core;
using StreetRush.Platform.Navigation;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Rendering;

namespace StreetRush.Content.City;

public static partial class Pedestrians
{
    private static AnimatorController? s_controller;

    private static AnimatorController Controller => s_controller ??= HumanoidControllers.Pedestrian();

    /// <summary>One pedestrian, hidden, kept outside the scene: the pool is spawned from these.</summary>
    private static SceneObject Template(string name, HumanoidLook look, NPCManager manager, SceneObject cash, List<Material?> shirts)
    {
        var root = SceneObject.CreateTemplate(name);
        root.Hide();
        root.Tag = "Human";
        var rb = root.Add<Rigidbody>();
        rb.Mass = 70f * look.Build;
        rb.FreezeRotation = true;
        // The agent keeps the body on the walkable ground; a push from the player dies away instead of drifting on.
        rb.UseGravity = false;
        rb.Drag = 4f;
        var capsule = root.Add<CapsuleCollider>();
        capsule.Radius = 0.28f * look.Build;
        // Clear of the paving by a few centimetres, so standing costs no ground contact.
        float height = look.Height - 0.05f;
        capsule.Height = height;
        capsule.Center = new Vector3(0f, 0.05f + height * 0.5f, 0f);
        var animator = root.Add<Animator>();
        animator.Controller = Controller;
        var agent = root.Add<NavAgent>();
        agent.Speed = NPCAI.WalkSpeed;
        agent.Radius = 0.35f;
        agent.AngularSpeed = 300f;
        agent.Acceleration = 6f;
        var rig = HumanoidRigBuilder.BuildOnto(root, animator, look);
        LayerTree.Set(root.Transform.Find("Skeleton")!, RagdollLayer);
        var ragdoll = root.Add<Ragdoll>();
        ragdoll.TotalMass = 70f * look.Build;
        ragdoll.Thickness = look.Build;
        var speaker = root.Add<AudioSource>();
        speaker.SpatialBlend = 1f;
        speaker.MaxDistance = 40f;

        var ai = root.Add<NPCAI>();
        ai.MoveAuto = true;
        ai.WaypointTag = WaypointTag;
        ai.myManager = manager;
        ai.agent = agent;
        ai.rb = rb;
        ai.col = capsule;
        ai.anim = animator;
        ai.speaker = speaker;
        ai.deathSoundClip = CrySounds.Cry;
        ai.Health = 100f;
        ai.MoneyStack = cash;
        ai.BloodEffect = EffectParticles.Blood(root, 1.2f);
        ai.FireObj = EffectParticles.BodyFlames(root);
        ai.Sensor = Sensor(root, ai);

        var changer = root.Add<NPCMatChanger>();
        changer.myrender = ShirtPart(rig);
        changer.Mat.AddRange(shirts);
        return root;
    }

    private static SceneObject Sensor(SceneObject root, NPCAI ai)
    {
        // About a step and a half ahead, as wide as a person and head high.
        var sensor = SceneObject.Create("Sensor", root);
        sensor.Layer = Layers.AIRegion;
        sensor.Transform.LocalPosition = new Vector3(0f, 0.9f, 0.85f);
        var zone = sensor.Add<BoxCollider>();
        zone.IsTrigger = true;
        // It stops the walk for people, who all have bodies: the pavement and the walls it passes are no concern of it.
        zone.SensesStatic = false;
        zone.Size = new Vector3(0.7f, 1.4f, 0.9f);
        sensor.Add<NPCSensor>().myAI = ai;
        return sensor;
    }


    /// <summary>A renderer of the shirt (its other pieces share the material and change with it).</summary>
    private static MeshRenderer? ShirtPart(HumanoidRig rig)
    {
        var parts = new List<MeshRenderer>();
        rig.SceneObject.GetAllInChildren(parts, includeHidden: true);
        foreach (var part in parts)
        {
            if (part.Material?.Name == "Shirt")
            {
                return part;
            }
        }
        return null;
    }
}
