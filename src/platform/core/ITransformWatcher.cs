namespace StreetRush.Platform.Core;

/// <summary>Told when a transform's world pose may have changed (its own move or a parent's).</summary>
internal interface ITransformWatcher
{
    /// <summary>The watched transform's world pose may differ from the one read last.</summary>
    void TransformMoved();
}
