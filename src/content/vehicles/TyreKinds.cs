using System.Numerics;
using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;

namespace StreetRush.Content.Vehicles;

/// <summary>
/// The tyre sets on sale, one set for every car: the street tyre with two silver spokes, the sport tyre, slim with a
/// red five-spoke rim, and the off-road tyre, wide and black-brown with chunky tread blocks and a bronze rim. All
/// share the wheel's radius, so the choice is a look.
/// </summary>
public static class TyreKinds
{
    public static readonly string[] Names = ["Street", "Sport", "Off-road"];

    /// <summary>The price of each kind; the first comes with the game.</summary>
    public static readonly int[] Prices = [0, 1200, 2000];

    public static int Count => Names.Length;

    private static readonly Material s_rubber = new(new Color(0.07f, 0.07f, 0.07f));
    private static readonly Material s_offRoadRubber = new(new Color(0.13f, 0.11f, 0.09f));
    private static readonly Material s_silver = new(new Color(0.72f, 0.73f, 0.76f));
    private static readonly Material s_red = new(new Color(0.85f, 0.1f, 0.08f));
    private static readonly Material s_white = new(new Color(0.95f, 0.95f, 0.95f));
    private static readonly Material s_bronze = new(new Color(0.7f, 0.5f, 0.22f));

    /// <summary>Builds tyre kind <paramref name="kind"/> under a wheel; <paramref name="side"/> is +1 on the right, -1 on the left.</summary>
    public static void Build(SceneObject parent, int kind, float side)
    {
        float r = CarTemplate.WheelRadius;
        switch (kind)
        {
            case 1:
            {
                const float width = 0.2f;
                Tyre(parent, r, width, s_rubber);
                float face = side * (width * 0.5f + 0.005f);
                Disc(parent, "Rim", new Vector3(face, 0f, 0f), r * 0.72f, s_red);
                for (int i = 0; i < 5; i++)
                {
                    var spoke = CarTemplate.Part(parent, "Spoke " + i, new Vector3(face + side * 0.008f, 0f, 0f));
                    spoke.Transform.LocalEulerAngles = new Vector3(i * 72f, 0f, 0f);
                    CarTemplate.Show(spoke, Mesh.Box(new Vector3(0.02f, r * 1.3f, 0.04f)), s_white);
                }
                break;
            }
            case 2:
            {
                const float width = 0.34f;
                Tyre(parent, r * 0.95f, width, s_offRoadRubber);
                for (int i = 0; i < 12; i++)
                {
                    float a = i * MathF.PI / 6f;
                    var block = CarTemplate.Part(parent, "Tread " + i, new Vector3(0f, MathF.Sin(a) * r * 0.93f, MathF.Cos(a) * r * 0.93f));
                    block.Transform.LocalEulerAngles = new Vector3(-i * 30f, 0f, 0f);
                    CarTemplate.Show(block, Mesh.Box(new Vector3(width + 0.02f, 0.07f, 0.12f)), s_offRoadRubber);
                }
                Disc(parent, "Rim", new Vector3(side * (width * 0.5f + 0.005f), 0f, 0f), r * 0.5f, s_bronze);
                break;
            }
            default:
            {
                Tyre(parent, r, CarTemplate.WheelWidth, s_rubber);
                float face = side * (CarTemplate.WheelWidth * 0.5f + 0.005f);
                CarTemplate.Show(CarTemplate.Part(parent, "Spoke A", new Vector3(face, 0f, 0f)), Mesh.Box(new Vector3(0.02f, r * 1.3f, 0.1f)), s_silver);
                CarTemplate.Show(CarTemplate.Part(parent, "Spoke B", new Vector3(face, 0f, 0f)), Mesh.Box(new Vector3(0.02f, 0.1f, r * 1.3f)), s_silver);
                break;
            }
        }
    }

    private static void Tyre(SceneObject parent, float radius, float width, Material rubber)
    {
        var tyre = CarTemplate.Part(parent, "Tyre", Vector3.Zero);
        tyre.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        CarTemplate.Show(tyre, Mesh.Cylinder(radius, width, 20), rubber);
    }

    private static void Disc(SceneObject parent, string name, Vector3 at, float radius, Material material)
    {
        var disc = CarTemplate.Part(parent, name, at);
        disc.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        CarTemplate.Show(disc, Mesh.Cylinder(radius, 0.02f, 18), material);
    }
}
