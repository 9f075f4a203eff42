namespace StreetRush.Desktop;

/// <summary>Where the game keeps its settings and log on this desktop.</summary>
public static class DataFolders
{
    /// <summary>$XDG_DATA_HOME/street-rush, else ~/.local/share/street-rush.</summary>
    public static string Default()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string baseFolder = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(baseFolder, "street-rush");
    }
}
