/*
 * Builds the scene objects of the house ads once, in code: a banner, a medium rectangle and a
 * full-screen panel, all children of the ad screen's root and all left hidden. The other half of
 * the class keeps the references stored here and only shows, hides, places and retexts these
 * objects, so one set serves one ad after another. Clicks are wired here to handlers that look up
 * the ad showing at that moment and report it to the listener. Element and Label create the
 * objects, and callers then adjust pivot, colour or alignment.
 */
using System.Numerics;
using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;
using StreetRush.Platform.UI;

namespace StreetRush.Platform.Ads;

public sealed partial class UIAdScreen
{
    /// <summary>The banner's size in reference units.</summary>
    public static readonly Vector2 BannerSize = new(728f, 90f);

    /// <summary>The medium rectangle's size in reference units.</summary>
    public static readonly Vector2 MediumRectangleSize = new(300f, 250f);

    private static readonly Vector2 s_middle = new(0.5f, 0.5f);

    // Inside the top right corner of the ad's body (1400 × 880 about (0, -10)), 20 units in.
    private static readonly Vector2 s_closeBoxCentre = new(700f - 48f - 20f, 430f - 48f - 20f);
    /// <summary>
    /// Alpha 0.985 lets 1.5% of the scene behind show through.
    /// </summary>
    private static readonly Color s_backdrop = new(0.02f, 0.02f, 0.05f, 0.985f);
    private static readonly Color s_card = new(0.08f, 0.08f, 0.13f);
    private static readonly Color s_accent = new(1f, 0.62f, 0.12f);
    private static readonly Color s_ink = new(0.1f, 0.07f, 0.03f);
    private static readonly Color s_muted = new(0.8f, 0.82f, 0.9f);

    /// <summary>
    /// Install calls this once, after the root has its canvas and rect and before the network is
    /// given the screen. The show methods use FullScreenPanel, BannerView and the rest without null
    /// checks, so the network must not reach the screen earlier.
    /// </summary>
    private void Build()
    {
        var root = SceneObject;
        BuildBanner(root);
        BuildMediumRectangle(root);
        BuildFullScreen(root);
    }

