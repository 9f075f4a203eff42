using StreetRush.Game.Vehicles;
using StreetRush.Platform.Core;

namespace StreetRush.Game.Menus;

/// <summary>The tyre changer of a preview car: puts one tyre kind on all of its wheels at once.</summary>
public class TyreSelector : Behaviour
{
    public TyreSetter?[] Wheels = [];

    public void ReplaceTyre(int id)
    {
        for (int i = 0; i < Wheels.Length; i++)
        {
            Wheels[i]?.ReplaceNewTyre(id);
        }
    }
}
