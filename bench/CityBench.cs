/*
 * Times two things: building the gameplay city on headless hosts, and drawing it in a window. Run
 * parses the options, loads the scene five times on fresh hosts and counts the objects of the
 * first build. When DISPLAY is set, it calls Draw, which runs one window through two views and
 * collects frame times in a callback; Report turns each view's times into a median frame rate.
 * Without a display, or when the window run fails, fps stays 0 and the build figures are still
 * printed. Exit codes are 2 for bad arguments, 1 for a scene that won't build and 0 otherwise.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using StreetRush.Content;
using StreetRush.Content.City;
using StreetRush.Content.Scenes;
using StreetRush.Desktop;
using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;

namespace StreetRush.Bench;

/// <summary>How long the gameplay city takes to build, and how fast it draws at street level and from above.</summary>
public static class CityBench
{
    private const int Builds = 5;

    /// <summary>Parses <c>[--seconds S] [--size WxH] [--hide WORDS]</c> (drawing time per view, window size, scenery
    /// to leave out), runs and prints; the last line is
    /// <c>build_ms=M fps=F</c> (F: the lower of the two views' medians, 0 without a display).</summary>
    public static int Run(string[] args)
    {
        float seconds = 4f;
        int width = 1280, height = 720;
        string[] hide = [];
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            // Null after the last argument, which fails the three tests below, so an option
            // without its value ends in the usage message.
            string? next = i + 1 < args.Length ? args[i + 1] : null;
            if (arg == "--seconds" && float.TryParse(next, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) && s > 0f)
            {
                seconds = s;
            }
            else if (arg == "--size" && next?.Split('x') is [var w, var h] && int.TryParse(w, out width) && int.TryParse(h, out height))
            {
            }
            else if (arg == "--hide" && next is not null)
            {
                hide = next.Split(',', StringSplitOptions.RemoveEmptyEntries);
            }
            else
            {
                Console.Error.WriteLine($"city: bad argument '{arg}'");
                Console.Error.WriteLine("usage: city [--seconds S] [--size WxH] [--hide WORD,WORD]  (hide: scenery meshes named with a word)");
                return 2;
            }
            i++;
        }

        var times = new double[Builds];
        double firstStep = 0;
        (int Objects, int Colliders, int Renderers, int Triangles) counts = default;
        for (int k = 0; k < Builds; k++)
        {
            using var host = GameHost.CreateHeadless();
            ContentScenes.RegisterAll(host);
            long t0 = Stopwatch.GetTimestamp();
            if (!host.Load(GameplayScenes.OpenWorld))
            {
                Console.Error.WriteLine("city: the gameplay scene failed to build");
                return 1;
            }
            times[k] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            long t1 = Stopwatch.GetTimestamp();
            host.Step();
            // Overwritten each round, so the figure printed is the last build's first step.
            firstStep = Stopwatch.GetElapsedTime(t1).TotalMilliseconds;
            if (k == 0)
            {
                counts = Count(host.Find("City")!);
            }
        }
        // Taken before the sort, which loses the order of the builds.
        double cold = times[0];
        Array.Sort(times);
        // The first build is in the median too, but one slow value can't carry it: 900, 210, 200,
        // 205 and 198 ms give 205.
        double buildMs = times[Builds / 2];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"build: first {cold:0.0} ms (generates the city and its meshes), median of {Builds} {buildMs:0.0} ms, first step {firstStep:0.0} ms"));
        Console.WriteLine($"city: {counts.Objects} objects, {counts.Colliders} colliders, {counts.Renderers} renderers ({counts.Triangles} triangles)");

        double fps = 0;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("no display: drawing not measured (run under xvfb-run -a -s \"-screen 0 1280x720x24\")");
        }
        else if (Draw((int)MathF.Ceiling(seconds * 60f), width, height, hide, out double street, out double above) == 0)
        {
            fps = Math.Min(street, above);
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"build_ms={buildMs:0} fps={fps:0}"));
        return 0;
    }

    /// <summary>One window: the stand-in player's street view first, then a camera high over the harbour looking
    /// north over the city. (A second window would race the virtual screen's reset after the first one closes.)</summary>
    private static int Draw(int framesPerView, int width, int height, string[] hide, out double street, out double above)
    {
        var options = new LaunchOptions { Scene = GameplayScenes.OpenWorld, VSync = false, Frames = 2 * framesPerView, Width = width, Height = height };
        var app = new DesktopApp(options, ContentScenes.RegisterAll);
        var frameMs = new List<double>[] { [], [] };
        var calls = new int[2];
        var objects = new (int Drawn, int Culled)[2];
        Camera? high = null;
        long last = Stopwatch.GetTimestamp();
        // Each sample is the time between two callbacks, so it holds all that happens in a frame,
        // not just the drawing. The first one also holds the window's start, since last is set
        // before app.Run.
        app.FrameDrawn = frame =>
        {
            long now = Stopwatch.GetTimestamp();
            // With 240 frames a view, frames 1 to 240 are street level and 241 to 480 are from
            // above.
            int view = frame <= framesPerView ? 0 : 1;
            frameMs[view].Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
            last = now;
            // Overwritten on each frame, so Report shows the counts of the view's last frame.
            calls[view] = app.SceneDrawCalls;
            objects[view] = app.SceneObjects;
            if (frame == 1)
            {
                Hide(hide);
                var eye = SceneObject.Create("Bench Camera");
                eye.Transform.Position = new Vector3(-60f, 180f, -330f);
                eye.Transform.LookAt(new Vector3(0f, 0f, 40f));
                high = eye.Add<Camera>();
                high.Far = 1500f;
                high.Depth = -100f;
                high.ClearColor = CityScene.SkyColor;
            }
            else if (frame == framesPerView && high is not null)
            {
                // Raised in the callback of the last street frame, so the high camera takes over
                // from the next one, where view turns to 1.
                high.Depth = 100f;
            }
        };
        int code = app.Run();
        street = above = 0;
        if (code != 0)
        {
            Console.Error.WriteLine($"city: the window run ended with {code}");
            return code;
        }
        street = Report("street level", frameMs[0], calls[0], objects[0]);
        above = Report("from above", frameMs[1], calls[1], objects[1]);
        return 0;
    }

    /// <summary>Hides the scenery meshes whose names hold any of the words (to find what a view's time goes on).</summary>
    private static void Hide(string[] words)
    {
        if (words.Length == 0)
        {
            return;
        }
        var scenery = GameHost.Current!.Find("City")!.Transform.Find("Scenery")!;
        for (int i = 0; i < scenery.ChildCount; i++)
        {
            var child = scenery.GetChild(i).SceneObject;
            foreach (var word in words)
            {
                // Direct children of Scenery are tested, and case counts: "tree" doesn't hide
                // "Tree".
                if (child.Name.Contains(word, StringComparison.Ordinal))
                {
                    child.Hide();
                }
            }
        }
    }

    private static double Report(string label, List<double> frameMs, int calls, (int Drawn, int Culled) objects)
    {
        // The first quarter of each view warms up: first uploads, shader compiles, a new view's batches.
        var kept = frameMs.GetRange(frameMs.Count / 4, frameMs.Count - frameMs.Count / 4);
        // Sorted after the cut, which relies on frame order. Of 240 samples 60 are dropped and 180
        // kept, so the median is at index 90.
        kept.Sort();
        double median = kept.Count > 0 ? kept[kept.Count / 2] : 0;
        double fps = median > 0 ? 1000.0 / median : 0;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{label}: median {fps:0.0} FPS ({median:0.00} ms), {calls} draw calls, {objects.Drawn} drawn, {objects.Culled} culled"));
        return fps;
    }

    /// <summary>
    /// Walks the tree with a stack of its own instead of recursion. The root is counted at the
    /// start and each child when it is pushed, so an object is counted once.
    /// </summary>
    private static (int Objects, int Colliders, int Renderers, int Triangles) Count(SceneObject root)
    {
        int objects = 1, colliders = 0, renderers = 0, triangles = 0;
        var stack = new Stack<Transform>();
        stack.Push(root.Transform);
        var found = new List<StreetRush.Platform.Physics.Collider>();
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            found.Clear();
            t.SceneObject.GetAll(found);
            colliders += found.Count;
            if (t.SceneObject.TryGet<MeshRenderer>(out var r))
            {
                renderers++;
                triangles += r.Mesh?.TriangleCount ?? 0;
            }
            for (int i = 0; i < t.ChildCount; i++)
            {
                objects++;
                stack.Push(t.GetChild(i));
            }
        }
        return (objects, colliders, renderers, triangles);
    }
}
