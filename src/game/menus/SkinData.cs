using StreetRush.Platform.Rendering;

namespace StreetRush.Game.Menus;

/// <summary>One paint skin of a car: the picture on its paint, its price, and whether the player owns it.</summary>
[Serializable]
public class SkinData
{
    public Texture? _skinTexture;
    public int Price;
    /// <summary>Refreshed from the stored ownership key each time the skin is shown.</summary>
    public bool Unlocked;
    /// <summary>The skin's name on its button.</summary>
    public string SkinName = "";

    /// <summary>The paint picture, under the name the gameplay side reads it by.</summary>
    public Texture? skinTexture => _skinTexture;
}
