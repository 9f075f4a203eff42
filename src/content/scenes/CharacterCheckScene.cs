using System.Numerics;
using StreetRush.Content.Characters;
using StreetRush.Platform.Animation;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Rendering;

namespace StreetRush.Content.Scenes;

/// <summary>A row of people, each playing one clip in place, the last one dying into a ragdoll: for looking at.</summary>
public static class CharacterCheckScene
{
    /// <summary>The scene's registered name.</summary>
    public const string Name = "CharacterCheck";

    /// <summary>The clips shown, left to right as the camera sees them.</summary>
    public static readonly string[] Shown = ["Walk", "Run", "Sprint", "Aim Pistol", "Aim Rifle", "Punch", "Kick", "Die"];

    /// <summary>Seconds into the scene when the dying one goes limp.</summary>
    public const float RagdollAt = 1.2f;

    /// <summary>Builds the scene.</summary>
    public static void Build(Scene scene)
    {
        var camera = SceneObject.Create("Main Camera");
        camera.Transform.Position = new Vector3(2.5f, 1.7f, 7.5f);
        camera.Transform.LookAt(new Vector3(0f, 0.85f, 0f));
        camera.Add<Camera>().FieldOfView = 55f;

        var sun = SceneObject.Create("Sun");
        sun.Transform.EulerAngles = new Vector3(45f, 160f, 0f);
        sun.Add<Light>().Intensity = 1.1f;

        var ground = SceneObject.Create("Ground");
        var plane = ground.Add<MeshRenderer>();
        plane.Mesh = Mesh.Plane(40f, 40f);
        plane.Material = new Material(new Color(0.42f, 0.44f, 0.40f));
        plane.IsStatic = true;
        var floor = SceneObject.Create("Floor Collider");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.Add<BoxCollider>().Size = new Vector3(40f, 1f, 40f);

        var random = new RandomGenerator(7);
        var clips = HumanoidClips.Shared;
        for (int i = 0; i < Shown.Length; i++)
        {
            var look = HumanoidLook.Random(random) with { HasCap = i % 3 == 1, HasGoggles = i == 3, HasJacket = i % 2 == 0 };
            var person = HumanoidRigBuilder.Build(null, look, Shown[i]);
            person.Transform.Position = new Vector3((Shown.Length - 1) * 0.6f - i * 1.2f, 0f, 0f);
            // Three-quarter view: arms that aim and legs that stride both read from the side.
            person.Transform.EulerAngles = new Vector3(0f, 55f, 0f);
            var animator = person.Get<Animator>()!;
            animator.Controller = Showcase(Shown[i], clips);
            if (Shown[i] == "Die")
            {
                person.Add<Ragdoll>().TotalMass = 70f * look.Build;
                person.Add<RagdollAfter>().Seconds = RagdollAt;
            }
        }
    }

    /// <summary>A controller that plays one clip over and over (an aim over the idle legs).</summary>
    private static AnimatorController Showcase(string clipName, HumanoidClips clips)
    {
        var controller = new AnimatorController(clipName);
        var layer = controller.AddLayer("Base");
        AnimationClip? clip = null;
        foreach (var c in clips.All)
        {
            if (c.Name == clipName)
            {
                clip = c;
            }
        }
        clip ??= clips.Idle;
        bool upper = clip == clips.AimPistol || clip == clips.AimRifle;
        var state = layer.AddState(clipName, upper ? clips.Idle : clip);
        if (!clip.Looping && clip != clips.Die)
        {
            state.AddTransition(state).AfterExitTime(1.4f).Blend(0f);
        }
        if (upper)
        {
            controller.AddLayer("Upper Body").AddState(clipName, clip);
        }
        return controller;
    }
}
