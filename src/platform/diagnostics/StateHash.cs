using System.Numerics;

namespace StreetRush.Platform.Diagnostics;

/// <summary>
/// A cheap 64-bit FNV-1a hash over the exact bits of values, for comparing two runs frame by frame:
/// two states that differ in one float's last bit hash apart.
/// </summary>
public struct StateHash
{
    private const ulong OffsetBasis = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    private ulong _value;
    private bool _started;

    /// <summary>The hash of everything added so far.</summary>
    public readonly ulong Value => _started ? _value : OffsetBasis;

    /// <summary>Adds one 32-bit value, byte by byte.</summary>
    public void Add(uint bits)
    {
        if (!_started)
        {
            _value = OffsetBasis;
            _started = true;
        }
        ulong h = _value;
        for (int i = 0; i < 4; i++)
        {
            h ^= (bits >> (8 * i)) & 0xFF;
            h *= Prime;
        }
        _value = h;
    }

    /// <summary>Adds an int.</summary>
    public void Add(int value) => Add(unchecked((uint)value));

    /// <summary>Adds a bool as 0 or 1.</summary>
    public void Add(bool value) => Add(value ? 1u : 0u);

    /// <summary>Adds a 64-bit value.</summary>
    public void Add(ulong value)
    {
        Add(unchecked((uint)value));
        Add(unchecked((uint)(value >> 32)));
    }

    /// <summary>Adds a 64-bit signed value.</summary>
    public void Add(long value) => Add(unchecked((ulong)value));

    /// <summary>Adds a float's bits; 0 and -0 hash alike, every NaN hashes alike.</summary>
    public void Add(float value)
    {
        if (value == 0f)
        {
            value = 0f;
        }
        else if (float.IsNaN(value))
        {
            value = float.NaN;
        }
        Add(BitConverter.SingleToUInt32Bits(value));
    }

    /// <summary>Adds a double's bits.</summary>
    public void Add(double value) => Add(BitConverter.DoubleToUInt64Bits(value == 0d ? 0d : value));

    /// <summary>Adds a vector's three floats.</summary>
    public void Add(Vector3 value)
    {
        Add(value.X);
        Add(value.Y);
        Add(value.Z);
    }

    /// <summary>Adds a rotation's four floats.</summary>
    public void Add(Quaternion value)
    {
        Add(value.X);
        Add(value.Y);
        Add(value.Z);
        Add(value.W);
    }

    /// <summary>Adds a string's characters and its length.</summary>
    public void Add(string value)
    {
        Add(value.Length);
        foreach (char c in value)
        {
            Add((uint)c);
        }
    }

    /// <summary>The hash as 16 hex digits, as the digest lines print it.</summary>
    public readonly override string ToString() => Value.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);
}
