using System.Numerics;
using StreetRush.Game.Menus;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Rendering;

namespace StreetRush.Content.Vehicles;

/// <summary>
/// The cars the player can own, in shop order (a car's id is its entry): shape, price, stat bars and paint colours.
/// The same list builds the shop's preview cars and the player's own cars in the gameplay scenes, so what the bars
/// promise is what the car does.
/// </summary>
public static class CarCatalogue
{
    /// <summary>One car on offer; its skins are painted from the two colours.</summary>
    public sealed record Offer(string Name, int Price, CarBody Shape, float Steering, float Speed, float Control, float Suspension,
        Color Paint, Color Accent);

    public static readonly IReadOnlyList<Offer> Cars =
    [
        new("Metro", 0, CarBody.Saloon, 0.5f, 0.45f, 0.5f, 0.5f, new Color(0.2f, 0.42f, 0.78f), new Color(0.95f, 0.95f, 0.95f)),
        new("Hornet", 2500, new CarBody(new Vector3(1.72f, 0.82f, 3.7f), new Vector3(0f, -0.07f, 0f), new Vector3(1.6f, 0.66f, 2.3f), -0.45f,
            0.78f, 1.15f, -1.15f, CarExtras.RoofRack), 0.85f, 0.4f, 0.65f, 0.55f, new Color(0.95f, 0.78f, 0.12f), new Color(0.1f, 0.1f, 0.1f)),
        new("Viper GT", 6000, new CarBody(new Vector3(1.84f, 0.55f, 4.6f), new Vector3(0f, -0.2f, 0f), new Vector3(1.44f, 0.42f, 1.7f), -0.35f,
            0.82f, 1.5f, -1.45f, CarExtras.Spoiler), 0.7f, 0.85f, 0.7f, 0.35f, new Color(0.82f, 0.08f, 0.08f), new Color(0.98f, 0.82f, 0.2f)),
        new("Ranger", 9000, new CarBody(new Vector3(1.84f, 0.9f, 4.9f), new Vector3(0f, -0.02f, 0f), new Vector3(1.74f, 0.68f, 1.7f), 0.55f,
            0.82f, 1.6f, -1.55f, CarExtras.BullBar | CarExtras.BedRails), 0.45f, 0.6f, 0.55f, 0.9f, new Color(0.3f, 0.4f, 0.24f),
            new Color(0.9f, 0.55f, 0.15f)),
    ];

    /// <summary>The skin names, by skin index (every car has the three).</summary>
    public static readonly string[] SkinNames = ["Plain", "Stripes", "Two-tone"];

    /// <summary>The skin prices, by skin index; the plain paint comes with the car.</summary>
    public static readonly int[] SkinPrices = [0, 800, 1500];

    /// <summary>A car's data for a scene: a fresh paint material of its own (its skin shows on it) and its skins.</summary>
    public static CarData Data(int id)
    {
        var offer = Cars[id];
        var skins = new SkinData[SkinNames.Length];
        for (int s = 0; s < skins.Length; s++)
        {
            skins[s] = new SkinData { _skinTexture = CarSkins.Texture(id, s), Price = SkinPrices[s], SkinName = SkinNames[s] };
        }
        return new CarData
        {
            Id = id, Name = offer.Name, CarPrice = offer.Price,
            Attributes = new Properties { steering = offer.Steering, speed = offer.Speed, control = offer.Control, suspension = offer.Suspension },
            // White under the picture, so the skin shows its own colours.
            CarMat = new Material(Color.White) { Name = offer.Name + " Paint", MainTexture2D = skins[0]._skinTexture },
            Skins = skins,
        };
    }

    /// <summary>
    /// Sets a car's engine, steering, grip and springs from its stat bars, round the city car's own tuning (the middle
    /// of each bar): faster cars pull harder and run on to a higher top speed, sharper ones steer further, surer ones
    /// grip harder, softer ones ride on softer springs.
    /// </summary>
    public static void Tune(VehicleControl control, Properties bars)
    {
        ArgumentNullException.ThrowIfNull(control);
        ArgumentNullException.ThrowIfNull(bars);
        var setting = control.carSetting;
        setting.carPower = 8f + 9f * bars.speed;
        setting.shiftPower = setting.carPower * 1.65f;
        setting.LimitForwardSpeed = 95f + 60f * bars.speed;
        setting.maxSteerAngle = 19f + 13f * bars.steering;
        setting.stiffness = 1.6f + 0.8f * bars.control;
        setting.springs = 31000f - 12000f * bars.suspension;
        setting.dampers = 1800f - 600f * bars.suspension;
    }
}