    private void BuildFullScreen(SceneObject root)
    {
        // Anchors running from corner to corner with no extra size make the panel cover its whole
        // parent.
        FullScreenPanel = Element(root, "Full Screen Ad", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        FullScreenPanel.Add<UIImage>().Color = s_backdrop;

        // Centred 10 units below the middle, the body reaches 700 to each side, 430 up and 450
        // down. s_closeBoxCentre is worked out from these numbers, so change them together.
        FullScreenBody = Element(FullScreenPanel, "Ad Body", s_middle, s_middle, new Vector2(0f, -10f), new Vector2(1400f, 880f));
        FullScreenBody.Add<UIImage>().Color = s_card;
        FullScreenBody.Add<UIButton>().onClick.Add(BodyClicked);
        var picture = Element(FullScreenBody, "Picture", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(1400f, 640f));
        // Element pivots on the middle; without a top pivot, half of the 640 units would stand
        // above the body's edge.
        picture.Get<UIRect>()!.Pivot = new Vector2(0.5f, 1f);
        // 560 × 256 has the shape of the 1400 × 640 box, so the picture scales by 2.5 both ways
        // without distortion.
        picture.Add<UIImage>().Sprite = HouseAdArt.CityPicture(560, 256, 7);
        Label(picture, "Title", Title, 64f, new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(1300f, 100f), Color.White);
        // The box is placed by its centre: 500 less half of 880 starts the text at 60 and ends it
        // at 940, clear of the Play Now box, which starts at 1400 - 50 - 340 = 1010.
        var tagline = Label(FullScreenBody, "Tagline", "Race, chase and explore an open city.", 40f, new Vector2(0f, 0f),
            new Vector2(500f, 160f), new Vector2(880f, 56f), s_muted);
        tagline.Alignment = TextAlignment.Left;
        var free = Label(FullScreenBody, "Free", "Free to play.", 40f, new Vector2(0f, 0f), new Vector2(500f, 100f), new Vector2(880f, 56f), s_accent);
        free.Alignment = TextAlignment.Left;
        var play = Element(FullScreenBody, "Play Now", new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-50f, 40f), new Vector2(340f, 110f));
        play.Get<UIRect>()!.Pivot = new Vector2(1f, 0f);
        play.Add<UIImage>().Color = s_accent;
        Label(play, "Label", "PLAY NOW", 48f, s_middle, Vector2.Zero, new Vector2(340f, 110f), s_ink);
        Label(FullScreenBody, "Badge", "Ad", 30f, new Vector2(0f, 1f), new Vector2(50f, -30f), new Vector2(80f, 44f), s_muted);

        var countdownBack = Element(FullScreenPanel, "Countdown", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(40f, -30f), new Vector2(380f, 84f));
        countdownBack.Get<UIRect>()!.Pivot = new Vector2(0f, 1f);
        countdownBack.Add<UIImage>().Color = new Color(0f, 0f, 0f, 0.7f);
        // Keeps the dark box from catching pointer hits meant for the ad beneath it.
        countdownBack.Get<UIImage>()!.RaycastTarget = false;
        // Text and backdrop on one object, so the countdown shows and hides as one.
        Countdown = countdownBack.Add<UIText>();
        // No text is set here: OpenFullScreen fills it in for a rewarded ad and hides the object
        // for other ads.
        Countdown.FontSize = 44f;

        // On the ad's own corner, not the screen's: the screen's top right is where the game keeps its pause button.
        CloseButton = Element(FullScreenPanel, "Close", s_middle, s_middle, s_closeBoxCentre, new Vector2(96f, 96f));
        // The button hangs on the panel, not the body, so its centre (632, 362) is measured from
        // the panel's middle and already includes the body's 10-unit drop.
        CloseButton.Add<UIImage>().Color = new Color(0.92f, 0.92f, 0.95f);
        CloseButton.Add<UIButton>().onClick.Add(CloseClicked);
        Label(CloseButton, "Label", "X", 56f, s_middle, Vector2.Zero, new Vector2(96f, 96f), new Color(0.1f, 0.1f, 0.12f));

        // Stays hidden until SetCloseAvailable(true) arrives while an ad is open.
        CloseButton.Hide();
        FullScreenPanel.Hide();
    }

