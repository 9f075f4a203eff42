using System.Numerics;
using StreetRush.Game.Menus;
using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;

namespace StreetRush.Content.Characters;

/// <summary>
/// What the outfit shop sells and the player wears: jacket cloths (textures on one shared jacket material), caps
/// and goggles (models on the head bone, all hidden until one is worn). Entry 0 of each kind is the free default:
/// the plain night jacket, no cap, no goggles.
/// </summary>
public static class Outfits
{
    /// <summary>Cloth names, in shop order.</summary>
    public static readonly string[] ClothNames = ["Night", "Denim", "Camo", "Racer", "Tartan", "Gold"];

    /// <summary>Cloth prices, in shop order.</summary>
    public static readonly int[] ClothPrices = [0, 800, 1500, 2000, 2500, 4000];

    /// <summary>Cap names, in shop order.</summary>
    public static readonly string[] CapNames = ["No cap", "Red cap", "Backwards", "Beanie", "Hat"];

    /// <summary>Cap prices, in shop order.</summary>
    public static readonly int[] CapPrices = [0, 500, 700, 900, 1500];

    /// <summary>Goggles names, in shop order.</summary>
    public static readonly string[] GoggleNames = ["No goggles", "Shades", "Racing", "Aviators"];

    /// <summary>Goggles prices, in shop order.</summary>
    public static readonly int[] GogglePrices = [0, 600, 1200, 2000];

    private static Texture[]? s_cloths;
    private static Mesh? s_box, s_cylinder, s_sphere;

    private static Mesh Box => s_box ??= Mesh.Box(Vector3.One);
    private static Mesh Cylinder => s_cylinder ??= Mesh.Cylinder(0.5f, 1f, 16);
    private static Mesh Sphere => s_sphere ??= Mesh.Sphere(0.5f, 16, 10);

    /// <summary>One texture per cloth, in shop order (made once; the shop and the player share them).</summary>
    public static Texture[] ClothTextures => s_cloths ??= MakeCloths();

    /// <summary>What a rig wears from the shop: the jacket material and the cap and goggles models.</summary>
    public sealed record Wardrobe(Material Cloth, SceneObject[] Caps, SceneObject[] Goggles);

    /// <summary>
    /// Gives the rig the shop's jacket material (showing cloth 0) and hangs every cap and goggles model, hidden, on
    /// its head; the rig's own cap and goggles are put away.
    /// </summary>
    public static Wardrobe Fit(HumanoidRig rig)
    {
        ArgumentNullException.ThrowIfNull(rig);
        var cloth = new Material(Color.White) { Name = "Jacket", MainTexture2D = ClothTextures[0] };
        rig.UseSlotMaterial(HumanoidSlot.Jacket, cloth);
        rig.ShowSlot(HumanoidSlot.Jacket, true);
        rig.ShowSlot(HumanoidSlot.Cap, false);
        rig.ShowSlot(HumanoidSlot.Goggles, false);
        var head = rig.Bone(Platform.Animation.HumanBone.Head)?.SceneObject ?? rig.SceneObject;
        return new Wardrobe(cloth, Caps(head), Goggles(head));
    }

    /// <summary>Fits the player's rig and adds the customizer that dresses it from the profile.</summary>
    public static PlayerCustomizer DressPlayer(SceneObject body, HumanoidRig rig)
    {
        ArgumentNullException.ThrowIfNull(body);
        var wardrobe = Fit(rig);
        var customizer = body.Add<PlayerCustomizer>();
        customizer.PlayerMat = wardrobe.Cloth;
        customizer.PlayerClothTex = ClothTextures;
        customizer.Cap = wardrobe.Caps;
        customizer.Goggle = wardrobe.Goggles;
        return customizer;
    }

    private static SceneObject[] Caps(SceneObject head)
    {
        var caps = new SceneObject[CapNames.Length];
        caps[0] = Item(head, CapNames[0]);

        var red = new Color(0.82f, 0.14f, 0.12f);
        caps[1] = Item(head, CapNames[1]);
        Part(caps[1], Cylinder, new Vector3(0f, 0.2f, -0.005f), new Vector3(0.225f, 0.08f, 0.235f), red);
        Part(caps[1], Box, new Vector3(0f, 0.17f, 0.14f), new Vector3(0.19f, 0.015f, 0.11f), red);
        Part(caps[1], Box, new Vector3(0f, 0.241f, 0.02f), new Vector3(0.05f, 0.01f, 0.05f), Color.White);

        var blue = new Color(0.15f, 0.3f, 0.7f);
        caps[2] = Item(head, CapNames[2]);
        Part(caps[2], Cylinder, new Vector3(0f, 0.2f, -0.005f), new Vector3(0.225f, 0.08f, 0.235f), blue);
        Part(caps[2], Box, new Vector3(0f, 0.17f, -0.15f), new Vector3(0.17f, 0.015f, 0.09f), new Color(0.95f, 0.95f, 0.92f));

        var wool = new Color(0.3f, 0.42f, 0.3f);
        caps[3] = Item(head, CapNames[3]);
        Part(caps[3], Sphere, new Vector3(0f, 0.19f, -0.01f), new Vector3(0.235f, 0.2f, 0.245f), wool);
        Part(caps[3], Cylinder, new Vector3(0f, 0.16f, -0.01f), new Vector3(0.24f, 0.05f, 0.25f), new Color(0.22f, 0.32f, 0.22f));
        Part(caps[3], Sphere, new Vector3(0f, 0.3f, -0.01f), new Vector3(0.06f, 0.06f, 0.06f), new Color(0.9f, 0.88f, 0.8f));

        var felt = new Color(0.42f, 0.27f, 0.14f);
        caps[4] = Item(head, CapNames[4]);
        Part(caps[4], Cylinder, new Vector3(0f, 0.19f, 0f), new Vector3(0.4f, 0.015f, 0.42f), felt);
        Part(caps[4], Cylinder, new Vector3(0f, 0.24f, 0f), new Vector3(0.21f, 0.1f, 0.22f), felt);
        Part(caps[4], Cylinder, new Vector3(0f, 0.205f, 0f), new Vector3(0.215f, 0.025f, 0.225f), new Color(0.1f, 0.08f, 0.06f));
        return caps;
    }

