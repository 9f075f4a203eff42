/*
 * Launches the game in a child process with a throwaway home folder, and judges the run by its
 * exit code and two lines of its output: the one reporting the sound device and the one counting
 * the frames.
 */
using System.Diagnostics;
using StreetRush.Content.Scenes;

namespace StreetRush.Desktop.Tests;

public sealed class SoundDeviceTests
{
    /// <summary>Runs the game in a child process whose sound goes to a null device, so the mixing path really runs.</summary>
    [WindowFact]
    public void With_a_sound_device_the_check_scene_plays_its_fountain_and_quits_cleanly()
    {
        string home = Path.Combine(Path.GetTempPath(), "street-rush-sound-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(home);
        try
        {
            // ALSA reads this file from the home folder, which is why HOME points here below. It
            // makes the default device a null one, so the test needs no sound hardware.
            File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
            string dll = typeof(DesktopApp).Assembly.Location;
            var start = new ProcessStartInfo("dotnet")
            {
                ArgumentList = { dll, "--scene", RenderCheckScene.Name, "--frames", "90", "--no-vsync", "--data-dir", home },
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            start.Environment["HOME"] = home;
            using var game = Process.Start(start)!;
            // Read in the background while standard output is read to its end, so that neither
            // pipe can fill up and stall the game.
            var errors = game.StandardError.ReadToEndAsync();
            string output = game.StandardOutput.ReadToEnd();
            Assert.True(game.WaitForExit(120_000), "the game did not quit");
            Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode}: {output} {errors.Result}");
            Assert.Contains("Sound device ready.", output);
            Assert.Contains("Ran 90 frames of 'RenderCheck'", output);
        }
        finally
        {
            Directory.Delete(home, recursive: true);
        }
    }
}
