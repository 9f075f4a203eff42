namespace StreetRush.Platform.Animation;

/// <summary>A named parameter of a state graph and the value an animator starts with.</summary>
/// <param name="Name">The parameter's name.</param>
/// <param name="Type">Its kind.</param>
/// <param name="DefaultValue">Its starting value (booleans and triggers: non-zero is set).</param>
public readonly record struct AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue = 0f);
