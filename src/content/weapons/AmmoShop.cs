using System.Numerics;
using StreetRush.Content.Ui;
using StreetRush.Game.Player;
using StreetRush.Game.Profile;
using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;
using StreetRush.Platform.UI;

namespace StreetRush.Content.Weapons;

/// <summary>The ammunition shop's panel, over everything in the gameplay screen: one row per gun, paid with cash or an ad.</summary>
public static class AmmoShop
{
    /// <summary>The cash price of 100 bullets for the hand gun, the burst rifle and the automatic rifle.</summary>
    public static readonly int[] Prices = [150, 250, 300];

    private static readonly string[] s_guns = [PlayerGuns.HandGun, PlayerGuns.BurstRifle, PlayerGuns.AutoRifle];

    /// <summary>Builds the panel (hidden) as the canvas's last child, so that it takes every press while open.</summary>
    public static BulletStore Build(SceneObject canvas, ShootBehaviour shoot, WeaponUIManager display)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(display);
        var panel = UiKit.FullPanel(canvas, "Bullet Panel", UiKit.PanelColour);
        var store = panel.Parent!.Add<BulletStore>();
        store.BulletPanel = panel;
        store.SB = shoot;
        store.Prices = (int[])Prices.Clone();
        UiKit.Text(panel, "Title", "AMMUNITION", 84f, new Vector2(0f, 360f), new Vector2(1200f, 110f));
        UiKit.Text(panel, "Offer", "100 bullets for a gun", 44f, new Vector2(0f, 270f), new Vector2(900f, 60f), colour: new Color(1f, 0.92f, 0.7f));
        UiKit.Text(panel, "Cash Label", "Cash:", 52f, new Vector2(-110f, 190f), new Vector2(220f, 70f));
        store.CashText = UiKit.Text(panel, "Cash", "0", 52f, new Vector2(110f, 190f), new Vector2(260f, 70f), colour: new Color(0.4f, 1f, 0.45f));
        store.PriceText = new UIText?[Prices.Length];
        for (int i = 0; i < Prices.Length; i++)
        {
            int id = i + 1;
            float y = 60f - i * 150f;
            UiKit.Text(panel, s_guns[i], s_guns[i], 52f, new Vector2(-520f, y), new Vector2(360f, 90f));
            store.PriceText[i] = UiKit.Text(panel, s_guns[i] + " Price", "0", 52f, new Vector2(-180f, y), new Vector2(260f, 90f),
                colour: new Color(1f, 0.85f, 0.3f));
            UiKit.Button(panel, s_guns[i] + " Buy", "Buy", () => store.BuyOnCoins(id), new Vector2(130f, y), new Vector2(260f, 110f));
            UiKit.Button(panel, s_guns[i] + " Video", "Watch ad", () => store.BuyOnVideo(id), new Vector2(450f, y), new Vector2(320f, 110f));
        }
        UiKit.Button(panel, "Back", "Back", store.Back, new Vector2(0f, -420f), new Vector2(420f, 110f));
        panel.Hide();
        display._bulletstore = store;
        return store;
    }
}
