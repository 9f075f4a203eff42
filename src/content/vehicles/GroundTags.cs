namespace StreetRush.Content.Vehicles;

/// <summary>The tags of the kinds of ground a wheel knows: each car and bike has a ground kind for every one.</summary>
public static class GroundTags
{
    /// <summary>Tarmac and paving: skids squeal, no dust.</summary>
    public const string Street = "street";

    /// <summary>Loose earth and grass: dust behind a fast wheel.</summary>
    public const string Dirt = "dirt";
}
