namespace StreetRush.Game.City;

/// <summary>The outline an editor marker draws.</summary>
public enum GizmoShape
{
    Cube,
    Sphere,
}
