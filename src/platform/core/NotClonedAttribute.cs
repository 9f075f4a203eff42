namespace StreetRush.Platform.Core;

/// <summary>Marks a component field that a spawned copy does not take from its template (runtime handles, caches).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotClonedAttribute : Attribute
{
}
