namespace StreetRush.Platform.Animation;

/// <summary>One test a transition needs to pass: a parameter compared by a mode against a threshold.</summary>
/// <param name="Parameter">The parameter's name.</param>
/// <param name="Mode">How it is compared.</param>
/// <param name="Threshold">The value compared against (floats and integers).</param>
public readonly record struct AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold = 0f);
