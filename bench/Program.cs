namespace StreetRush.Bench;

/// <summary>The benchmarks' entry point.</summary>
public static class Program
{
    /// <summary>Runs the benchmark named by the first argument.</summary>
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("usage: bench <frame|loop|physics> [options]");
        return args.Length == 0 ? 2 : 2;
    }
}
