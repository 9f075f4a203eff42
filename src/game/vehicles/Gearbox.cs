using StreetRush.Platform.Time;

namespace StreetRush.Game.Vehicles;

/// <summary>
/// The gear changes the car and the bike share: a manual gearbox passes through neutral between reverse and first,
/// a change up waits a second before the next, a change down a tenth. Gear 0 is reverse.
/// </summary>
public static class Gearbox
{
    /// <summary>One gear up, unless the last change was too recent or this is the top gear.</summary>
    public static void ShiftUp(ref int currentGear, ref bool neutralGear, ref float shiftDelay, int gearCount, bool automatic)
    {
        float now = GameClock.TimeSinceSceneLoad;
        if (now < shiftDelay || currentGear >= gearCount - 1)
        {
            return;
        }
        if (!automatic && currentGear == 0)
        {
            if (!neutralGear)
            {
                neutralGear = true;
            }
            else
            {
                currentGear = 1;
                neutralGear = false;
            }
        }
        else
        {
            currentGear++;
        }
        shiftDelay = now + 1f;
    }

    /// <summary>One gear down, unless the last change was too recent or the box is already in reverse.</summary>
    public static void ShiftDown(ref int currentGear, ref bool neutralGear, ref float shiftDelay, bool automatic)
    {
        float now = GameClock.TimeSinceSceneLoad;
        if (now < shiftDelay || (currentGear < 1 && !neutralGear))
        {
            return;
        }
        if (!automatic && currentGear == 0)
        {
            neutralGear = false;
        }
        else if (!automatic && currentGear == 1)
        {
            currentGear = 0;
            neutralGear = true;
        }
        else
        {
            currentGear--;
        }
        shiftDelay = now + 0.1f;
    }
}