    /// <summary>
    /// The top-centre placement only lasts until ShowBanner, where PlaceView replaces the anchors
    /// and pivot but keeps the size. Children are anchored to the strip itself, so their layout
    /// holds at any position.
    /// </summary>
    private void BuildBanner(SceneObject root)
    {
        BannerView = Element(root, "Banner", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, BannerSize);
        // A quarter of the banner's 728 × 90, with 22.5 rounded up to 23.
        BannerView.Add<UIImage>().Sprite = HouseAdArt.Strip(182, 23, new Color(0.16f, 0.08f, 0.3f), new Color(0.85f, 0.35f, 0.12f));
        BannerView.Add<UIButton>().onClick.Add(BannerClicked);
        var thumb = Element(BannerView, "Picture", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(160f, 90f));
        thumb.Get<UIRect>()!.Pivot = new Vector2(0f, 0.5f);
        thumb.Add<UIImage>().Sprite = HouseAdArt.CityPicture(160, 90, 3);
        // Starts 20 units after the 160-wide picture and ends at 580, before the Play box at 728 -
        // 14 - 120 = 594.
        var title = Label(BannerView, "Title", "Street Rush", 34f, new Vector2(0f, 0.5f), new Vector2(180f, 14f), new Vector2(400f, 44f), Color.White);
        title.Alignment = TextAlignment.Left;
        title.SceneObject.Get<UIRect>()!.Pivot = new Vector2(0f, 0.5f);
        var tagline = Label(BannerView, "Tagline", "Drive the whole city", 24f, new Vector2(0f, 0.5f), new Vector2(180f, -22f), new Vector2(400f, 32f), s_muted);
        tagline.Alignment = TextAlignment.Left;
        tagline.SceneObject.Get<UIRect>()!.Pivot = new Vector2(0f, 0.5f);
        var play = Element(BannerView, "Play", new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-14f, 0f), new Vector2(120f, 56f));
        play.Get<UIRect>()!.Pivot = new Vector2(1f, 0.5f);
        play.Add<UIImage>().Color = s_accent;
        Label(play, "Label", "PLAY", 30f, s_middle, Vector2.Zero, new Vector2(120f, 56f), s_ink);
        Label(BannerView, "Badge", "Ad", 18f, new Vector2(0f, 1f), new Vector2(4f, -2f), new Vector2(30f, 20f), Color.White)
            .SceneObject.Get<UIRect>()!.Pivot = new Vector2(0f, 1f);
        BannerView.Hide();
    }

    /// <summary>
    /// As with the banner, PlaceView sets the real position on each show; the corner anchor here is
    /// only a start.
    /// </summary>
    private void BuildMediumRectangle(SceneObject root)
    {
        MediumRectangleView = Element(root, "Medium Rectangle", Vector2.Zero, Vector2.Zero, Vector2.Zero, MediumRectangleSize);
        MediumRectangleView.Get<UIRect>()!.Pivot = Vector2.Zero;
        MediumRectangleView.Add<UIImage>().Color = s_card;
        MediumRectangleView.Add<UIButton>().onClick.Add(MediumRectangleClicked);
        // Takes the top 150 of the 250 units, leaving 100 below for the tagline and Play Now box.
        var picture = Element(MediumRectangleView, "Picture", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(300f, 150f));
        picture.Get<UIRect>()!.Pivot = new Vector2(0.5f, 1f);
        picture.Add<UIImage>().Sprite = HouseAdArt.CityPicture(200, 100, 11);
        Label(picture, "Title", "Street Rush", 34f, new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(290f, 44f), Color.White)
            .SceneObject.Get<UIRect>()!.Pivot = new Vector2(0.5f, 1f);
        Label(MediumRectangleView, "Tagline", "Drive the whole city", 26f, new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(290f, 36f), s_muted);
        var play = Element(MediumRectangleView, "Play Now", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(200f, 48f));
        play.Get<UIRect>()!.Pivot = new Vector2(0.5f, 0f);
        play.Add<UIImage>().Color = s_accent;
        Label(play, "Label", "PLAY NOW", 26f, s_middle, Vector2.Zero, new Vector2(200f, 48f), s_ink);
        Label(MediumRectangleView, "Badge", "Ad", 18f, new Vector2(0f, 1f), new Vector2(6f, -4f), new Vector2(30f, 20f), Color.White)
            .SceneObject.Get<UIRect>()!.Pivot = new Vector2(0f, 1f);
        MediumRectangleView.Hide();
    }

    /// <summary>
    /// Creates a child on the UI layer with its rect already added, which is why callers can use
    /// Get&lt;UIRect&gt;()! on the result. The pivot starts at the middle, so with equal anchors
    /// the position is that of the box's centre; callers that align an edge set Pivot afterwards.
    /// </summary>
    private static SceneObject Element(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size)
    {
        var obj = SceneObject.Create(name, parent);
        obj.Layer = Layers.UI;
        obj.Add<UIRect>().Place(anchorMin, anchorMax, s_middle, position, size);
        return obj;
    }

    /// <summary>
    /// Uses one anchor point for both corners, so the box keeps its given size whatever the
    /// parent's. Returns the text so that callers can set its alignment or reach its rect.
    /// </summary>
    private static UIText Label(SceneObject parent, string name, string text, float size, Vector2 anchor, Vector2 position,
        Vector2 box, Color colour)
    {
        var label = Element(parent, name, anchor, anchor, position, box).Add<UIText>();
        label.Text = text;
        label.FontSize = size;
        label.Color = colour;
        return label;
    }
}
