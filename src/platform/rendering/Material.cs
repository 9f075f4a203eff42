using System.Numerics;

namespace StreetRush.Platform.Rendering;

/// <summary>How a surface looks: colour, textures by slot name with scale and offset, shading mode, emission.</summary>
public sealed class Material
{
    /// <summary>The main texture's slot name.</summary>
    public const string MainTexture = "_MainTex";

    private readonly Dictionary<string, TextureSlot> _slots = new(StringComparer.Ordinal);

    /// <summary>Makes a white lit material.</summary>
    public Material()
    {
    }

    /// <summary>Makes a material of a colour and mode.</summary>
    public Material(Color color, MaterialMode mode = MaterialMode.Lit)
    {
        Color = color;
        Mode = mode;
    }

    /// <summary>A name for logs and the overlay.</summary>
    public string Name { get; set; } = "Material";

    /// <summary>The base colour (alpha used by the transparent mode).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The shading mode.</summary>
    public MaterialMode Mode { get; set; } = MaterialMode.Lit;

    /// <summary>The colour added by the emissive mode.</summary>
    public Color EmissionColor { get; set; } = Color.Black;

    /// <summary>The main texture (slot "_MainTex").</summary>
    public Texture? MainTexture2D
    {
        get => GetTexture(MainTexture);
        set => SetTexture(MainTexture, value);
    }

    /// <summary>The slots that have been set, by name.</summary>
    public IReadOnlyDictionary<string, TextureSlot> Slots => _slots;

    /// <summary>Sets the texture of a slot.</summary>
    public void SetTexture(string slot, Texture? texture) => Slot(slot).Texture = texture;

    /// <summary>The texture of a slot, or null.</summary>
    public Texture? GetTexture(string slot) => _slots.TryGetValue(slot, out var s) ? s.Texture : null;

    /// <summary>Sets the coordinate offset of a slot.</summary>
    public void SetTextureOffset(string slot, Vector2 offset) => Slot(slot).Offset = offset;

    /// <summary>The coordinate offset of a slot (zero if unset).</summary>
    public Vector2 GetTextureOffset(string slot) => _slots.TryGetValue(slot, out var s) ? s.Offset : Vector2.Zero;

    /// <summary>Sets the coordinate scale of a slot.</summary>
    public void SetTextureScale(string slot, Vector2 scale) => Slot(slot).Scale = scale;

    /// <summary>The coordinate scale of a slot (one if unset).</summary>
    public Vector2 GetTextureScale(string slot) => _slots.TryGetValue(slot, out var s) ? s.Scale : Vector2.One;

    /// <summary>A copy with its own slots (the textures themselves are shared).</summary>
    public Material Clone()
    {
        var m = new Material(Color, Mode) { Name = Name, EmissionColor = EmissionColor };
        foreach (var pair in _slots)
        {
            m._slots[pair.Key] = new TextureSlot { Texture = pair.Value.Texture, Scale = pair.Value.Scale, Offset = pair.Value.Offset };
        }
        return m;
    }

    private TextureSlot Slot(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!_slots.TryGetValue(name, out var s))
        {
            s = new TextureSlot();
            _slots.Add(name, s);
        }
        return s;
    }
}
