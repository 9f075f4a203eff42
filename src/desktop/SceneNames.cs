using System.Text;
using StreetRush.Platform.Core;

namespace StreetRush.Desktop;

/// <summary>The scenes the command line can start in, for the help text and for a name it does not know.</summary>
public static class SceneNames
{
    private const int LineWidth = 100;

    /// <summary>Every registered scene, in the order they were registered, from a host made for the purpose.</summary>
    public static IReadOnlyList<string> Registered(Action<GameHost> registerScenes)
    {
        ArgumentNullException.ThrowIfNull(registerScenes);
        using var host = GameHost.CreateHeadless();
        registerScenes(host);
        return [.. host.SceneRegistry.Names];
    }

    /// <summary>The help text: the options, then the scenes.</summary>
    public static string HelpText(IReadOnlyList<string> scenes, string firstScene) =>
        LaunchOptions.Usage + Environment.NewLine + Environment.NewLine
        + $"Scenes for --scene (without it the game starts at {firstScene}):" + Environment.NewLine + Columns(scenes);

    /// <summary>What the command line says for a scene it does not know.</summary>
    public static string Unknown(string name, IReadOnlyList<string> scenes) =>
        $"There is no scene called '{name}' (names are case-sensitive). The scenes are:" + Environment.NewLine + Columns(scenes);

    // The names packed into indented lines, so a long list still reads at a glance.
    private static string Columns(IReadOnlyList<string> scenes)
    {
        var text = new StringBuilder();
        var line = new StringBuilder("  ");
        foreach (var name in scenes)
        {
            if (line.Length > 2 && line.Length + name.Length + 2 > LineWidth)
            {
                text.AppendLine(line.ToString().TrimEnd());
                line.Clear().Append("  ");
            }
            line.Append(name).Append("  ");
        }
        text.Append(line.ToString().TrimEnd());
        return text.ToString();
    }
}
