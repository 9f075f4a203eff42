using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace StreetRush.Platform.Storage;

/// <summary>Reads and writes the settings file: <c>{"version":1,"keys":{"name":{"int":3}, ...}}</c>.</summary>
/// <remarks>
/// Written and read by hand with the low-level JSON types so the game stays trim-safe and the file
/// keeps each key's type. Finite floats are plain JSON numbers in their shortest round-trip form;
/// NaN and the infinities have no JSON number, so they are written as the float's bits in hex
/// (<c>"0x7F800000"</c>), which also keeps NaN payloads exact.
/// </remarks>
internal static class SettingsFileFormat
{
    /// <summary>The only layout this build knows.</summary>
    public const int CurrentVersion = 1;

    private const string IntTag = "int";
    private const string FloatTag = "float";
    private const string StringTag = "string";
    private const string HexPrefix = "0x";

    private static readonly JsonWriterOptions s_writerOptions = new()
    {
        Indented = true,
        // The file only ever lands on the player's disk, never in a web page, so names like "Zoë"
        // can stay readable instead of becoming \u escapes.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>Writes every value to <paramref name="stream"/>, keys in ordinal order so the file diffs cleanly.</summary>
    public static void Write(Stream stream, IReadOnlyDictionary<string, SettingValue> values)
    {
        var keys = new List<string>(values.Count);
        foreach (var pair in values)
            keys.Add(pair.Key);
        keys.Sort(StringComparer.Ordinal);

        using var writer = new Utf8JsonWriter(stream, s_writerOptions);
        writer.WriteStartObject();
        writer.WriteNumber("version", CurrentVersion);
        writer.WriteStartObject("keys");
        foreach (var key in keys)
        {
            var value = values[key];
            writer.WriteStartObject(key);
            switch (value.Kind)
            {
                case SettingKind.Int:
                    writer.WriteNumber(IntTag, value.IntValue);
                    break;
                case SettingKind.Float:
                    WriteFloat(writer, value.FloatValue);
                    break;
                default:
                    writer.WriteString(StringTag, value.StringValue);
                    break;
            }

            writer.WriteEndObject();
        }

        writer.WriteEndObject();
        writer.WriteEndObject();
        writer.Flush();
    }

    /// <summary>Parses a settings file; on failure gives a short reason instead of throwing.</summary>
    public static bool TryRead(ReadOnlyMemory<byte> content, out Dictionary<string, SettingValue> values, out string reason)
    {
        values = new Dictionary<string, SettingValue>(StringComparer.Ordinal);

        // Editors on some systems save with a byte-order mark, which the JSON reader refuses.
        if (content.Span.StartsWith("\uFEFF"u8))
            content = content[3..];

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(content);
        }
        catch (JsonException ex)
        {
            reason = "not valid JSON: " + ex.Message;
            return false;
        }

        using (document)
        {
            try
            {
                return TryReadRoot(document.RootElement, values, out reason);
            }
            catch (InvalidOperationException ex)
            {
                // The parser accepts bad UTF-8 inside strings; it only shows when a key or value is decoded.
                values.Clear();
                reason = "not valid text: " + ex.Message;
                return false;
            }
        }
    }

    private static bool TryReadRoot(JsonElement root, Dictionary<string, SettingValue> values, out string reason)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            reason = "expected an object at the top, found " + Describe(root.ValueKind);
            return false;
        }

        if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number)
        {
            reason = "no \"version\" number";
            return false;
        }

        if (!version.TryGetInt32(out var versionNumber) || versionNumber != CurrentVersion)
        {
            // A newer build's profile is set aside rather than misread, so going back to it later still works.
            reason = "unsupported version " + version.GetRawText();
            return false;
        }

        if (!root.TryGetProperty("keys", out var keys) || keys.ValueKind != JsonValueKind.Object)
        {
            reason = "no \"keys\" object";
            return false;
        }

        foreach (var property in keys.EnumerateObject())
        {
            if (!TryReadValue(property.Value, out var value, out var problem))
            {
                reason = "key \"" + property.Name + "\": " + problem;
                return false;
            }

            values[property.Name] = value;
        }

        reason = string.Empty;
        return true;
    }

    private static bool TryReadValue(JsonElement entry, out SettingValue value, out string problem)
    {
        value = default;
        if (entry.ValueKind != JsonValueKind.Object)
        {
            problem = "expected an object like {\"int\":1}, found " + Describe(entry.ValueKind);
            return false;
        }

        JsonProperty typed = default;
        var count = 0;
        foreach (var property in entry.EnumerateObject())
        {
            typed = property;
            count++;
        }

        if (count != 1)
        {
            problem = "expected exactly one of \"int\", \"float\" or \"string\", found " + count + " entries";
            return false;
        }

        var data = typed.Value;
        switch (typed.Name)
        {
            case IntTag:
                if (data.ValueKind == JsonValueKind.Number && data.TryGetInt32(out var intValue))
                {
                    value = SettingValue.FromInt(intValue);
                    problem = string.Empty;
                    return true;
                }

                problem = "\"int\" is not a whole number in range: " + data.GetRawText();
                return false;

            case FloatTag:
                if (TryReadFloat(data, out var floatValue))
                {
                    value = SettingValue.FromFloat(floatValue);
                    problem = string.Empty;
                    return true;
                }

                problem = "\"float\" is not a float: " + data.GetRawText();
                return false;

            case StringTag:
                if (data.ValueKind == JsonValueKind.String)
                {
                    value = SettingValue.FromString(data.GetString()!);
                    problem = string.Empty;
                    return true;
                }

                problem = "\"string\" is not a string: " + data.GetRawText();
                return false;

            default:
                problem = "unknown type \"" + typed.Name + "\"";
                return false;
        }
    }

    private static void WriteFloat(Utf8JsonWriter writer, float value)
    {
        if (float.IsFinite(value))
        {
            // The writer emits the shortest text that parses back to the same float, "-0" included.
            writer.WriteNumber(FloatTag, value);
            return;
        }

        var bits = (uint)BitConverter.SingleToInt32Bits(value);
        writer.WriteString(FloatTag, HexPrefix + bits.ToString("X8", CultureInfo.InvariantCulture));
    }

    private static bool TryReadFloat(JsonElement data, out float value)
    {
        value = 0f;
        if (data.ValueKind == JsonValueKind.Number)
        {
            // Parsed from the raw text rather than through a double so the rounding is the float's own.
            var parsed = float.TryParse(data.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture, out value);

            // A number too large for a float would quietly come back as infinity; that is a damaged file.
            return parsed && float.IsFinite(value);
        }

        if (data.ValueKind != JsonValueKind.String)
            return false;

        var text = data.GetString()!;
        if (text.Length != HexPrefix.Length + 8 || !text.StartsWith(HexPrefix, StringComparison.OrdinalIgnoreCase))
            return false;

        if (!uint.TryParse(text.AsSpan(HexPrefix.Length), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var bits))
            return false;

        value = BitConverter.Int32BitsToSingle((int)bits);

        // Finite values are always written as numbers, so a finite bit pattern here was not written by us.
        return !float.IsFinite(value);
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };
}
