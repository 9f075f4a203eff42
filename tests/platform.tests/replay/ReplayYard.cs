using System.Numerics;
using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;
using StreetRush.Platform.Input;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Replay;
using StreetRush.Platform.Time;
using static StreetRush.Platform.Tests.Physics.PhysicsTestScene;

namespace StreetRush.Platform.Tests.Replay;

/// <summary>
/// A small world for recordings: a menu that draws random numbers and then loads a yard (at once, in the frame,
/// or in the background), and a yard with a box pushed by the controls and kicked by random amounts.
/// </summary>
public static class ReplayYard
{
    public const string Menu = "Menu";
    public const string Yard = "Yard";

    public enum Way
    {
        LoadedAtOnce,
        LoadedInFrame,
        LoadedInBackground,
    }

    private sealed class MenuScript : Behaviour
    {
        public Way Way;
        private int _frames;

        protected override void OnFrame()
        {
            // Random numbers drawn before the level: the recording must start from where the sequence stands.
            GameRandom.Range(0, 100);
            if (++_frames != 20)
            {
                return;
            }
            if (Way == Way.LoadedInBackground)
            {
                Scenes.LoadInBackground(Yard);
            }
            else
            {
                Scenes.Load(Yard);
            }
        }
    }

    private sealed class Pusher : Behaviour
    {
        protected override void OnPhysicsStep()
        {
            var body = SceneObject.Get<Rigidbody>()!;
            body.AddForce(new Vector3(Controls.GetAxis("Horizontal"), 0f, Controls.GetAxis("Vertical")) * 20f);
            if (Controls.GetButtonDown("Jump"))
            {
                body.AddForce(Vector3.UnitY * GameRandom.Range(2f, 6f), ForceMode.VelocityChange);
            }
        }

        protected override void OnFrame()
        {
            if (Pointer.GetButtonDown(0))
            {
                var body = SceneObject.Get<Rigidbody>()!;
                body.AddForce(new Vector3(Pointer.Position.X * 0.01f, 0f, 0f), ForceMode.VelocityChange);
            }
            if (Controls.GetKeyDown(Keys.E))
            {
                GameClock.TimeScale = GameClock.TimeScale == 1f ? 0.5f : 1f;
            }
        }
    }

    public static void Register(GameHost host, Way way)
    {
        host.SceneRegistry.Register(Menu, _ =>
        {
            // Bodies of the menu come and go before the level: the level's own must not care.
            Ground();
            Box("Showcase", new Vector3(0f, 2f, 0f));
            SceneObject.Create("Menu").Add<MenuScript>().Way = way;
        });
        host.SceneRegistry.Register(Yard, _ =>
        {
            Ground();
            Box("Crate", new Vector3(0f, 0.5f, 0f)).Add<Pusher>();
        });
        host.StateDigest = () => Digest(host);
    }

    public static ulong Digest(GameHost host)
    {
        var hash = new StateHash();
        PhysicsDigest.AddTo(ref hash);
        var (a, b, c, d) = host.Random.State;
        hash.Add(a ^ b ^ c ^ d);
        hash.Add(host.Clock.Time);
        return hash.Value;
    }

    /// <summary>The input of frame f of the yard: pushes, a jump, a click, a key, and frames of uneven length.</summary>
    public static float Play(GameHost host, int f)
    {
        var c = host.Controls;
        c.SetAxis("Horizontal", f is > 10 and < 60 ? 1f : 0f);
        c.SetAxis("Vertical", f is > 40 and < 90 ? -0.5f : 0f);
        if (f is 30 or 70)
        {
            c.Press("Jump");
        }
        c.SetPointer(new Vector2(300f + f, 200f), f is 50 or 51);
        if (f == 80)
        {
            c.PressKey(Keys.E);
        }
        return f % 5 == 0 ? 1f / 40f : 1f / 60f;
    }

    /// <summary>Plays the menu into the yard, records the yard's 120 frames and saves them; the digest after each.</summary>
    public static ulong[] RecordTo(string path, Way way, int seed = 5)
    {
        using var host = GameHost.CreateHeadless(new HeadlessOptions { Seed = seed });
        Register(host, way);
        var recorder = host.RecordRuns(s => s == Yard, 10_000);
        Assert.True(host.Load(way == Way.LoadedAtOnce ? Yard : Menu));
        for (int i = 0; i < 200 && recorder.Current is null; i++)
        {
            host.RunFrame(1f / 60f);
        }
        Assert.NotNull(recorder.Current);
        var digests = new ulong[120];
        for (int f = 0; f < digests.Length; f++)
        {
            host.RunFrame(Play(host, f));
            digests[f] = Digest(host);
        }
        Assert.True(recorder.SaveCurrent(path));
        return digests;
    }
}
