using StreetRush.Game.Menus;
using StreetRush.Game.Profile;
using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;

namespace StreetRush.Game.Vehicles;

/// <summary>
/// The player's own car in a gameplay scene: of one hidden car per catalogue entry it shows the chosen one, painted
/// in the skin chosen for it (the paint material is shared, so everything painted with it shows the skin).
/// </summary>
public class VehicleSelector : Behaviour
{
    /// <summary>One car per car id, all hidden in the scene.</summary>
    public List<SceneObject?> Vehicles = [];
    /// <summary>The catalogue, in the order of <see cref="Vehicles"/>.</summary>
    public List<CarData?> Cars = [];
    /// <summary>The car shown.</summary>
    public SceneObject? Curvehicle;
    /// <summary>The chosen car's data.</summary>
    public CarData? CurCar;

    protected override void OnCreated()
    {
        int count = Math.Min(Vehicles.Count, Cars.Count);
        int c = CarChoice.Car(count);
        if (count == 0 || Vehicles[c] is not { } vehicle || Cars[c] is not { } car)
        {
            GameLog.Warning($"{SceneObject.Name}: VehicleSelector needs a car and its data for every entry of Vehicles and Cars");
            return;
        }
        CurCar = car;
        int s = CarChoice.Skin(car.Id, car.Skins.Length);
        if (car.CarMat is not null && s < car.Skins.Length)
        {
            car.CarMat.MainTexture2D = car.Skins[s].skinTexture;
        }
        Curvehicle = vehicle;
        vehicle.Show();
    }
}
