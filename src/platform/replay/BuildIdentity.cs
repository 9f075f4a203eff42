using System.Reflection;
using StreetRush.Platform.Diagnostics;

namespace StreetRush.Platform.Replay;

/// <summary>
/// Which build of the game's simulation is running: a hash of the module ids of the platform, game and content
/// assemblies. The compiler makes the same id from the same source, so two builds of one commit agree and any
/// change to the code that plays the game gives a new id; the desktop's drawing is left out, it changes no state.
/// </summary>
public static class BuildIdentity
{
    private static readonly string[] s_simulation = ["StreetRush.Platform", "StreetRush.Game", "StreetRush.Content"];
    private static string? s_id;

    /// <summary>The running build's id, 16 hex digits.</summary>
    public static string Current => s_id ??= Compute();

    private static string Compute()
    {
        var hash = new StateHash();
        foreach (string name in s_simulation)
        {
            Assembly? found = null;
            foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
            {
                if (assembly.GetName().Name == name)
                {
                    found = assembly;
                    break;
                }
            }
            if (found is null)
            {
                try
                {
                    found = Assembly.Load(name);
                }
                catch (IOException)
                {
                    // A tool that runs without the game's content has a build id of its own parts.
                }
            }
            hash.Add(name);
            hash.Add(found?.ManifestModule.ModuleVersionId.ToString() ?? "-");
        }
        return hash.ToString();
    }
}
