namespace StreetRush.Platform.Storage;

/// <summary>The type a setting was stored with.</summary>
internal enum SettingKind : byte
{
    /// <summary>A 32-bit integer.</summary>
    Int,

    /// <summary>A single-precision float.</summary>
    Float,

    /// <summary>A string.</summary>
    String,
}
