using System.Numerics;

namespace StreetRush.Platform.Core;

/// <summary>The game's random numbers, from the current host's seeded generator.</summary>
public static class GameRandom
{
    private static RandomGenerator Generator => GameHost.RequireCurrent().Random;

    /// <summary>Restarts the sequence from the seed.</summary>
    public static void Seed(int seed) => Generator.Reseed(seed);

    /// <summary>A float from 0 to 1.</summary>
    public static float Value => Generator.NextFloat();

    /// <summary>A float from min to max, both inclusive.</summary>
    public static float Range(float min, float max) => Generator.Range(min, max);

    /// <summary>An integer from min (inclusive) to max (exclusive).</summary>
    public static int Range(int min, int max) => Generator.Range(min, max);

    /// <summary>A random point inside the unit sphere.</summary>
    public static Vector3 InsideUnitSphere => Generator.InsideUnitSphere();

    /// <summary>A random point inside the unit circle.</summary>
    public static Vector2 InsideUnitCircle => Generator.InsideUnitCircle();
}
