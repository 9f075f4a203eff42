/*
 * Runs the same expectations against the in-memory and the file-backed settings store, so code
 * written for ISettingsStore can use either. Most tests take a kind from Stores and let Create
 * build the matching store, while the null-key test builds both itself. The rules concern values
 * held by a live store; nothing here reloads a file.
 */
using StreetRush.Platform.Storage;

namespace StreetRush.Platform.Tests.Storage;

/// <summary>Rules both stores must follow, run against each.</summary>
public sealed class SettingsStoreBehaviourTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly List<string> _warnings = [];

    public static TheoryData<string> Stores => ["memory", "file"];

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Any kind other than "memory" yields the file store, so a new entry in Stores needs its own
    /// branch or it silently tests the file store again.
    /// </summary>
    private ISettingsStore Create(string kind) => kind == "memory"
        ? new MemorySettingsStore()
        : new FileSettingsStore(_folder.Path, _warnings.Add);

    [Theory]
    [MemberData(nameof(Stores))]
    public void Get_of_the_wrong_type_returns_the_default(string kind)
    {
        var store = Create(kind);
        store.SetInt("level", 3);
        store.SetFloat("sensitivity", 0.5f);
        store.SetString("name", "Bob");

        // A miss returns the caller's fallback and never a conversion: the int 3 read as a float
        // gives 7, not 3.
        Assert.Equal(7f, store.GetFloat("level", 7f));
        Assert.Equal("none", store.GetString("level", "none"));
        Assert.Equal(-1, store.GetInt("sensitivity", -1));
        Assert.Equal("none", store.GetString("sensitivity", "none"));
        Assert.Equal(-1, store.GetInt("name", -1));
        Assert.Equal(7f, store.GetFloat("name", 7f));

        // The right type is still there after the misses.
        Assert.Equal(3, store.GetInt("level"));
        Assert.Equal(0.5f, store.GetFloat("sensitivity"));
        Assert.Equal("Bob", store.GetString("name"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Missing_keys_give_the_default_or_the_documented_zero(string kind)
    {
        var store = Create(kind);

        Assert.Equal(0, store.GetInt("nope"));
        Assert.Equal(0f, store.GetFloat("nope"));
        Assert.Equal("", store.GetString("nope"));
        Assert.Equal(42, store.GetInt("nope", 42));
        Assert.False(store.HasKey("nope"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Setting_a_key_with_another_type_replaces_it(string kind)
    {
        var store = Create(kind);
        // A key has one value whatever its type, not one slot per type. After SetString the int 5
        // is gone, so GetInt returns -1, and SetFloat then displaces the string in the same way.
        store.SetInt("x", 5);
        store.SetString("x", "five");

        Assert.Equal("five", store.GetString("x"));
        Assert.Equal(-1, store.GetInt("x", -1));

        store.SetFloat("x", 5.5f);
        Assert.Equal(5.5f, store.GetFloat("x"));
        Assert.Equal("gone", store.GetString("x", "gone"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Null_string_value_is_stored_as_empty(string kind)
    {
        var store = Create(kind);
        // Setting null is not a delete: the key exists afterwards, and the read gives the empty
        // string instead of the fallback.
        store.SetString("name", null!);

        Assert.True(store.HasKey("name"));
        Assert.Equal("", store.GetString("name", "default"));
    }

    public static TheoryData<string, Action<ISettingsStore>> NullKeyCalls => new()
    {
        { "GetInt", s => s.GetInt(null!) },
        { "SetInt", s => s.SetInt(null!, 1) },
        { "GetFloat", s => s.GetFloat(null!) },
        { "SetFloat", s => s.SetFloat(null!, 1f) },
        { "GetString", s => s.GetString(null!) },
        { "SetString", s => s.SetString(null!, "a") },
        { "HasKey", s => s.HasKey(null!) },
        { "DeleteKey", s => s.DeleteKey(null!) },
    };

    [Theory]
    [MemberData(nameof(NullKeyCalls))]
    public void Null_key_throws_on_both_stores(string call, Action<ISettingsStore> act)
    {
        // The name only labels the case in the test results; the delegate does the work.
        _ = call;
        Assert.Throws<ArgumentNullException>(() => act(new MemorySettingsStore()));
        Assert.Throws<ArgumentNullException>(() => act(new FileSettingsStore(_folder.Path, _warnings.Add)));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void DeleteKey_and_DeleteAll_remove_keys_of_every_type(string kind)
    {
        var store = Create(kind);
        store.SetInt("a", 1);
        store.SetFloat("b", 2f);
        store.SetString("c", "3");

        store.DeleteKey("b");
        // Deleting a key that was never set must do nothing and not throw.
        store.DeleteKey("never-set");
        Assert.True(store.HasKey("a"));
        Assert.False(store.HasKey("b"));
        Assert.True(store.HasKey("c"));

        store.DeleteAll();
        Assert.False(store.HasKey("a"));
        Assert.False(store.HasKey("c"));
    }

    [Fact]
    public void Memory_store_counts_flushes()
    {
        // Each call counts even though nothing was set, so 2 calls give 2. The file store differs
        // here, as it skips the write when nothing changed.
        var store = new MemorySettingsStore();
        store.Flush();
        store.Flush();

        Assert.Equal(2, store.FlushCount);
    }
}
