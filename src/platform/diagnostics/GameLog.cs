using StreetRush.Platform.Core;

namespace StreetRush.Platform.Diagnostics;

/// <summary>The game's debug log, on the current host (the console when no host runs).</summary>
public static class GameLog
{
    /// <summary>Writes a plain debug line.</summary>
    public static void Write(string line)
    {
        var logger = GameHost.Current?.Logger;
        if (logger is null)
        {
            Console.WriteLine(line);
            return;
        }
        logger.Write(line);
    }

    /// <summary>
    /// Writes a line of the game's running commentary (said every frame, shot or press): the in-memory log keeps
    /// it, the console and the log file only with the verbose log.
    /// </summary>
    public static void Debug(string line)
    {
        var logger = GameHost.Current?.Logger;
        if (logger is null)
        {
            return;
        }
        logger.Debug(line);
    }

    /// <summary>Writes a warning line.</summary>
    public static void Warning(string line)
    {
        var logger = GameHost.Current?.Logger;
        if (logger is null)
        {
            Console.Error.WriteLine("warning: " + line);
            return;
        }
        logger.Warning(line);
    }

    /// <summary>Writes an error line.</summary>
    public static void Error(string line)
    {
        var logger = GameHost.Current?.Logger;
        if (logger is null)
        {
            Console.Error.WriteLine("error: " + line);
            return;
        }
        logger.Error(line);
    }
}
