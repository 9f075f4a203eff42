using System.Numerics;
using StreetRush.Content.Menus;
using StreetRush.Content.Ui;
using StreetRush.Game.Missions;
using StreetRush.Platform.Audio;
using StreetRush.Game.Player;
using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;
using StreetRush.Platform.UI;

namespace StreetRush.Content.Levels;

/// <summary>
/// The phone a mission call rings on: at the right of the screen, an incoming-call view with answer and decline,
/// and a conversation view with the caller's portrait above and the player's below, each with a speech bubble.
/// </summary>
public static class PhoneHud
{
    /// <summary>
    /// Over the gameplay HUD (10): its look pad covers the right half of the screen, where the phone's answer and
    /// decline buttons are, and would take their taps.
    /// </summary>
    public const int SortOrder = 11;

    private static readonly Color s_body = new(0.08f, 0.09f, 0.12f, 0.97f);
    private static readonly Color s_bubble = new(0.92f, 0.93f, 0.96f);
    private static readonly Color s_ink = new(0.08f, 0.08f, 0.1f);

    /// <summary>Builds the phone under <paramref name="parent"/>, hidden and slid out; the two call buttons run the actions.</summary>
    public static PhoneConversation Build(SceneObject parent, string caller, int callerFace, Action accept, Action reject)
    {
        var canvas = UiKit.Canvas("Phone Call UI", SortOrder, parent);
        var phone = canvas.Add<PhoneConversation>();
        var right = new Vector2(1f, 0.5f);
        var panel = UiKit.Panel(canvas, "Mobile Panel", s_body, new Vector2(-330f, 40f), new Vector2(560f, 860f), right);
        panel.Add<FreesCursor>();
        // Kept as the place it slides to: a slide to zero would put it over the screen's right edge.
        phone.ShownPosition = panel.Transform.LocalPosition;
        panel.Transform.LocalPosition += new Vector3(PhoneConversation.HiddenX, 0f, 0f);
        phone.MobilePanel = panel;

        var bar = UiKit.Panel(panel, "Mobile Bar", Color.Clear, Vector2.Zero, new Vector2(560f, 860f));
        UiKit.Text(bar, "Incoming", "Incoming call", 40f, new Vector2(0f, 330f), new Vector2(520f, 60f), colour: new Color(0.7f, 0.75f, 0.8f));
        var face = UiKit.Panel(bar, "Caller Face", Color.White, new Vector2(0f, 110f), new Vector2(260f, 260f));
        face.Get<UIImage>()!.Sprite = MenuArt.Avatar(callerFace, round: true);
        UiKit.Text(bar, "Caller", caller, 64f, new Vector2(0f, -80f), new Vector2(520f, 90f));
        var answer = UiKit.Button(bar, "Accept Call", "Answer", accept, new Vector2(-130f, -300f), new Vector2(220f, 120f));
        answer.SceneObject.Get<UIImage>()!.Color = new Color(0.25f, 0.8f, 0.35f);
        var decline = UiKit.Button(bar, "Reject Call", "Decline", reject, new Vector2(130f, -300f), new Vector2(220f, 120f));
        decline.SceneObject.Get<UIImage>()!.Color = new Color(0.9f, 0.25f, 0.2f);
        phone.MobileBar = bar;

        var talk = UiKit.Panel(panel, "Conversation Bar", Color.Clear, Vector2.Zero, new Vector2(560f, 860f));
        UiKit.Text(talk, "Caller", caller, 40f, new Vector2(0f, 370f), new Vector2(520f, 60f), colour: new Color(0.7f, 0.75f, 0.8f));
        var dealer = UiKit.Panel(talk, "Dealer Portrait", Color.White, new Vector2(-170f, 220f), new Vector2(180f, 180f));
        dealer.Get<UIImage>()!.Sprite = MenuArt.Avatar(callerFace, round: true);
        phone.DealerPortrait = dealer;
        phone.DealerText = Bubble(dealer, "Dealer Text", new Vector2(230f, -100f));
        var player = UiKit.Panel(talk, "Player Portrait", Color.White, new Vector2(170f, -170f), new Vector2(180f, 180f));
        player.Get<UIImage>()!.Sprite = MenuArt.Avatar(0, round: true);
        phone.PlayerPortrait = player;
        phone.PlayerText = Bubble(player, "Player Text", new Vector2(-230f, -100f));
        talk.Hide();
        phone.ConversationBar = talk;

        for (int i = 0; i < MenuArt.AvatarCount; i++)
        {
            phone._avatarImages.Add(MenuArt.Avatar(i, round: true));
        }
        phone._speaker = canvas.Add<AudioSource>();
        panel.Hide();
        return phone;
    }

    // Inside the speaker's portrait, so the bubble goes with the face that speaks.
    private static UIText Bubble(SceneObject parent, string name, Vector2 at)
    {
        var bubble = UiKit.Panel(parent, name + " Bubble", s_bubble, at, new Vector2(440f, 170f));
        var text = UiKit.Text(bubble, name, "", 34f, Vector2.Zero, new Vector2(410f, 150f), colour: s_ink);
        text.WordWrap = true;
        return text;
    }
}
