/*
 * Turns the command line into a LaunchOptions object, or into one line saying what is wrong with
 * it. Parse walks the arguments once, checking each value as it is read, and only then tests the
 * combinations that cannot go together, so the order of options does not matter. It changes
 * nothing outside the object it returns; the ad setting takes effect only when ApplyAdOptions is
 * called.
 */
using System.Globalization;
using StreetRush.Platform.Ads;

namespace StreetRush.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed class LaunchOptions
{
    /// <summary>
    /// Parse does not read this text, so an option that is added or changed there must be edited
    /// here as well.
    /// </summary>
    public const string Usage = """
        Usage: play.sh [options]
          --scene NAME        start in the named scene
          --headless          run without a window
          --seconds S         quit after S seconds of game time
          --frames N          quit after N frames (with --screenshot: save the last one first)
          --screenshot FILE   save a PNG of the window after --frames frames
          --data-dir DIR      keep settings, the log and screenshots in DIR
          --seed N            seed of the game's random numbers
          --ads-fill F        share of ad requests the house network fills, 0..1 (default 1)
          --fullscreen        start full screen (F11 or Alt+Enter toggles)
          --no-vsync          do not wait for the screen's refresh
          --verbose           keep the game's debug lines (every frame, shot and press) in the log file too
          --record FILE       record each level run (seed, scene, input per frame) to FILE; a bare name goes in
                              the data folder's replays folder
          --replay FILE       play a recorded run back (in the window, or with --headless) and stop where it ended
          --digest-every N    headless: print "digest F HASH" of the game's state after every Nth frame
          --help              show this text and the scenes
        """;

    public string? Scene { get; set; }
    public bool Headless { get; set; }
    /// <summary>
    /// Null means the option was not given, which keeps it distinct from a real value such as 0
    /// seconds.
    /// </summary>
    public float? Seconds { get; set; }
    public int? Frames { get; set; }
    public string? Screenshot { get; set; }
    public string? DataDir { get; set; }
    /// <summary>
    /// Stays 0 when no seed is given, so an explicit --seed 0 looks the same as none.
    /// </summary>
    public int Seed { get; set; }
    public bool Fullscreen { get; set; }
    public bool VSync { get; set; } = true;
    public bool Help { get; set; }
    public bool Verbose { get; set; }
    public float? AdsFill { get; set; }
    public string? Record { get; set; }
    public string? Replay { get; set; }
    public int? DigestEvery { get; set; }
    /// <summary>
    /// Parse has no option for the size, so these defaults hold unless other code sets them.
    /// </summary>
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;

    /// <summary>Hands the ad options to the current host's ad network.</summary>
    public void ApplyAdOptions()
    {
        // Without --ads-fill the network keeps the fill rate it already has.
        if (AdsFill is { } fill)
        {
            AdNetwork.Options.FillRate = fill;
        }
    }

    /// <summary>Reads the arguments; on a mistake returns null with the reason.</summary>
    public static LaunchOptions? Parse(string[] args, out string? error)
    {
        // Starts from the property defaults and overwrites them as options appear, so when an
        // option is repeated the last one wins.
        var o = new LaunchOptions();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            // Null at the last argument. The guards on the options that need a value then fail,
            // and the option ends in the default case.
            string? next = i + 1 < args.Length ? args[i + 1] : null;
            // Whether this option uses up the next argument. It starts true, so a new plain switch
            // must set it to false or the argument after it would be skipped unread.
            bool takes = true;
            switch (arg)
            {
                // Parsing goes on after --help, so a mistake later in the line still returns null
                // with an error.
                case "--help" or "-h":
                    o.Help = true;
                    takes = false;
                    break;
                case "--headless":
                    o.Headless = true;
                    takes = false;
                    break;
                case "--fullscreen":
                    o.Fullscreen = true;
                    takes = false;
                    break;
                case "--no-vsync":
                    o.VSync = false;
                    takes = false;
                    break;
                case "--verbose":
                    o.Verbose = true;
                    takes = false;
                    break;
                case "--scene" when next is not null:
                    o.Scene = next;
                    break;
                // A missing value falls through to the general error, while a blank one gets its
                // own message here.
                case "--data-dir" when next is not null:
                    // An empty or blank folder name would quietly save nowhere.
                    if (string.IsNullOrWhiteSpace(next))
                    {
                        error = "--data-dir needs a folder name";
                        return null;
                    }
                    o.DataDir = next;
                    break;
                case "--screenshot" when next is not null:
                    o.Screenshot = next;
                    break;
                // The invariant culture makes 0.5 read the same under every locale. NaN fails the
                // comparison with 0 and infinity fails IsFinite; 0 itself is allowed.
                case "--seconds" when float.TryParse(next, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) && s >= 0f && float.IsFinite(s):
                    o.Seconds = s;
                    break;
                case "--frames" when int.TryParse(next, NumberStyles.Integer, CultureInfo.InvariantCulture, out int f) && f >= 1:
                    o.Frames = f;
                    break;
                // Both ends are allowed, so 0 and 1 pass, while 1.5 and NaN are turned down.
                case "--ads-fill" when float.TryParse(next, NumberStyles.Float, CultureInfo.InvariantCulture, out float fill) && fill >= 0f && fill <= 1f:
                    o.AdsFill = fill;
                    break;
                // The blank test also covers a missing value, since next is null then.
                case "--record" when !string.IsNullOrWhiteSpace(next):
                    o.Record = next;
                    break;
                case "--replay" when !string.IsNullOrWhiteSpace(next):
                    o.Replay = next;
                    break;
                case "--digest-every" when int.TryParse(next, NumberStyles.Integer, CultureInfo.InvariantCulture, out int every) && every >= 1:
                    o.DigestEvery = every;
                    break;
                // Any int is accepted, negative ones included; only text that does not parse or
                // overflows is refused.
                case "--seed" when int.TryParse(next, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n):
                    o.Seed = n;
                    break;
                // Also catches known options whose guard failed: --frames 0 reports "Unknown or
                // incomplete option: --frames", naming the option and not the bad value.
                default:
                    error = $"Unknown or incomplete option: {arg}";
                    return null;
            }
            if (takes)
            {
                // Steps over the value just used, so that the loop does not read it as an option.
                i++;
            }
        }
        // The combination checks wait until the loop is done, so --screenshot may come before or
        // after --frames. The first one that fails decides the message.
        if (o.Screenshot is not null && o.Frames is null)
        {
            error = "--screenshot needs --frames N";
            return null;
        }
        if (o.Screenshot is not null && o.Headless)
        {
            error = "--screenshot needs a window; drop --headless";
            return null;
        }
        // A recording brings its own scene, so naming another or recording at the same time is
        // refused. A seed given with --replay is not refused here.
        if (o.Replay is not null && (o.Record is not null || o.Scene is not null))
        {
            error = "--replay plays the recorded scene: drop --record and --scene";
            return null;
        }
        return o;
    }
}
