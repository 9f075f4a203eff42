using StreetRush.Content.Scenes;
using StreetRush.Game.Player;
using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;

namespace StreetRush.Bench;

/// <summary>
/// A scripted player for long sessions: walks, sprints, jumps, punches, aims and fires each gun, switches weapons,
/// burns the laser, takes a car and drives it, and now and then dies and replays, round and round. Each act is a
/// routine of frames; <see cref="Step"/> runs one frame of it and one frame of the host.
/// </summary>
internal sealed partial class SoakBot
{
    private const float FrameTime = 1f / 60f;

    private readonly GameHost _host;
    private readonly Random _random;
    private readonly (string Name, Func<IEnumerator<bool>> Act)[] _acts;
    private readonly Dictionary<string, int> _done = [];
    private readonly Dictionary<string, int> _skipped = [];
    private IEnumerator<bool>? _current;
    private int _next;
    private Scene? _lastScene;
    private int _sceneChanges;

    public SoakBot(GameHost host, int seed, string[]? only = null)
    {
        _host = host;
        _random = new Random(seed);
        (string Short, string Name, Func<IEnumerator<bool>> Act)[] script =
        [
            ("walk", "walk", Walk),
            ("sprint", "sprint", Sprint),
            ("jump", "jump", Jump),
            ("punch", "punch", Punch),
            ("fire", "aim and fire", AimAndFire),
            ("switch", "switch weapons", SwitchWeapons),
            ("laser", "laser", Laser),
            ("drive", "drive", Drive),
            ("walk", "walk", Walk),
            ("replay", "die and replay", DieAndReplay),
        ];
        var acts = new List<(string, Func<IEnumerator<bool>>)>();
        foreach (var (shortName, name, act) in script)
        {
            if (only is null || Array.IndexOf(only, shortName) >= 0)
            {
                acts.Add((name, act));
            }
        }
        _acts = [.. acts];
    }

    /// <summary>How many acts the script has.</summary>
    public int ActCount => _acts.Length;

    /// <summary>How many times the script has started from its first act: a point of the same kind each time.</summary>
    public int CycleStarts { get; private set; }

    /// <summary>How many acts have run to their end.</summary>
    public int ActsDone { get; private set; }

    /// <summary>Each act with how often it ran, and how often it found nothing to do.</summary>
    public string Summary()
    {
        var parts = new List<string>();
        foreach (var (name, _) in _acts)
        {
            string part = $"{name} {_done.GetValueOrDefault(name)}";
            if (_skipped.GetValueOrDefault(name) is > 0 and int skipped)
            {
                part += $" ({skipped} skipped)";
            }
            if (!parts.Contains(part))
            {
                parts.Add(part);
            }
        }
        return string.Join(", ", parts) + $"; {_sceneChanges} scene changes";
    }

    /// <summary>Runs one frame of the current act and one frame of the game.</summary>
    public void Step()
    {
        try
        {
            if (_current is null)
            {
                if (_next == 0)
                {
                    CycleStarts++;
                }
                var (name, act) = _acts[_next];
                _next = (_next + 1) % _acts.Length;
                _current = Named(name, act());
            }
            if (!_current.MoveNext())
            {
                _current = null;
            }
        }
        catch (Exception e)
        {
            // A fault of the bot's own script is a fault of the session too: it goes in the counts.
            GameLog.Error($"Soak bot: {e.GetType().Name}: {e.Message}");
            _current = null;
            _host.Controls.Clear();
        }
        _host.Step();
        if (_host.CurrentScene != _lastScene)
        {
            _lastScene = _host.CurrentScene;
            _sceneChanges++;
        }
    }

    private IEnumerator<bool> Named(string name, IEnumerator<bool> act)
    {
        bool completed = true;
        while (act.MoveNext())
        {
            if (!act.Current)
            {
                completed = false;
                break;
            }
            yield return true;
        }
        _host.Controls.Clear();
        ActsDone++;
        var tally = completed ? _done : _skipped;
        tally[name] = tally.GetValueOrDefault(name) + 1;
    }

