/*
 * Measures what a headless frame costs with many navigation agents and animated rigs in it. Run
 * creates the host, builds the street mesh and makes it the active one, then places the agents and
 * the rigs, which share one animator controller. Its frame loop hands out new destinations and
 * steps the host, first for warm-up frames and then for recorded ones, and the sorted tick counts
 * give the median and the 95th percentile. Start points, destinations and first repath times come
 * from one generator with a fixed seed, so adding a draw shifts the values that follow.
 */
using System.Diagnostics;
using System.Numerics;
using StreetRush.Platform.Animation;
using StreetRush.Platform.Core;
using StreetRush.Platform.Navigation;

namespace StreetRush.Bench;

/// <summary>
/// A crowd on a city-sized mesh: agents repathing every 2 s on a 1 km² street grid and animated 15-bone rigs
/// walking a looping clip with footstep events. Prints the median frame cost and the bytes allocated per frame.
/// </summary>
public static class AgentsBench
{
    private const float CellSize = 10f;
    private const int Cells = 100;
    private const float RepathSeconds = 2f;

    /// <summary>
    /// The order matters twice: Rig hangs each bone under the one before it, and WalkController
    /// gives neighbours in the list opposite swings by index.
    /// </summary>
    private static readonly HumanBone[] s_rigBones =
    [
        HumanBone.Hips, HumanBone.Spine, HumanBone.Chest, HumanBone.Neck, HumanBone.Head,
        HumanBone.LeftUpperArm, HumanBone.LeftLowerArm, HumanBone.LeftHand,
        HumanBone.RightUpperArm, HumanBone.RightLowerArm, HumanBone.RightHand,
        HumanBone.LeftUpperLeg, HumanBone.LeftLowerLeg, HumanBone.RightUpperLeg, HumanBone.RightLowerLeg,
    ];

