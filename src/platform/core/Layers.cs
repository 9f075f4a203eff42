namespace StreetRush.Platform.Core;

/// <summary>The one table of layer names (0 to 31) and layer-mask helpers.</summary>
public static class Layers
{
    /// <summary>The default layer.</summary>
    public const int Default = 0;

    /// <summary>Objects rays pass through unless a query asks for them.</summary>
    public const int IgnoreRaycast = 2;

    /// <summary>Objects shots pass through.</summary>
    public const int IgnoreShot = 3;

    /// <summary>Water surfaces.</summary>
    public const int Water = 4;

    /// <summary>User-interface objects.</summary>
    public const int UI = 5;

    /// <summary>The city's region zones.</summary>
    public const int AIRegion = 8;

    /// <summary>The mask of every layer.</summary>
    public const int Everything = -1;

    /// <summary>The mask of no layer.</summary>
    public const int Nothing = 0;

    private static readonly string[] s_names = CreateNames();

    /// <summary>The name of a layer ("" for an unnamed one).</summary>
    public static string NameOf(int layer) => layer is >= 0 and < 32 ? s_names[layer] : "";

    /// <summary>The layer of a name, or -1 when no layer has it.</summary>
    public static int FromName(string name)
    {
        for (int i = 0; i < s_names.Length; i++)
        {
            if (s_names[i].Length > 0 && s_names[i] == name)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>The mask of the named layers; unknown names are left out.</summary>
    public static int Mask(params string[] names)
    {
        int mask = 0;
        foreach (var name in names)
        {
            int layer = FromName(name);
            if (layer >= 0)
            {
                mask |= 1 << layer;
            }
        }
        return mask;
    }

    /// <summary>Whether the mask includes the layer.</summary>
    public static bool Contains(int mask, int layer) => layer is >= 0 and < 32 && (mask & (1 << layer)) != 0;

    private static string[] CreateNames()
    {
        var names = new string[32];
        Array.Fill(names, "");
        names[Default] = "Default";
        names[1] = "TransparentFX";
        names[IgnoreRaycast] = "Ignore Raycast";
        names[IgnoreShot] = "Ignore Shot";
        names[Water] = "Water";
        names[UI] = "UI";
        names[6] = "Player";
        names[7] = "Vehicle";
        names[AIRegion] = "AIRegion";
        names[9] = "Human";
        names[10] = "Ground";
        names[11] = "Ragdoll";
        return names;
    }
}
