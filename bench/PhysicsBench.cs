namespace StreetRush.Bench;

/// <summary>Placeholder for the physics benchmark until it lands.</summary>
public static class PhysicsBench
{
    /// <summary>Runs the physics benchmark.</summary>
    public static int Run(string[] args)
    {
        _ = args;
        Console.Error.WriteLine("physics benchmark not built yet");
        return 1;
    }
}
