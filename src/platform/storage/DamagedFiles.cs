namespace StreetRush.Platform.Storage;

/// <summary>
/// Moves a file that cannot be read out of the way, under a name no earlier set-aside file has, so that the game
/// starts from defaults without overwriting what the player (or a bug report) may still want back.
/// </summary>
internal static class DamagedFiles
{
    /// <summary>The ending of a set-aside file's name; later ones add "-2", "-3" and so on.</summary>
    public const string AsideSuffix = ".unreadable";

    /// <summary>The first free set-aside name for <paramref name="path"/>.</summary>
    public static string FreeAsideName(string path)
    {
        var aside = path + AsideSuffix;
        for (var n = 2; File.Exists(aside) || Directory.Exists(aside); n++)
        {
            aside = path + AsideSuffix + "-" + n;
        }
        return aside;
    }

    /// <summary>
    /// Moves the file to a free set-aside name; true with that name, or false with the reason (the folder is
    /// read-only, the file went away). Never throws for a file problem.
    /// </summary>
    public static bool TrySetAside(string path, Action<string, string> move, out string aside, out string failure)
    {
        aside = FreeAsideName(path);
        try
        {
            move(path, aside);
            failure = string.Empty;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            failure = e.Message;
            return false;
        }
    }

    /// <summary>The everyday move: never over an existing file; a folder in the file's place moves as a whole.</summary>
    public static void Move(string from, string to)
    {
        if (Directory.Exists(from) && (File.GetAttributes(from) & FileAttributes.ReparsePoint) == 0)
        {
            Directory.Move(from, to);
            return;
        }
        File.Move(from, to, overwrite: false);
    }
}
