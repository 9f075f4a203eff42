/*
 * Gives each hook a bit of its own, so one value can carry a type's whole set and membership takes
 * a single AND.
 */
namespace StreetRush.Platform.Core;

/// <summary>The runtime's hooks a behaviour may override.</summary>
[Flags]
internal enum HookKind
{
    None = 0,
    Created = 1 << 0,
    Enabled = 1 << 1,
    Disabled = 1 << 2,
    FirstFrame = 1 << 3,
    Frame = 1 << 4,
    AfterFrame = 1 << 5,
    PhysicsStep = 1 << 6,
    TriggerEnter = 1 << 7,
    TriggerStay = 1 << 8,
    TriggerExit = 1 << 9,
    CollisionEnter = 1 << 10,
    CollisionStay = 1 << 11,
    CollisionExit = 1 << 12,
    Destroyed = 1 << 13,
    AppPaused = 1 << 14,
}
