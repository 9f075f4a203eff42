/*
 * Holds the simulation to determinism by comparing the state digests of whole scripted runs.
 */
using StreetRush.Content.Scenes;

namespace StreetRush.Content.Tests.Replay;

public sealed class DeterministicRunTests
{
    [Theory]
    [InlineData(GameplayScenes.OpenWorld)]
    [InlineData(GameplayScenes.MissionLevels)]
    [InlineData(GameplayScenes.Story)]
    public void Two_runs_from_one_seed_with_one_script_match_frame_for_frame_and_another_seed_differs(string scene)
    {
        var first = ScriptedRun.Digests(scene, seed: 7);
        var second = ScriptedRun.Digests(scene, seed: 7);
        // Comparing frame by frame names the first divergence: frame 90 at 60 a second is reported
        // as 1.50 s.
        for (int f = 0; f < first.Length; f++)
        {
            Assert.True(first[f] == second[f], $"'{scene}' parted at frame {f} of {first.Length} ({f * ScriptedRun.FrameTime:0.00} s)");
        }
        var other = ScriptedRun.Digests(scene, seed: 8);
        Assert.NotEqual(first[^1], other[^1]);
    }
}
