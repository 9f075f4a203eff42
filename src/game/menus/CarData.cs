using StreetRush.Platform.Rendering;

namespace StreetRush.Game.Menus;

/// <summary>
/// One car of the catalogue: its id (its entry in the shop's car list, used by every key), name, price, stat bars,
/// the paint material whose main texture is the chosen skin, and its paint skins.
/// </summary>
[Serializable]
public class CarData
{
    public int Id;
    public string Name = "";
    public int CarPrice;
    public Properties Attributes = new();
    public Material? CarMat;
    public SkinData[] Skins = [];
    /// <summary>Refreshed from the stored ownership key each time the car is shown.</summary>
    public bool CarUnlocked;
}
