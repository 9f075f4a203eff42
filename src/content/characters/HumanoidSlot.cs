namespace StreetRush.Content.Characters;

/// <summary>The parts of a rig that can be shown, hidden and coloured on their own.</summary>
public enum HumanoidSlot
{
    /// <summary>Bare skin: head, neck, forearms, hands.</summary>
    Skin,
    /// <summary>The shirt: torso and upper arms.</summary>
    Shirt,
    /// <summary>Trousers.</summary>
    Trousers,
    /// <summary>Shoes.</summary>
    Shoes,
    /// <summary>Hair.</summary>
    Hair,
    /// <summary>An open jacket over the shirt, with sleeves.</summary>
    Jacket,
    /// <summary>A peaked cap.</summary>
    Cap,
    /// <summary>Goggles over the eyes.</summary>
    Goggles,
}
