using StreetRush.Content.Scenes;
using StreetRush.Game.Vehicles;

namespace StreetRush.Content.Levels;

/// <summary>The cars of a race: the one the player races in.</summary>
public static class RaceCars
{
    /// <summary>
    /// The car the player races in: the player's own car, the one chosen in the shop in its skin and tyres. The race's
    /// opening brings it to the grid; its loss fails nothing until the opening arms that.
    /// </summary>
    public static AIVehicle PlayerCar(GameplayStage stage)
    {
        ArgumentNullException.ThrowIfNull(stage);
        return stage.OwnCar.Get<AIVehicle>()
            ?? throw new InvalidOperationException("the player's own car has no AIVehicle");
    }
}
