using System.Numerics;
using StreetRush.Content.Art;
using StreetRush.Content.Ui;
using StreetRush.Game.Level;
using StreetRush.Platform.Audio;
using StreetRush.Game.Player;
using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;

namespace StreetRush.Content.Scenes;

/// <summary>What talks to the player during a level run: the instruction panel, the radio and the timed offer pop-ups.</summary>
public static class MissionTalkHud
{
    // The instruction cards lie over play, not over a menu: a little of the street shows through them.
    private static readonly Color s_instructionCard = new(0.06f, 0.07f, 0.1f, 0.86f);

    /// <summary>Where an instruction panel waits out of view, relative to its place on screen.</summary>
    public static readonly Vector3 InstructionHidePosition = new(0f, -1400f, 0f);

    /// <summary>The goal card's width on the 1920-wide layout.</summary>
    public const float CentreWidth = 1000f;

    /// <summary>How far right an offer card waits before it slides in.</summary>
    public const float OfferOffscreenX = 800f;

    /// <summary>Builds the three into the current scene; returns the instruction panel's manager and the radio.</summary>
    public static (InstructionManager Instructions, RadioController Radio) Build()
    {
        var canvas = UiKit.Canvas("Mission Talk UI", sortOrder: 9);
        var instructions = BuildInstructions(canvas);
        var radio = BuildRadio(canvas);
        BuildOffers(UiKit.Canvas("Offer UI", sortOrder: 12));
        return (instructions, radio);
    }

    private static InstructionManager BuildInstructions(SceneObject canvas)
    {
        var manager = canvas.Add<InstructionManager>();
        manager.HidePos = InstructionHidePosition;
        manager._clip = RadioSounds.Tick;
        manager._speaker = canvas.Add<AudioSource>();

        // Low on the screen, between the stick and the action buttons, so it covers no control.
        var belowSlot = UiKit.Panel(canvas, "Below Slot", Color.Clear, new Vector2(0, 110), new Vector2(880, 170), anchor: new Vector2(0.5f, 0f));
        var below = UiKit.Panel(belowSlot, "Below Panel", s_instructionCard, Vector2.Zero, new Vector2(880, 170));
        manager.textUIBelow = UiKit.Text(below, "Text", "", 38f, Vector2.Zero, new Vector2(840, 150));
        manager.textUIBelow.WordWrap = true;
        manager.BelowPanel = below.Transform;

        // The text stays clear of the buttons at both sides and of the weapon wheel's above, which draw over it: wider,
        // the ends of its lines ("the man in the red shirt") went under the kick and crouch buttons.
        var centreSlot = UiKit.Panel(canvas, "Center Slot", Color.Clear, new Vector2(0, 120), new Vector2(CentreWidth, 420));
        var centre = UiKit.Panel(centreSlot, "Center Panel", s_instructionCard, Vector2.Zero, new Vector2(CentreWidth, 420));
        manager.textUICenter = UiKit.Text(centre, "Text", "", 50f, new Vector2(0, 35), new Vector2(CentreWidth - 100, 250));
        manager.textUICenter.WordWrap = true;
        manager.CloseBtn = UiKit.Button(centre, "Close", "OK", manager.CloseInstPanel, new Vector2(0, -150), new Vector2(260, 90)).SceneObject;
        manager.CloseBtn.Add<FreesCursor>();
        manager.CloseBtn.Hide();
        manager.CenterPanel = centre.Transform;
        UiKit.Button(centre, "Skip Typing", "", manager.SkipTyping, new Vector2(0, 60), new Vector2(CentreWidth - 100, 260)).SceneObject
            .Get<StreetRush.Platform.UI.UIImage>()!.Color = Color.Clear;

        below.Transform.LocalPosition = InstructionHidePosition;
        centre.Transform.LocalPosition = InstructionHidePosition;
        return manager;
    }

