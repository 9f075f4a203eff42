using System.Numerics;
using StreetRush.Platform.Core;
using StreetRush.Platform.UI;

namespace StreetRush.Game.Player;

/// <summary>A circular layout: its children spread evenly over an arc; the weapon wheel takes only its radius.</summary>
public class RadialLayout : Behaviour
{
    public float _radius = 100f;
    public float _minAngle;
    public float _maxAngle = 360f;
    public float _startAngle;

    public float Radius { get => _radius; set => _radius = value; }

    public float Angle { get => _startAngle; set => _startAngle = value; }

    /// <summary>Places each child from the start angle, a step of the arc over the number of children apart, centred on the layout.</summary>
    public void CalculateLayout()
    {
        var children = Transform.Children;
        if (children.Count == 0)
        {
            return;
        }
        float step = (_maxAngle - _minAngle) / children.Count;
        float a = _startAngle;
        var middle = new Vector2(0.5f, 0.5f);
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            float rad = a * (MathF.PI / 180f);
            child.LocalPosition = new Vector3(MathF.Cos(rad) * _radius, MathF.Sin(rad) * _radius, 0f);
            if (child.SceneObject.Get<UIRect>() is { } rect)
            {
                rect.AnchorMin = rect.AnchorMax = rect.Pivot = middle;
            }
            a += step;
        }
    }
}