    private static SceneObject[] Goggles(SceneObject head)
    {
        var goggles = new SceneObject[GoggleNames.Length];
        goggles[0] = Item(head, GoggleNames[0]);

        var black = new Color(0.05f, 0.05f, 0.06f);
        goggles[1] = Item(head, GoggleNames[1]);
        Part(goggles[1], Box, new Vector3(0f, 0.145f, 0.118f), new Vector3(0.17f, 0.012f, 0.015f), black);
        Lenses(goggles[1], 0.05f, 0.035f, new Color(0.04f, 0.04f, 0.05f));

        var orange = new Color(0.9f, 0.55f, 0.1f);
        goggles[2] = Item(head, GoggleNames[2]);
        Part(goggles[2], Box, new Vector3(0f, 0.135f, 0.112f), new Vector3(0.17f, 0.055f, 0.02f), orange);
        Lenses(goggles[2], 0.06f, 0.04f, new Color(0.1f, 0.15f, 0.2f));
        Part(goggles[2], Cylinder, new Vector3(0f, 0.135f, 0f), new Vector3(0.215f, 0.025f, 0.235f), black);

        var gold = new Color(0.85f, 0.68f, 0.25f);
        goggles[3] = Item(head, GoggleNames[3]);
        Part(goggles[3], Box, new Vector3(0f, 0.155f, 0.118f), new Vector3(0.17f, 0.008f, 0.012f), gold);
        Lenses(goggles[3], 0.062f, 0.05f, new Color(0.35f, 0.25f, 0.08f));
        return goggles;
    }

    private static void Lenses(SceneObject item, float width, float height, Color colour)
    {
        foreach (float x in (float[])[-0.045f, 0.045f])
        {
            Part(item, Box, new Vector3(x, 0.135f, 0.123f), new Vector3(width, height, 0.01f), colour);
        }
    }

    private static SceneObject Item(SceneObject head, string name)
    {
        var item = SceneObject.Create(name, head);
        item.Hide();
        return item;
    }

    private static void Part(SceneObject item, Mesh mesh, Vector3 at, Vector3 size, Color colour)
    {
        var part = SceneObject.Create("Part", item);
        part.Transform.LocalPosition = at;
        part.Transform.LocalScale = size;
        var renderer = part.Add<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(colour) { Name = item.Name };
    }

    private static Texture[] MakeCloths()
    {
        var cloths = new Texture[ClothNames.Length];
        cloths[0] = Cloth((x, y) => (x + y) % 8 == 0 ? new Color(0.14f, 0.14f, 0.17f) : new Color(0.1f, 0.1f, 0.12f));
        cloths[1] = Cloth((x, y) => (x + 2 * y) % 6 < 2 ? new Color(0.25f, 0.38f, 0.62f) : new Color(0.18f, 0.29f, 0.5f));
        cloths[2] = Cloth(Camo);
        cloths[3] = Cloth((x, _) => x is >= 13 and < 19 ? (x is 15 or 16 ? new Color(0.1f, 0.1f, 0.1f) : Color.White)
            : new Color(0.8f, 0.1f, 0.1f));
        cloths[4] = Cloth((x, y) =>
        {
            bool band = x % 16 < 6, row = y % 16 < 6;
            return band && row ? new Color(0.2f, 0.05f, 0.05f) : band || row ? new Color(0.45f, 0.08f, 0.08f)
                : x % 16 == 11 || y % 16 == 11 ? new Color(0.9f, 0.8f, 0.3f) : new Color(0.7f, 0.12f, 0.1f);
        });
        cloths[5] = Cloth((x, y) => x < 3 || x > 28 || y < 3 || y > 28 ? new Color(0.12f, 0.1f, 0.08f)
            : (x * 7 + y * 3) % 11 == 0 ? new Color(1f, 0.92f, 0.55f) : new Color(0.88f, 0.7f, 0.22f));
        return cloths;
    }

    private static Color Camo(int x, int y)
    {
        // Soft blobs from two crossed waves, cut into three tones.
        float v = MathF.Sin(x * 0.45f + MathF.Sin(y * 0.3f) * 2f) + MathF.Cos(y * 0.5f + MathF.Sin(x * 0.25f) * 2f);
        return v > 0.7f ? new Color(0.36f, 0.3f, 0.18f) : v < -0.5f ? new Color(0.16f, 0.2f, 0.12f) : new Color(0.3f, 0.38f, 0.2f);
    }

    private static Texture Cloth(Func<int, int, Color> pixel)
    {
        const int n = 32;
        var t = new Texture(n, n) { Smooth = false };
        for (int y = 0; y < n; y++)
        {
            for (int x = 0; x < n; x++)
            {
                t.SetPixel(x, y, pixel(x, y));
            }
        }
        t.Apply();
        return t;
    }
}
