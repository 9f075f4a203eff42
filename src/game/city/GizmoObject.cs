using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;

namespace StreetRush.Game.City;

/// <summary>Marks a place for whoever lays out the scene; it does nothing while the game runs.</summary>
public class GizmoObject : Behaviour
{
    public GizmoShape gizmoShape;
    public Color gizmoColor = new(1f, 1f, 1f, 1f);
    public float gizmoSize = 1f;
    public bool wireMode;
    public bool drawRay;
    public float rayLength = 2f;
}
