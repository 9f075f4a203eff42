using System.Text.Json;
using StreetRush.Platform.Storage;

namespace StreetRush.Platform.Core;

/// <summary>
/// The app's configuration: text values by key (service keys, ad units, web addresses). Values come from
/// `config.json` in the data folder (a flat JSON object of strings) and from the host's options, which win;
/// a key given nowhere takes the default its caller passes.
/// </summary>
public sealed class ConfigValues
{
    /// <summary>The configuration file's name in the data folder.</summary>
    public const string FileName = "config.json";

    // A handful of addresses and keys; anything near this size is not a configuration.
    private const int MaxFileBytes = 1 << 20;

    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);

    internal ConfigValues(string? dataFolder, IReadOnlyDictionary<string, string>? overrides, Action<string> warn)
    {
        if (dataFolder is not null)
        {
            ReadFile(Path.Combine(dataFolder, FileName), warn);
        }
        if (overrides is not null)
        {
            foreach (var pair in overrides)
            {
                _values[pair.Key] = pair.Value;
            }
        }
    }

    /// <summary>The value of the key, or the default when none is configured.</summary>
    public string Get(string key, string defaultValue) => _values.TryGetValue(key, out var value) ? value : defaultValue;

    /// <summary>Sets a value for this run (tests, the command line).</summary>
    public void Set(string key, string value) => _values[key] = value ?? "";

    private void ReadFile(string path, Action<string> warn)
    {
        switch (SmallFile.TryRead(path, MaxFileBytes, out var content, out var problem))
        {
            case SmallFile.Outcome.Missing:
                return;
            case SmallFile.Outcome.Refused:
            case SmallFile.Outcome.Unreadable:
                warn($"Configuration '{path}' could not be read ({problem}); defaults used");
                return;
        }
        try
        {
            using var doc = JsonDocument.Parse(content);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                warn($"Configuration '{path}' is not a JSON object; ignored");
                return;
            }
            // Read into a side table first: a file that fails halfway adds none of its values.
            var read = new Dictionary<string, string>(StringComparer.Ordinal);
            string? notText = null;
            foreach (var property in doc.RootElement.EnumerateObject())
            {
                if (property.Value.ValueKind == JsonValueKind.String)
                {
                    read[property.Name] = property.Value.GetString()!;
                }
                else
                {
                    notText ??= property.Name;
                }
            }
            if (notText is not null)
            {
                // One line for the file, naming the first such key: every value here is text.
                warn($"Configuration '{path}' holds a value that is not text under '{notText}'; such keys take their defaults");
            }
            foreach (var pair in read)
            {
                _values[pair.Key] = pair.Value;
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            warn($"Configuration '{path}' could not be read ({e.Message}); defaults used");
        }
        catch (InvalidOperationException e)
        {
            // The parser lets bad UTF-8 and lone surrogate escapes through; they only show when a name or value is decoded.
            warn($"Configuration '{path}' is not valid text ({e.Message}); defaults used");
        }
    }
}
