using StreetRush.Platform.Diagnostics;

namespace StreetRush.Game.Vehicles;

/// <summary>
/// The gearbox and torque tables a car or bike drives by, checked once at set-up: an empty table or one holding a
/// value that is not a number would stall the engine or send the body flying, so it is swapped for the stock one
/// with one warning naming the vehicle.
/// </summary>
internal static class DriveTables
{
    /// <summary>The stock gearbox: reverse, then five forward ratios.</summary>
    public static float[] DefaultGears() => [-10f, 9f, 6f, 4.5f, 3f, 2.5f];

    /// <summary>The stock torque factor by engine speed band.</summary>
    public static float[] DefaultEfficiency() =>
        [0.6f, 0.65f, 0.7f, 0.75f, 0.8f, 0.85f, 0.9f, 1.0f, 1.0f, 0.95f, 0.8f, 0.7f, 0.6f, 0.5f, 0.45f, 0.4f, 0.36f, 0.33f, 0.3f, 0.2f, 0.1f, 0.05f];

    /// <summary>The stock width of one engine speed band.</summary>
    public const float DefaultEfficiencyStep = 250f;

    /// <summary>Mends the tables in place; returns whether anything had to be mended (the warning is written then).</summary>
    public static bool Mend(string vehicle, ref float[] gears, ref float[] efficiency, ref float efficiencyStep, ref float power, ref float boostPower, float defaultPower, float defaultBoost)
    {
        string? faults = null;
        // Two entries at least: a reverse and one forward gear.
        if (gears is null || gears.Length < 2 || !AllFinite(gears))
        {
            gears = DefaultGears();
            faults = Add(faults, "gears");
        }
        if (efficiency is null || efficiency.Length == 0 || !AllFinite(efficiency))
        {
            efficiency = DefaultEfficiency();
            faults = Add(faults, "efficiency table");
        }
        if (!float.IsFinite(efficiencyStep) || efficiencyStep <= 0f)
        {
            efficiencyStep = DefaultEfficiencyStep;
            faults = Add(faults, "efficiency step");
        }
        if (!float.IsFinite(power))
        {
            power = defaultPower;
            faults = Add(faults, "power");
        }
        if (!float.IsFinite(boostPower))
        {
            boostPower = defaultBoost;
            faults = Add(faults, "boost power");
        }
        if (faults is null)
        {
            return false;
        }
        GameLog.Warning(vehicle + ": bad " + faults + " in the driving set-up; driving on the stock values.");
        return true;
    }

    private static string Add(string? faults, string what) => faults is null ? what : faults + ", " + what;

    private static bool AllFinite(float[] values)
    {
        for (int i = 0; i < values.Length; i++)
        {
            if (!float.IsFinite(values[i]))
            {
                return false;
            }
        }
        return true;
    }
}
