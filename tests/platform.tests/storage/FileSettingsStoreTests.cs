/*
 * Checks how a file-backed settings store saves, reloads and survives failed writes. The usual
 * path sets values on one store, calls Flush, then opens a second store on the same temporary
 * folder, so the assertions see what reached the disk and not what the first store holds in
 * memory. Stores report trouble through a callback that fills the test's warning list, which
 * Reopen requires to be empty. Other tests pass their own stream opener to count writes or make
 * them fail.
 */
using System.Text;
using System.Text.Json;
using StreetRush.Platform.Storage;

namespace StreetRush.Platform.Tests.Storage;

public sealed class FileSettingsStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly List<string> _warnings = [];

    public void Dispose() => _folder.Dispose();

    private string SettingsPath => _folder.File("settings.json");

    private FileSettingsStore Open() => new(_folder.Path, _warnings.Add);

    /// <summary>
    /// The warning list is shared by the stores of a test, so this also fails on a warning left by
    /// an earlier save. A test that expects warnings has to clear the list before calling it.
    /// </summary>
    private FileSettingsStore Reopen()
    {
        var store = Open();
        Assert.Empty(_warnings);
        return store;
    }

    public static TheoryData<int> Ints => [0, 1, -1, int.MaxValue, int.MinValue];

    [Theory]
    [MemberData(nameof(Ints))]
    public void Int_survives_a_reload(int value)
    {
        var store = Open();
        store.SetInt("v", value);
        store.Flush();

        // The fallback must differ from the value or a lost key would pass: 0 is read with
        // fallback 99, the other cases with fallback 0.
        Assert.Equal(value, Reopen().GetInt("v", value == 0 ? 99 : 0));
    }

    /// <summary>
    /// Cases are bit patterns because float equality cannot tell -0 from 0 or one NaN from another.
    /// The literal 16777217f is itself rounded to 16777216, as a float holds 24 significant bits.
    /// </summary>
    public static TheoryData<int> FloatBits =>
    [
        BitConverter.SingleToInt32Bits(0.5f),
        BitConverter.SingleToInt32Bits(0.1f),
        BitConverter.SingleToInt32Bits(1f / 3f),
        BitConverter.SingleToInt32Bits(-0f),
        BitConverter.SingleToInt32Bits(float.Epsilon),
        BitConverter.SingleToInt32Bits(float.MaxValue),
        BitConverter.SingleToInt32Bits(float.MinValue),
        BitConverter.SingleToInt32Bits(1.17549435E-38f),
        BitConverter.SingleToInt32Bits(16777217f),
        BitConverter.SingleToInt32Bits(float.PositiveInfinity),
        BitConverter.SingleToInt32Bits(float.NegativeInfinity),
        BitConverter.SingleToInt32Bits(float.NaN),
        0x7FC00123, // a NaN with a payload
    ];

    [Theory]
    [MemberData(nameof(FloatBits))]
    public void Float_survives_a_reload_bit_for_bit(int bits)
    {
        var store = Open();
        store.SetFloat("v", BitConverter.Int32BitsToSingle(bits));
        store.Flush();

        var loaded = Reopen().GetFloat("v", 12345f);
        Assert.Equal(bits.ToString("X8"), BitConverter.SingleToInt32Bits(loaded).ToString("X8"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("Bob")]
    [InlineData("Zoë Ångström")]
    [InlineData("東京ドリフト")]
    [InlineData("🏎️💨")]
    [InlineData("say \"hi\" \\ 'there'")]
    [InlineData("line\nbreak\ttab\r\u0000nul\u001f")]
    [InlineData("</script><!--")]
    public void String_survives_a_reload(string value)
    {
        var store = Open();
        store.SetString("v", value);
        store.Flush();

        Assert.Equal(value, Reopen().GetString("v", "missing"));
    }

    [Fact]
    public void Reload_keeps_each_key_with_its_type()
    {
        var store = Open();
        store.SetInt("level", 3);
        store.SetFloat("sensitivity", 3f);
        store.SetString("playername", "3");
        store.SetString("quoted \"key\" ü", "x");
        store.Flush();

        var loaded = Reopen();
        Assert.Equal(3, loaded.GetInt("level"));
        // Types are not converted on read: level holds the int 3, yet GetFloat returns the
        // fallback -1. The float 3 misses as an int in the same way, so a whole-number float has
        // to come back from the file as a float.
        Assert.Equal(-1f, loaded.GetFloat("level", -1f));
        Assert.Equal(3f, loaded.GetFloat("sensitivity"));
        Assert.Equal(-1, loaded.GetInt("sensitivity", -1));
        Assert.Equal("3", loaded.GetString("playername"));
        Assert.Equal(-1, loaded.GetInt("playername", -1));
        Assert.Equal("x", loaded.GetString("quoted \"key\" ü"));
    }

    [Fact]
    public void Written_file_has_the_versioned_typed_layout()
    {
        var store = Open();
        store.SetInt("level", 3);
        store.SetFloat("sensitivity", 0.5f);
        store.SetString("playername", "Bob");
        store.Flush();

        // Parsing the raw file checks the layout without the store's own reader, which would hide
        // a change made to reading and writing alike.
        using var doc = JsonDocument.Parse(File.ReadAllBytes(SettingsPath));
        var root = doc.RootElement;
        Assert.Equal(1, root.GetProperty("version").GetInt32());
        var keys = root.GetProperty("keys");
        Assert.Equal(3, keys.GetProperty("level").GetProperty("int").GetInt32());
        Assert.Equal(0.5f, keys.GetProperty("sensitivity").GetProperty("float").GetSingle());
        Assert.Equal("Bob", keys.GetProperty("playername").GetProperty("string").GetString());
    }

    [Fact]
    public void Reads_a_file_written_by_hand()
    {
        // The text starts with a byte order mark of its own, so the encoder must not add another.
        // The spelling senstivity has to match the read below, and whole shows that a number
        // without a fraction still loads as a float.
        File.WriteAllText(SettingsPath,
            "\uFEFF{ \"version\": 1, \"keys\": { \"level\": { \"int\": 3 }, \"senstivity\": { \"float\": 0.5 }, "
            + "\"whole\": { \"float\": 2 }, \"playername\": { \"string\": \"Bob\" } } }",
            new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));

        var store = Reopen();
        Assert.Equal(3, store.GetInt("level"));
        Assert.Equal(0.5f, store.GetFloat("senstivity"));
        Assert.Equal(2f, store.GetFloat("whole"));
        Assert.Equal("Bob", store.GetString("playername"));
    }

    [Fact]
    public void Nothing_is_written_before_Flush()
    {
        var store = Open();
        store.SetInt("level", 3);

        // Set changes only memory, so a second store opened now finds no file and returns 0.
        Assert.False(File.Exists(SettingsPath));
        Assert.Equal(0, Reopen().GetInt("level"));
    }

    [Fact]
    public void Deletes_reach_the_file_on_flush()
    {
        var store = Open();
        store.SetInt("a", 1);
        store.SetFloat("b", 2f);
        store.SetString("c", "3");
        store.Flush();

        // Reopening between the stages makes each delete act on keys loaded from disk, not on ones
        // just set.
        store = Reopen();
        Assert.True(store.HasKey("a") && store.HasKey("b") && store.HasKey("c"));
        store.DeleteKey("b");
        store.Flush();

        store = Reopen();
        Assert.True(store.HasKey("a"));
        Assert.False(store.HasKey("b"));
        Assert.True(store.HasKey("c"));
        store.DeleteAll();
        store.Flush();

        store = Reopen();
        Assert.False(store.HasKey("a"));
        Assert.False(store.HasKey("c"));
        // DeleteAll followed by Flush leaves a file without these keys; it does not remove the
        // file.
        Assert.True(File.Exists(SettingsPath));
    }

    /// <summary>
    /// Each action must leave the state that the test sets up: level 3, nan NaN, name Bob. The NaN
    /// case matters because NaN == NaN is false, so a plain comparison would see a change and write
    /// again.
    /// </summary>
    public static TheoryData<string, Action<FileSettingsStore>> NoChange => new()
    {
        { "nothing", _ => { } },
        { "same int", s => s.SetInt("level", 3) },
        { "same float", s => s.SetFloat("nan", float.NaN) },
        { "same string", s => s.SetString("name", "Bob") },
        { "missing key deleted", s => s.DeleteKey("never-set") },
    };

    [Theory]
    [MemberData(nameof(NoChange))]
    public void Flush_without_changes_writes_nothing(string change, Action<FileSettingsStore> act)
    {
        _ = change;
        var opened = 0;
        // The opener runs when a flush writes, so its count tells the number of writes: the first
        // flush brings it to 1 and it has to stay there.
        var store = new FileSettingsStore(_folder.Path, _warnings.Add, "settings.json", path =>
        {
            opened++;
            return new FileStream(path, FileMode.Create);
        });
        store.SetInt("level", 3);
        store.SetFloat("nan", float.NaN);
        store.SetString("name", "Bob");
        store.Flush();
        Assert.Equal(1, opened);

        act(store);
        store.Flush();

        Assert.Equal(1, opened);
    }

    [Fact]
    public void Missing_file_and_folder_start_empty_without_a_warning()
    {
        var folder = Path.Combine(_folder.Path, "profile", "nested");

        var store = new FileSettingsStore(folder, _warnings.Add);

        Assert.Empty(_warnings);
        Assert.True(Directory.Exists(folder));
        Assert.False(store.HasKey("level"));
        Assert.Equal(Path.Combine(folder, "settings.json"), store.FilePath);
    }

    [Fact]
    public void Custom_file_name_is_used()
    {
        var store = new FileSettingsStore(_folder.Path, _warnings.Add, "profile-2.json");
        store.SetInt("level", 9);
        store.Flush();

        Assert.True(File.Exists(_folder.File("profile-2.json")));
        Assert.False(File.Exists(SettingsPath));
        Assert.Equal(9, new FileSettingsStore(_folder.Path, _warnings.Add, "profile-2.json").GetInt("level"));
    }

    /// <summary>
    /// The new 500-character name makes the content longer than 40 bytes, the largest limit tried,
    /// so no case can finish its write below the limit. The old file must stay the same byte for
    /// byte, so new content may replace it only once it is completely written.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(40)]
    public void Flush_failing_halfway_keeps_the_old_file_and_the_new_values(int failAfterBytes)
    {
        var good = Open();
        good.SetInt("level", 3);
        good.SetString("name", "Old");
        good.Flush();
        var before = File.ReadAllBytes(SettingsPath);

        // The lambda reads this variable at each open, so setting it to false later lets the same
        // store write again.
        var failing = true;
        var store = new FileSettingsStore(_folder.Path, _warnings.Add, "settings.json", path =>
        {
            var file = new FileStream(path, FileMode.Create);
            return failing ? new FailingStream(file, failAfterBytes) : file;
        });
        store.SetInt("level", 4);
        store.SetString("name", new string('n', 500));

        store.Flush();

        var warning = Assert.Single(_warnings);
        Assert.StartsWith("Could not save settings: ", warning);
        Assert.Contains("No space left on device", warning);
        Assert.Equal(before, File.ReadAllBytes(SettingsPath));
        Assert.False(File.Exists(SettingsPath + ".tmp"));
        Assert.Equal(4, store.GetInt("level"));

        // The failed changes are still pending, so the next flush writes them without new sets.
        failing = false;
        _warnings.Clear();
        store.Flush();

        Assert.Empty(_warnings);
        Assert.False(File.Exists(SettingsPath + ".tmp"));
        var reloaded = Reopen();
        Assert.Equal(4, reloaded.GetInt("level"));
        Assert.Equal(new string('n', 500), reloaded.GetString("name"));
    }

    [Fact]
    public void Flush_that_cannot_open_the_temp_file_warns_and_does_not_throw()
    {
        // Here the opener throws before there is a stream; the exception's message becomes the end
        // of the warning.
        var store = new FileSettingsStore(_folder.Path, _warnings.Add, "settings.json",
            _ => throw new UnauthorizedAccessException("Access denied"));
        store.SetInt("level", 1);

        store.Flush();

        Assert.Equal("Could not save settings: Access denied", Assert.Single(_warnings));
        Assert.False(File.Exists(SettingsPath));
        Assert.Equal(1, store.GetInt("level"));
    }

    [Fact]
    public void Folder_that_cannot_be_created_warns_and_runs_from_memory()
    {
        // A plain file stands where a parent folder is needed, so creating the folder fails
        // without relying on permissions.
        var blocker = _folder.File("not-a-folder");
        File.WriteAllText(blocker, "x");
        var folder = Path.Combine(blocker, "profile");

        var store = new FileSettingsStore(folder, _warnings.Add);
        store.SetInt("level", 2);
        store.Flush();

        // One warning comes from the constructor and names the folder, the other from Flush; the
        // value stays readable from memory.
        Assert.Equal(2, _warnings.Count);
        Assert.Contains(folder, _warnings[0]);
        Assert.StartsWith("Could not save settings: ", _warnings[1]);
        Assert.Equal(2, store.GetInt("level"));
    }
}
