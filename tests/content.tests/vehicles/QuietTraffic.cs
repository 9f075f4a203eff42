using StreetRush.Game.City;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Core;

namespace StreetRush.Content.Tests.Vehicles;

/// <summary>
/// Takes the city's traffic off the roads for a scripted drive that steers straight at its mark, as no player
/// would through traffic: the cars out are hidden (all but the one driven) and the creators place no more.
/// </summary>
internal static class QuietTraffic
{
    public static void Apply(GameHost host, SceneObject? driven)
    {
        foreach (var obj in host.CurrentScene.Roots)
        {
            if (obj != driven && obj.IsLive && obj.Get<AIVehicle>() is { vehicleStatus: not VehicleStatus.Player })
            {
                obj.Hide();
            }
        }
        var creators = new List<CreateAI>();
        foreach (var obj in host.CurrentScene.Roots)
        {
            obj.GetAllInChildren(creators, includeHidden: true);
            foreach (var creator in creators)
            {
                creator.StopAllRoutines();
                (creator.placeNear, creator.recycleBeyond) = (0f, 0f);
                // As if its share were out already: the creator's next region entry has nothing left to place.
                creator.currentVehicles = int.MaxValue / 2;
            }
            creators.Clear();
        }
    }
}
