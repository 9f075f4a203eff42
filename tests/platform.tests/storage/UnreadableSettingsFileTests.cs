/*
 * Feeds the settings store files it cannot accept and checks that it starts empty without losing
 * their content. The constructor does the work: it reads settings.json, and on any of these
 * defects moves the file to a free .unreadable name and warns once. The store must then save and
 * reload normally under the original name.
 */
using System.Text;
using StreetRush.Platform.Storage;

namespace StreetRush.Platform.Tests.Storage;

public sealed class UnreadableSettingsFileTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly List<string> _warnings = [];

    public void Dispose() => _folder.Dispose();

    private string SettingsPath => _folder.File("settings.json");

    private const string Good = "{\"version\":1,\"keys\":{\"level\":{\"int\":3}}}";

    /// <summary>
    /// The cases go from content that is not JSON, through JSON of the wrong shape, to values that
    /// do not fit their type tag. Truncation cuts the last 7 of 40 characters, so the text stops
    /// inside the "int" tag. 4294967296 is 2^32, above int.MaxValue, and would wrap to 0 in an
    /// unchecked cast; 1e39 is above float.MaxValue, about 3.4e38. One bad entry rejects the whole
    /// file.
    /// </summary>
    public static TheoryData<string, byte[]> BadFiles => new()
    {
        { "garbage bytes", [0x00, 0xFF, 0xFE, 0x13, 0x37, 0x80, 0x81] },
        { "empty file", [] },
        { "truncated", Utf8(Good[..(Good.Length - 7)]) },
        { "not UTF-8", Utf8("{\"version\":1,\"keys\":{\"n\":{\"string\":\"")
            .Concat(new byte[] { 0xC3, 0x28 }).Concat(Utf8("\"}}}")).ToArray() },
        { "array at the top", Utf8("[1,2,3]") },
        { "bare string", Utf8("\"settings\"") },
        { "no version", Utf8("{\"keys\":{}}") },
        { "newer version", Utf8("{\"version\":2,\"keys\":{}}") },
        { "no keys", Utf8("{\"version\":1}") },
        { "keys is an array", Utf8("{\"version\":1,\"keys\":[]}") },
        { "untyped value", Utf8("{\"version\":1,\"keys\":{\"level\":3}}") },
        { "two types in one entry", Utf8("{\"version\":1,\"keys\":{\"level\":{\"int\":3,\"float\":3}}}") },
        { "unknown type", Utf8("{\"version\":1,\"keys\":{\"level\":{\"bool\":true}}}") },
        { "fractional int", Utf8("{\"version\":1,\"keys\":{\"level\":{\"int\":3.5}}}") },
        { "int out of range", Utf8("{\"version\":1,\"keys\":{\"level\":{\"int\":4294967296}}}") },
        { "float out of range", Utf8("{\"version\":1,\"keys\":{\"v\":{\"float\":1e39}}}") },
        { "float as text", Utf8("{\"version\":1,\"keys\":{\"v\":{\"float\":\"0.5\"}}}") },
        { "string as number", Utf8("{\"version\":1,\"keys\":{\"name\":{\"string\":5}}}") },
        { "trailing junk", Utf8(Good + "}") },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void Unreadable_file_is_set_aside_with_one_warning_and_defaults(string what, byte[] content)
    {
        _ = what;
        File.WriteAllBytes(SettingsPath, content);
        var aside = SettingsPath + ".unreadable";

        var store = new FileSettingsStore(_folder.Path, _warnings.Add);

        var warning = Assert.Single(_warnings);
        // The closing quote matters: the aside path begins with the settings path, so without it
        // this check would pass on the aside path alone.
        Assert.Contains("'" + SettingsPath + "'", warning);
        Assert.Contains("'" + aside + "'", warning);
        // The bytes must be unchanged, so that a user can still recover the old settings by hand.
        Assert.Equal(content, File.ReadAllBytes(aside));
        Assert.False(File.Exists(SettingsPath));
        Assert.False(store.HasKey("level"));
        Assert.Equal(0, store.GetInt("level"));

        // A fresh profile can be saved and read back as usual.
        store.SetInt("level", 1);
        store.Flush();
        // Drops the expected warning so that the final check sees only what the save and reload
        // add.
        _warnings.Clear();
        Assert.Equal(1, new FileSettingsStore(_folder.Path, _warnings.Add).GetInt("level"));
        Assert.Empty(_warnings);
    }

    [Fact]
    public void Earlier_set_aside_files_are_not_overwritten()
    {
        File.WriteAllText(SettingsPath + ".unreadable", "first");
        File.WriteAllText(SettingsPath + ".unreadable-2", "second");
        File.WriteAllText(SettingsPath, "third");

        // The plain name and -2 are taken, so the numbering moves on to -3.
        _ = new FileSettingsStore(_folder.Path, _warnings.Add);

        Assert.Equal("first", File.ReadAllText(SettingsPath + ".unreadable"));
        Assert.Equal("second", File.ReadAllText(SettingsPath + ".unreadable-2"));
        Assert.Equal("third", File.ReadAllText(SettingsPath + ".unreadable-3"));
        Assert.Contains("'" + SettingsPath + ".unreadable-3'", Assert.Single(_warnings));
    }

    [Fact]
    public void Leftover_temp_file_from_a_crash_is_ignored()
    {
        File.WriteAllText(SettingsPath, Good);
        // The half-written text would not parse, so the value 3 and the empty warning list show
        // that only settings.json was used.
        File.WriteAllText(SettingsPath + ".tmp", "{\"version\":1,\"ke");

        var store = new FileSettingsStore(_folder.Path, _warnings.Add);

        Assert.Empty(_warnings);
        Assert.Equal(3, store.GetInt("level"));
    }

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);
}
