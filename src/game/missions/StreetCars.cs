using StreetRush.Platform.Core;

namespace StreetRush.Game.Missions;

/// <summary>
/// Hands a mission's cars to the street when the mission comes out: they are kept under the mission's root while it is
/// hidden (so another mission's cars never stand in the city), then moved to the scene's top level, where a car
/// must be for the player to get in and drive it.
/// </summary>
public class StreetCars : Behaviour
{
    public List<SceneObject> Cars = [];

    protected override void OnFirstFrame()
    {
        foreach (var car in Cars)
        {
            if (car is not null && !car.IsDestroyed)
            {
                car.Transform.SetParent((Transform?)null, keepWorld: true);
            }
        }
    }
}
