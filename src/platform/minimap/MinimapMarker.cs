using System.Numerics;
using StreetRush.Platform.Core;

namespace StreetRush.Platform.Minimap;

/// <summary>Puts its object on the minimap while it is live; the minimap reads the live markers each frame.</summary>
public sealed class MinimapMarker : Behaviour
{
    private bool _removed;

    /// <summary>Which icon the minimap draws for this marker.</summary>
    public string IconId { get; set; } = "";

    /// <summary>The icon's colour (red, green, blue, alpha from 0 to 1).</summary>
    public Vector4 Colour { get; set; } = Vector4.One;

    /// <summary>An optional text beside the icon.</summary>
    public string Label { get; set; } = "";

    /// <summary>How large the marker's icon is drawn, times the map's icon size: a mission's goal stands out at more than 1.</summary>
    public float Scale { get; set; } = 1f;

    /// <summary>Whether the marker is on the minimap now.</summary>
    public bool IsListed { get; private set; }

    /// <summary>Takes the marker off the minimap at once (the same frame) and destroys the component.</summary>
    public void Remove()
    {
        if (_removed)
        {
            return;
        }
        _removed = true;
        Unlist();
        SceneObject.Destroy(this);
    }

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        if (_removed || IsListed)
        {
            return;
        }
        var system = SceneObject?.Scene?.Host.GetSystem<MinimapSystem>();
        if (system is not null)
        {
            system.Add(this);
            IsListed = true;
        }
    }

    /// <inheritdoc />
    protected override void OnDisabled() => Unlist();

    /// <inheritdoc />
    protected override void OnDestroyed() => Unlist();

    private void Unlist()
    {
        if (!IsListed)
        {
            return;
        }
        IsListed = false;
        SceneObject?.Scene?.Host.GetSystem<MinimapSystem>()?.Remove(this);
    }
}