    private bool InCity => _host.CurrentScene.Name == GameplayScenes.OpenWorld && _host.Find("Player") is not null;

    private static IEnumerable<bool> Frames(float seconds)
    {
        int frames = Math.Max(1, (int)Math.Ceiling(seconds / FrameTime));
        for (int i = 0; i < frames; i++)
        {
            yield return true;
        }
    }

    // Waits (up to a limit) for the game to be back in the open city, for acts that need the player.
    private IEnumerable<bool> UntilInCity(float seconds = 20f)
    {
        for (int i = 0; i < seconds / FrameTime && !InCity; i++)
        {
            yield return true;
        }
    }

    private IEnumerator<bool> Walk()
    {
        foreach (var frame in UntilInCity())
        {
            yield return frame;
        }
        float turn = (float)(_random.NextDouble() * 2.0 - 1.0);
        _host.Controls.SetAxis("Vertical", 1f);
        _host.Controls.SetAxis("Horizontal", turn * 0.5f);
        foreach (var frame in Frames(3f))
        {
            yield return frame;
        }
    }

    private IEnumerator<bool> Sprint()
    {
        _host.Controls.SetAxis("Vertical", 1f);
        _host.Controls.Hold("Sprint");
        foreach (var frame in Frames(2f))
        {
            yield return frame;
        }
    }

    private IEnumerator<bool> Jump()
    {
        _host.Controls.SetAxis("Vertical", 1f);
        for (int jump = 0; jump < 3; jump++)
        {
            _host.Controls.Press("Jump");
            foreach (var frame in Frames(0.8f))
            {
                yield return frame;
            }
        }
    }

    private IEnumerator<bool> Punch()
    {
        WeaponAssigner.Instance?.ChangeWeapon(0);
        foreach (var frame in Frames(0.3f))
        {
            yield return frame;
        }
        for (int punch = 0; punch < 5; punch++)
        {
            _host.Controls.Press("Punch");
            foreach (var frame in Frames(0.4f))
            {
                yield return frame;
            }
        }
    }

    private IEnumerator<bool> AimAndFire()
    {
        for (int slot = 1; slot <= 3; slot++)
        {
            WeaponAssigner.Instance?.ChangeWeapon(slot);
            foreach (var frame in Frames(0.5f))
            {
                yield return frame;
            }
            _host.Controls.Hold("Aim");
            foreach (var frame in Frames(0.6f))
            {
                yield return frame;
            }
            for (int shot = 0; shot < 6; shot++)
            {
                _host.Controls.Press("Fire1");
                foreach (var frame in Frames(0.15f))
                {
                    yield return frame;
                }
            }
            _host.Controls.Press("Reload");
            foreach (var frame in Frames(0.5f))
            {
                yield return frame;
            }
            _host.Controls.Release("Aim");
        }
    }

    private IEnumerator<bool> SwitchWeapons()
    {
        int[] order = [1, 2, 3, 0, -1, 3, 1, 0];
        foreach (int id in order)
        {
            WeaponAssigner.Instance?.ChangeWeapon(id);
            foreach (var frame in Frames(0.3f))
            {
                yield return frame;
            }
        }
    }

    private IEnumerator<bool> Laser()
    {
        WeaponAssigner.Instance?.ChangeWeapon(0);
        _host.Controls.Hold("AimLaser");
        foreach (var frame in Frames(1.5f))
        {
            yield return frame;
        }
        _host.Controls.Release("AimLaser");
        foreach (var frame in Frames(0.3f))
        {
            yield return frame;
        }
        // Refilled as the rewarded advertisement would, so the beam burns again on the next round.
        if (LaserController.Instance is { laserfillAmount: < 0.3f } laser)
        {
            laser.refilReward();
        }
    }
}
