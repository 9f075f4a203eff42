/*
 * Checks what RewardTimerStore does with a state file it cannot parse: it starts from an empty
 * state, tries to move the file aside and reports the outcome through the warning callback.
 * Constructing the store is enough to set all this off.
 */
using StreetRush.Platform.Rewards;
using StreetRush.Platform.Tests.Storage;

namespace StreetRush.Platform.Tests.Rewards;

public sealed class RewardTimerStoreTests : IDisposable
{
    /// <summary>
    /// The JSON breaks off before its value. With a digit added it still lacks the closing brace,
    /// so the two files differ and both stay unreadable.
    /// </summary>
    private const string Damaged = "{\"version\":1,\"lastDay\":";

    private readonly TempFolder _folder = new();
    private readonly List<string> _warnings = [];

    public void Dispose() => _folder.Dispose();

    private string StatePath => _folder.File(RewardTimerStore.FileName);

    [Theory]
    [InlineData("unauthorised")]
    [InlineData("io")]
    public void A_damaged_file_that_cannot_be_moved_aside_warns_truthfully_and_the_days_start_again(string failure)
    {
        File.WriteAllText(StatePath, Damaged);
        // Takes the place of the file move and fails with either of two unrelated exception types,
        // both of which the store has to survive.
        void Refuse(string from, string to) =>
            throw (failure == "io" ? new IOException("read-only file system") : new UnauthorizedAccessException("permission denied"));

        var store = new RewardTimerStore(_folder.Path, _warnings.Add, Refuse);

        Assert.Equal(0, store.State.LastDay);
        Assert.Null(store.State.LastDailyClaimUtc);
        var warning = Assert.Single(_warnings);
        Assert.Contains("nor set aside", warning);
        // The warning must not also claim the success that did not happen, as the damaged file is
        // still at StatePath.
        Assert.DoesNotContain("; set aside", warning);
        Assert.Contains(StatePath, warning);
    }

    [Fact]
    public void A_second_damaged_file_is_set_aside_beside_the_first_not_over_it()
    {
        File.WriteAllText(StatePath, Damaged + "1");
        _ = new RewardTimerStore(_folder.Path, _warnings.Add);
        File.WriteAllText(StatePath, Damaged + "2");
        _ = new RewardTimerStore(_folder.Path, _warnings.Add);

        Assert.Equal(Damaged + "1", File.ReadAllText(StatePath + ".unreadable"));
        Assert.Equal(Damaged + "2", File.ReadAllText(StatePath + ".unreadable-2"));
        Assert.Equal(2, _warnings.Count);
        Assert.Contains("'" + StatePath + ".unreadable-2'", _warnings[1]);
    }
}