    /// <summary>Runs the benchmark: <c>agents [--agents N] [--rigs N] [--frames N] [--warmup N]</c>.</summary>
    public static int Run(string[] args)
    {
        int agents = Option(args, "--agents", 100);
        int rigs = Option(args, "--rigs", 100);
        int frames = Option(args, "--frames", 600);
        int warmup = Option(args, "--warmup", 240);

        using var host = GameHost.CreateHeadless(new HeadlessOptions { Seed = 1 });
        var mesh = CityGrid();
        NavMesh.Active = mesh;
        var random = new Random(7);
        var crowd = new NavAgent[agents];
        var due = new float[agents];
        for (int i = 0; i < agents; i++)
        {
            var agent = SceneObject.Create("agent " + i).Add<NavAgent>();
            agent.Warp(RandomPoint(mesh, random));
            crowd[i] = agent;
            // First repaths are spread over 0 to 2 s, so that path requests don't all fall in one
            // frame; 100 agents over 120 frames come to under one request a frame.
            due[i] = (float)random.NextDouble() * RepathSeconds;
        }
        var controller = WalkController();
        for (int i = 0; i < rigs; i++)
        {
            Rig(i, controller);
        }

        long[] ticks = new long[frames];
        long allocated = 0;
        float time = 0f;
        float dt = 1f / 60f;
        // Negative f is warm-up: the same work is done but not stored. With the default of 240,
        // game time has reached about 4 s, two repath periods, when f is 0.
        for (int f = -warmup; f < frames; f++)
        {
            // Read outside the two timestamps, so its own cost isn't timed. It counts this
            // thread's allocations alone.
            long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < agents; i++)
            {
                if (time >= due[i])
                {
                    due[i] = time + RepathSeconds;
                    crowd[i].SetDestination(RandomPoint(mesh, random));
                }
            }
            host.Step();
            long end = Stopwatch.GetTimestamp();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            time += dt;
            if (f >= 0)
            {
                ticks[f] = end - start;
                allocated += bytes;
            }
        }
        int walking = 0;
        float speed = 0f;
        foreach (var agent in crowd)
        {
            walking += agent.HasPath ? 1 : 0;
            speed += agent.Velocity.Length();
        }
        Array.Sort(ticks);
        // After the sort, 600 frames give index 300 for the median and 570 for p95.
        double medianMs = ticks[frames / 2] * 1000.0 / Stopwatch.Frequency;
        double p95Ms = ticks[(int)(frames * 0.95)] * 1000.0 / Stopwatch.Frequency;
        long perFrame = allocated / frames;
        Console.WriteLine($"mesh: {mesh.PolygonCount} polygons, {mesh.BoundsSize.X:0} x {mesh.BoundsSize.Z:0} m; {agents} agents, {rigs} rigs, {frames} frames");
        Console.WriteLine($"agents with a path: {walking}, mean speed {(agents > 0 ? speed / agents : 0f):0.00} m/s");
        Console.WriteLine($"median {medianMs:0.000} ms, p95 {p95Ms:0.000} ms");
        Console.WriteLine($"frame_ms={medianMs:0.000} allocated_per_frame={perFrame}");
        return 0;
    }

    /// <summary>A 1 km² grid of 10 m cells with blocks of 3 × 3 cells left out as buildings.</summary>
    private static NavMesh CityGrid()
    {
        var builder = new NavMeshBuilder();
        for (int z = 0; z < Cells; z++)
        {
            for (int x = 0; x < Cells; x++)
            {
                // Cells with remainder 0 or 4 are street, so 30 m blocks are parted by streets 20
                // m wide. Of 100 cells a side, 60 have a remainder of 1 to 3, which leaves out 60
                // × 60 = 3,600 cells and adds 6,400.
                bool building = x % 5 is >= 1 and <= 3 && z % 5 is >= 1 and <= 3;
                if (!building)
                {
                    builder.AddRectangle(x * CellSize, z * CellSize, (x + 1) * CellSize, (z + 1) * CellSize);
                }
            }
        }
        return builder.Build();
    }

    private static Vector3 RandomPoint(NavMesh mesh, Random random)
    {
        for (int attempt = 0; attempt < 16; attempt++)
        {
            var p = new Vector3((float)random.NextDouble() * Cells * CellSize, 0f, (float)random.NextDouble() * Cells * CellSize);
            // A random point may lie inside a block; the block's middle is 15 m from the nearest
            // street, within the 20 m passed here.
            if (mesh.SamplePosition(p, 20f, out var hit))
            {
                return hit.Position;
            }
        }
        return new Vector3(5f, 0f, 5f);
    }

    private static AnimatorController WalkController()
    {
        var walk = new AnimationClip("walk", 1f, looping: true) { RootVelocity = new Vector3(0f, 0f, 1.4f) };
        float[] times = [0f, 0.5f, 1f];
        for (int b = 0; b < s_rigBones.Length; b++)
        {
            float swing = (b % 2 == 0 ? 25f : -25f) * MathF.PI / 180f;
            // The first and last keys are the same, +25° or -25°, so the loop closes without a
            // jump.
            walk.SetRotationCurve(s_rigBones[b], times,
                [Quaternion.CreateFromAxisAngle(Vector3.UnitX, swing), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -swing),
                 Quaternion.CreateFromAxisAngle(Vector3.UnitX, swing)]);
        }
        // The name matches Footsteps.Step, which Rig puts beside the animator, and the integer
        // tells the feet apart.
        walk.AddEvent(new AnimationEvent(0.25f, "Step") { IntParameter = 0 });
        walk.AddEvent(new AnimationEvent(0.75f, "Step") { IntParameter = 1 });
        var idle = new AnimationClip("idle", 2f, looping: true);
        var controller = new AnimatorController().AddFloat("Speed", 1f).AddBool("Walk", true);
        var layer = controller.AddLayer("Base");
        var walking = layer.AddState("Walk", walk);
        var standing = layer.AddState("Idle", idle);
        walking.AddTransition(standing).When("Walk", AnimatorConditionMode.False).Blend(0.2f);
        standing.AddTransition(walking).When("Speed", AnimatorConditionMode.Greater, 0.1f).Blend(0.2f);
        layer.DefaultState = walking;
        return controller;
    }

    private static void Rig(int index, AnimatorController controller)
    {
        var root = SceneObject.Create("rig " + index);
        // Rows of ten, 3 m apart; the whole-number division comes first, so index 23 stands at x
        // 9, z 6.
        root.Transform.Position = new Vector3(index % 10 * 3f, 0f, index / 10 * 3f);
        var animator = root.Add<Animator>();
        animator.Controller = controller;
        animator.ApplyRootMotion = true;
        root.Add<Footsteps>();
        var parent = root;
        foreach (var bone in s_rigBones)
        {
            var node = SceneObject.Create(bone.ToString(), parent);
            node.Transform.LocalPosition = new Vector3(0f, 0.1f, 0f);
            animator.SetBone(bone, node.Transform);
            // Arms and legs hang off the chest and hips; a chain is enough for the cost.
            parent = node;
        }
    }

    private static int Option(string[] args, string name, int fallback)
    {
        // A missing name, a missing value or one that isn't a whole number gives the fallback
        // without a message, so "--agents abc" runs with 100.
        int at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], out int value) ? value : fallback;
    }

    /// <summary>Receives the walk clip's footstep events.</summary>
    private sealed class Footsteps : Behaviour
    {
        public int Steps { get; private set; }

        /// <summary>
        /// Foot 0 adds 1 and foot 1 adds 2, so a pair of steps adds 3.
        /// </summary>
        public void Step(int foot) => Steps += foot + 1;
    }
}
