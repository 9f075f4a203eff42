namespace StreetRush.Platform.EnemyAI;

/// <summary>Which of an enemy's radii a focus decision measures with.</summary>
public enum FocusRange
{
    /// <summary>The near radius.</summary>
    Near,

    /// <summary>The perception (hearing) radius.</summary>
    Perception,

    /// <summary>The view radius.</summary>
    View,
}