    private static RadioController BuildRadio(SceneObject canvas)
    {
        var obj = SceneObject.Create("Radio", canvas);
        obj.Hide();
        // The source first: the radio plays it as the object comes on, and a source plays only once it is on itself.
        var source = obj.Add<AudioSource>();
        source.Loop = true;
        source.Volume = 0.5f;
        var radio = obj.Add<RadioController>();
        radio.Music = RadioSounds.Tracks;
        radio.radio = source;
        // Top right, left of the pause and phone buttons: the top left holds the health bar and the cash.
        var anchor = new Vector2(1f, 1f);
        // In the top right row, left of the phone and the pause button; the weapon box sits under the row.
        UiKit.Button(canvas, "Radio Previous", "<", radio.PreviousMusic, new Vector2(-530, -70), new Vector2(80, 70), anchor);
        UiKit.Text(canvas, "Radio Label", "RADIO", 30f, new Vector2(-422, -70), new Vector2(120, 70), anchor, UiKit.ButtonColour);
        UiKit.Button(canvas, "Radio Next", ">", radio.NextMusic, new Vector2(-315, -70), new Vector2(80, 70), anchor);
        obj.Show();
        return radio;
    }

    private static void BuildOffers(SceneObject canvas)
    {
        var popups = canvas.Add<PopupManager>();

        var cash = UiKit.FullPanel(canvas, "Cash Popup", new Color(0f, 0f, 0f, 0.55f));
        var cashCard = UiKit.Panel(cash, "Cash Panel", UiKit.PanelColour, Vector2.Zero, new Vector2(760, 560));
        UiKit.Text(cashCard, "Title", "FREE CASH", 80f, new Vector2(0, 190), new Vector2(700, 110), colour: new Color(0.35f, 0.9f, 0.4f));
        UiKit.Text(cashCard, "Offer", "Watch an ad and get " + PopupManager.CashReward + " $", 40f, new Vector2(0, 80), new Vector2(700, 70));
        UiKit.Text(cashCard, "Cash Label", "Your cash", 32f, new Vector2(-120, 0), new Vector2(300, 60));
        popups.CashText = UiKit.Text(cashCard, "Cash", "0", 40f, new Vector2(130, 0), new Vector2(300, 60));
        popups.ClaimButton = UiKit.Button(cashCard, "Claim", "Claim (ad)", popups.ClaimCash, new Vector2(0, -120), new Vector2(420, 110)).SceneObject;
        UiKit.Button(cashCard, "Close", "X", popups.CloseCashPanel, new Vector2(320, 220), new Vector2(80, 80));
        cashCard.Transform.LocalPosition = new Vector3(OfferOffscreenX, 0f, 0f);
        cash.Hide();
        (popups.Cashpopup, popups.Cashpanel) = (cash, cashCard.Transform);

        var power = UiKit.FullPanel(canvas, "Power Popup", new Color(0f, 0f, 0f, 0.55f));
        var powerCard = UiKit.Panel(power, "Power Panel", UiKit.PanelColour, Vector2.Zero, new Vector2(900, 560));
        UiKit.Text(powerCard, "Title", "FREE LASER POWER", 70f, new Vector2(0, 190), new Vector2(840, 110), colour: new Color(0.4f, 0.8f, 1f));
        UiKit.Text(powerCard, "Offer", "Watch an ad for " + PopupManager.PowerReward + " charges", 40f, new Vector2(0, 80), new Vector2(840, 70));
        UiKit.Button(powerCard, "Ice", "Ice", popups.ClaimIce, new Vector2(-280, -90), new Vector2(240, 120));
        UiKit.Button(powerCard, "Leaves", "Leaves", popups.ClaimLeaves, new Vector2(0, -90), new Vector2(240, 120));
        UiKit.Button(powerCard, "Energy", "Energy", popups.ClaimEnergy, new Vector2(280, -90), new Vector2(240, 120));
        UiKit.Button(powerCard, "Close", "X", popups.ClosePowerPanel, new Vector2(390, 220), new Vector2(80, 80));
        powerCard.Transform.LocalPosition = new Vector3(OfferOffscreenX, 0f, 0f);
        power.Hide();
        (popups.Powerpopup, popups.Powerpanel) = (power, powerCard.Transform);
    }
}
