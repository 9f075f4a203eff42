namespace StreetRush.Content.City;

/// <summary>Land between roads: a pavement ring along its kerbs and what lies inside it.</summary>
public sealed class CityBlock
{
    /// <summary>Index in <see cref="CityLayout.Blocks"/>.</summary>
    public int Id { get; internal set; }

    /// <summary>Object name, "Block 7".</summary>
    public string Name { get; internal set; } = "";

    /// <summary>What fills the block.</summary>
    public BlockKind Kind { get; internal set; }

    /// <summary>The kerb line: the block's edge along the roads (for the outskirts, the inner edge of their ring).</summary>
    public CityRect Kerb { get; internal set; }

    /// <summary>The land inside the pavement ring (for the outskirts, the same as the kerb line).</summary>
    public CityRect Interior { get; internal set; }

    /// <summary>The district the block belongs to.</summary>
    public string District { get; internal set; } = "";
}
