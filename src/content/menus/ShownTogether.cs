using StreetRush.Platform.Core;

namespace StreetRush.Content.Menus;

/// <summary>Shows another object (a preview stage far from the screen) exactly while its own object is on screen.</summary>
public sealed class ShownTogether : Behaviour
{
    /// <summary>The object that follows.</summary>
    public SceneObject? Other;

    /// <inheritdoc />
    protected override void OnEnabled() => Other?.Show();

    /// <inheritdoc />
    protected override void OnDisabled() => Other?.Hide();
}
