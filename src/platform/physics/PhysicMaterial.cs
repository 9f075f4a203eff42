namespace StreetRush.Platform.Physics;

/// <summary>Surface friction and bounciness of a collider.</summary>
[Serializable]
public sealed class PhysicMaterial
{
    private float _friction = 0.6f;
    private float _bounciness;

    /// <summary>The friction coefficient (0 is ice, 1 is rubber on concrete).</summary>
    public float Friction
    {
        get => _friction;
        set => _friction = float.IsFinite(value) ? Math.Max(0f, value) : _friction;
    }

    /// <summary>How much of the impact speed comes back (0 to 1).</summary>
    public float Bounciness
    {
        get => _bounciness;
        set => _bounciness = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _bounciness;
    }
}
