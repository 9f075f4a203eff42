using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;

namespace StreetRush.Content.Characters;

/// <summary>How one character looks: its size and build and the colours and presence of its clothes.</summary>
public sealed record HumanoidLook
{
    private static readonly Color[] s_skins =
    [
        new(0.96f, 0.80f, 0.69f), new(0.87f, 0.67f, 0.52f), new(0.72f, 0.52f, 0.38f), new(0.55f, 0.38f, 0.26f), new(0.38f, 0.26f, 0.18f),
    ];

    private static readonly Color[] s_hair =
    [
        new(0.08f, 0.06f, 0.05f), new(0.30f, 0.18f, 0.10f), new(0.75f, 0.60f, 0.35f), new(0.45f, 0.45f, 0.45f), new(0.55f, 0.22f, 0.10f),
    ];

    private static readonly Color[] s_cloth =
    [
        new(0.80f, 0.15f, 0.15f), new(0.15f, 0.35f, 0.75f), new(0.95f, 0.95f, 0.92f), new(0.12f, 0.12f, 0.14f), new(0.20f, 0.55f, 0.25f),
        new(0.95f, 0.75f, 0.15f), new(0.55f, 0.30f, 0.65f), new(0.90f, 0.50f, 0.20f), new(0.40f, 0.65f, 0.80f),
    ];

    private static readonly Color[] s_trousers =
    [
        new(0.15f, 0.20f, 0.35f), new(0.10f, 0.10f, 0.12f), new(0.45f, 0.38f, 0.28f), new(0.30f, 0.32f, 0.30f), new(0.25f, 0.30f, 0.55f),
    ];

    /// <summary>Standing height in metres (the skeleton is made for 1.8 m and scaled).</summary>
    public float Height { get; init; } = 1.8f;

    /// <summary>Thickness of the body and limbs (1 is average, 0.8 slim, 1.25 heavy).</summary>
    public float Build { get; init; } = 1f;

    /// <summary>Skin colour.</summary>
    public Color Skin { get; init; } = s_skins[1];

    /// <summary>Hair colour.</summary>
    public Color Hair { get; init; } = s_hair[0];

    /// <summary>Shirt colour.</summary>
    public Color Shirt { get; init; } = s_cloth[1];

    /// <summary>Trousers colour.</summary>
    public Color Trousers { get; init; } = s_trousers[0];

    /// <summary>Shoe colour.</summary>
    public Color Shoes { get; init; } = new(0.12f, 0.10f, 0.09f);

    /// <summary>Jacket colour.</summary>
    public Color Jacket { get; init; } = new(0.20f, 0.20f, 0.22f);

    /// <summary>Cap colour.</summary>
    public Color Cap { get; init; } = s_cloth[0];

    /// <summary>Goggles colour (frame; the lenses are dark).</summary>
    public Color Goggles { get; init; } = new(0.85f, 0.55f, 0.10f);

    /// <summary>Whether the jacket is worn.</summary>
    public bool HasJacket { get; init; }

    /// <summary>Whether the cap is worn.</summary>
    public bool HasCap { get; init; }

    /// <summary>Whether the goggles are worn.</summary>
    public bool HasGoggles { get; init; }

    /// <summary>A varied look drawn from a random generator (the host's, for a seeded city).</summary>
    public static HumanoidLook Random(RandomGenerator random)
    {
        ArgumentNullException.ThrowIfNull(random);
        return new HumanoidLook
        {
            Height = random.Range(1.62f, 1.92f),
            Build = random.Range(0.82f, 1.22f),
            Skin = s_skins[random.Range(0, s_skins.Length)],
            Hair = s_hair[random.Range(0, s_hair.Length)],
            Shirt = s_cloth[random.Range(0, s_cloth.Length)],
            Trousers = s_trousers[random.Range(0, s_trousers.Length)],
            Shoes = Color.Lerp(new Color(0.08f, 0.07f, 0.06f), new Color(0.9f, 0.9f, 0.9f), random.NextFloat() < 0.3f ? 1f : 0.1f),
            Jacket = Color.Lerp(s_trousers[random.Range(0, s_trousers.Length)], new Color(0.4f, 0.25f, 0.15f), random.NextFloat()),
            Cap = s_cloth[random.Range(0, s_cloth.Length)],
            HasJacket = random.NextFloat() < 0.35f,
            HasCap = random.NextFloat() < 0.3f,
            HasGoggles = random.NextFloat() < 0.1f,
        };
    }
}
