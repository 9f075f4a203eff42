using System.Numerics;
using StreetRush.Content.Ui;
using StreetRush.Game.Level;
using StreetRush.Game.Vehicles;
using StreetRush.Game.Player;
using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;
using StreetRush.Platform.UI;

namespace StreetRush.Content.Vehicles;

/// <summary>
/// Fuel in a gameplay scene: the fuel desk with its out-of-fuel notice and refuel panel (10 kg for 100 $ or for an
/// advertisement), and the fuel readout among the driving controls, which shows the tank of whatever car is driven.
/// </summary>
public static class FuelHud
{
    private static readonly Color s_warning = new(1f, 0.35f, 0.2f);

    /// <summary>Builds the desk and the readout it hands to the active tank.</summary>
    public static FuelMainManager Build(GameManager gm)
    {
        ArgumentNullException.ThrowIfNull(gm);
        var driving = gm.VehicleControls?.SceneObject ?? throw new InvalidOperationException("The HUD has no vehicle controls group");
        var readout = UiKit.Text(driving, "Fuel Readout", "Fuel: 0.00 kg", 40f, new Vector2(0f, -60f), new Vector2(440f, 60f),
            anchor: new Vector2(0.5f, 1f));

        var canvas = UiKit.Canvas("Fuel UI", sortOrder: 12);
        var desk = canvas.Add<FuelMainManager>();
        for (int i = 0; i <= FuelMainManager.LastIndex; i++)
        {
            desk.allVehicles.Add(null);
        }

        var notice = UiKit.Panel(canvas, "Out Of Fuel Screen", UiKit.PanelColour, new Vector2(0f, 300f), new Vector2(900f, 150f));
        UiKit.Text(notice, "Title", "OUT OF FUEL", 90f, Vector2.Zero, new Vector2(880f, 130f), colour: s_warning);
        notice.Hide();
        desk.OutOfFuelScreen = notice;

        var panel = UiKit.Panel(canvas, "Ad Fuel Panel", UiKit.PanelColour, new Vector2(0f, -20f), new Vector2(760f, 420f));
        panel.Add<FreesCursor>();
        UiKit.Text(panel, "Title", "Refuel " + (int)FuelMainManager.RefuelAmount + " kg", 60f, new Vector2(0f, 150f), new Vector2(720f, 80f));
        UiKit.Text(panel, "Cash Label", "Your cash:", 36f, new Vector2(-90f, 80f), new Vector2(300f, 50f));
        desk.Currency = UiKit.Text(panel, "Currency", "0", 36f, new Vector2(120f, 80f), new Vector2(220f, 50f), colour: CashUi.CashColour);
        UiKit.Button(panel, "Buy With Cash", "Buy for " + FuelMainManager.RefuelPrice + " $", desk.AddFuelCallCash,
            new Vector2(-180f, -30f), new Vector2(330f, 110f));
        UiKit.Button(panel, "Watch Ad", "Watch an ad", desk.AddFuelWatchAd, new Vector2(180f, -30f), new Vector2(330f, 110f));
        UiKit.Button(panel, "Close", "Close", () => ClosePanel(desk, panel), new Vector2(0f, -150f), new Vector2(260f, 90f));
        panel.Hide();
        desk.AdFuelpanel = panel;

        // The button that brings the refuel panel back, beside the readout, for a car left standing dry.
        UiKit.Button(driving, "Fuel Button", "FUEL", desk.AdFuelPanelOn, new Vector2(295f, -60f), new Vector2(130f, 70f),
            anchor: new Vector2(0.5f, 1f));

        // Handed to each tank as it becomes active, so cars built after the HUD (the levels', the own car, the
        // phone's) show on it as the traffic's do.
        desk.fuelReadout = readout;
        return desk;
    }

    private static void ClosePanel(FuelMainManager desk, SceneObject panel)
    {
        panel.Hide();
        desk.ShowInterAdOnPanleClose();
    }
}
