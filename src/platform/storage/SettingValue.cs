namespace StreetRush.Platform.Storage;

/// <summary>One stored setting: its type and its value.</summary>
internal readonly struct SettingValue
{
    private SettingValue(SettingKind kind, int intValue, float floatValue, string? stringValue)
    {
        Kind = kind;
        IntValue = intValue;
        FloatValue = floatValue;
        StringValue = stringValue;
    }

    /// <summary>The type the value was stored with.</summary>
    public SettingKind Kind { get; }

    /// <summary>The value when <see cref="Kind"/> is Int.</summary>
    public int IntValue { get; }

    /// <summary>The value when <see cref="Kind"/> is Float.</summary>
    public float FloatValue { get; }

    /// <summary>The value when <see cref="Kind"/> is String.</summary>
    public string? StringValue { get; }

    /// <summary>An int setting.</summary>
    public static SettingValue FromInt(int value) => new(SettingKind.Int, value, 0f, null);

    /// <summary>A float setting.</summary>
    public static SettingValue FromFloat(float value) => new(SettingKind.Float, 0, value, null);

    /// <summary>A string setting.</summary>
    public static SettingValue FromString(string value) => new(SettingKind.String, 0, 0f, value);

    /// <summary>Whether both hold the same type and the same value, floats compared bit for bit.</summary>
    public bool SameAs(in SettingValue other)
    {
        if (Kind != other.Kind)
            return false;

        return Kind switch
        {
            SettingKind.Int => IntValue == other.IntValue,
            // Bitwise, so NaN equals itself and -0 differs from 0: what matters is what the file would hold.
            SettingKind.Float => BitConverter.SingleToInt32Bits(FloatValue) == BitConverter.SingleToInt32Bits(other.FloatValue),
            _ => string.Equals(StringValue, other.StringValue, StringComparison.Ordinal),
        };
    }
}
