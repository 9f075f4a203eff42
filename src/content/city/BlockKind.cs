namespace StreetRush.Content.City;

/// <summary>What fills a block inside its pavement.</summary>
public enum BlockKind
{
    /// <summary>Building lots.</summary>
    Buildings,

    /// <summary>Grass and trees, open to walk on.</summary>
    Park,

    /// <summary>A paved square, open to walk on.</summary>
    Plaza,

    /// <summary>A walled palace with its courtyard.</summary>
    Palace,

    /// <summary>The pavement ring outside the outermost roads, with the harbour quay.</summary>
    Outskirts,
}
