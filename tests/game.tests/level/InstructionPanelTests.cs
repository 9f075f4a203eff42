/*
 * Checks timed instruction panels, a self-typing text and the radio on a headless host with short
 * frames. The constructor parks both panels at the hidden position, wires the InstructionManager
 * while its object is hidden, then shows it and steps once. Tests call ShowInstruction, run the
 * host to a chosen moment and read the text, the close button and the panel position. The moments
 * follow one schedule: 0.2 s before the text is cleared, a letter every 0.05 s, the display time,
 * then a slide out of 0.3 s. The typing and radio tests build their own objects and share only the
 * host.
 */
using System.Numerics;
using StreetRush.Game.Level;
using StreetRush.Platform.Audio;
using StreetRush.Platform.Core;
using StreetRush.Platform.UI;

namespace StreetRush.Game.Tests.Level;

public sealed class InstructionPanelTests : IDisposable
{
    /// <summary>
    /// Doubles as the parked position and the sign that a panel has left; Vector3.Zero means it is
    /// fully in.
    /// </summary>
    private static readonly Vector3 s_hidden = new(0f, -600f, 0f);
    /// <summary>
    /// A frame is a tenth of the letter interval, so with one typist each letter falls in a frame
    /// of its own and Record can see it.
    /// </summary>
    private readonly GameHost _host = GameHost.CreateHeadless(new HeadlessOptions { FrameTime = 0.005f });
    private readonly InstructionManager _panel;
    private readonly UIText _below, _centre;
    private readonly SceneObject _close;

    public InstructionPanelTests()
    {
        var below = SceneObject.Create("Below");
        var centre = SceneObject.Create("Centre");
        below.Transform.LocalPosition = centre.Transform.LocalPosition = s_hidden;
        _below = SceneObject.Create("Text", below).Add<UIText>();
        _centre = SceneObject.Create("Text", centre).Add<UIText>();
        _close = SceneObject.Create("Close", centre);
        _close.Hide();
        var obj = SceneObject.Create("Instructions");
        // Kept hidden while the fields are filled, so whatever the component does on being shown
        // finds them set.
        obj.Hide();
        _panel = obj.Add<InstructionManager>();
        (_panel.textUIBelow, _panel.textUICenter, _panel.BelowPanel, _panel.CenterPanel) = (_below, _centre, below.Transform, centre.Transform);
        (_panel.HidePos, _panel.CloseBtn, _panel._speaker) = (s_hidden, _close, obj.Add<AudioSource>());
        // A hundred samples at 22050 Hz last about 4.5 ms, well within one letter interval.
        _panel._clip = AudioClip.Create("tick", new float[100], 1, 22050);
        obj.Show();
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>The text as it stood at each moment it changed, with the time since the call.</summary>
    private List<(float At, string Text)> Record(UIText text, float seconds)
    {
        var seen = new List<(float, string)>();
        // The text at the moment of the call is the baseline and is not recorded, so the first
        // entry is a real change.
        string last = text.Text;
        float start = (float)_host.Clock.Time;
        while (_host.Clock.Time - start < seconds)
        {
            // The text is compared once a frame, so two changes within one frame would show up as
            // a single entry.
            _host.Step();
            if (text.Text != last)
            {
                last = text.Text;
                seen.Add(((float)_host.Clock.Time - start, last));
            }
        }
        return seen;
    }

    [Fact]
    public void Five_letters_type_out_from_empty_a_letter_every_twentieth_after_a_fifth_then_slide_away_after_the_display_time()
    {
        // Some old text must be there, or clearing it would be no change and the leading empty
        // entry would be missing.
        _below.Text = "old";
        _panel.ShowInstruction("Drive", 2f, InstructionManager.type.below);
        var seen = Record(_below, 0.6f);
        Assert.Equal(["", "D", "Dr", "Dri", "Driv", "Drive"], seen.ConvertAll(s => s.Text));
        for (int i = 0; i < seen.Count; i++)
        {
            // Entry 0 is the cleared text at 0.2 s, entry 1 is "D" at 0.25 s and entry 5 is
            // "Drive" at 0.45 s. The tolerance allows for about two frames.
            Assert.Equal(0.2f + i * 0.05f, seen[i].At, 0.011f);
        }
        // In by now; the slide out starts one interval after the last letter (0.45 s) plus the display time, and takes 0.3 s.
        Assert.Equal(Vector3.Zero, _panel.BelowPanel!.LocalPosition);
        // Brings the time to 2.4 s, just before the slide out is due, so the panel must still be
        // fully in. The next 0.4 s must see it all the way out.
        _host.Run(2.4f - 0.6f);
        Assert.Equal(Vector3.Zero, _panel.BelowPanel.LocalPosition);
        _host.Run(0.4f);
        Assert.Equal(s_hidden, _panel.BelowPanel.LocalPosition);
        // The lower panel leaves by itself and never brings up the close button in this run,
        // unlike the centre one.
        Assert.False(_close.IsShown);
    }

    [Fact]
    public void A_centre_instruction_offers_the_close_button_when_typed_and_closing_hides_the_panel_at_once()
    {
        _panel.ShowInstruction("Go", 5f, InstructionManager.type.center);
        // "Go" is cleared at 0.2 s, shows "G" at 0.25 s and is whole at 0.3 s, so the button must
        // still be hidden here and shown at 0.45 s.
        _host.Run(0.25f);
        Assert.False(_close.IsShown);
        _host.Run(0.2f);
        Assert.True(_close.IsShown);
        _host.Run(0.2f);
        Assert.Equal(Vector3.Zero, _panel.CenterPanel!.LocalPosition);
        // Closing comes at about 0.65 s, far ahead of the five-second display time, so only this
        // call can have sent the panel away.
        _panel.CloseInstPanel();
        _host.Run(0.4f);
        Assert.False(_close.IsShown);
        Assert.Equal(s_hidden, _panel.CenterPanel.LocalPosition);
    }

    [Fact]
    public void A_second_instruction_while_typing_keeps_both_typists_so_the_new_text_fills_twice_as_fast()
    {
        _panel.ShowInstruction("First instruction", 3f, InstructionManager.type.below);
        _host.Run(0.3f);
        // The first text has 17 letters and would be whole only at about 1.05 s, so at 0.3 s its
        // typist is still at work.
        _panel.ShowInstruction("abcdefghijklmnopqrst", 3f, InstructionManager.type.below);
        var seen = Record(_below, 0.9f);
        var whole = seen.FindIndex(s => s.Text == "abcdefghijklmnopqrst");
        // FindIndex gives -1 when nothing matches, so this has to pass before the result is used
        // as an index. A single typist would need about 1.2 s and fail here, as the recording ends
        // at 0.9 s.
        Assert.True(whole >= 0, "the second text was never typed in full");
        // Twenty letters at one a twentieth would take a second; two typists take about half that.
        Assert.True(seen[whole].At < 0.8f, $"typed in full after {seen[whole].At} s");
    }

    [Fact]
    public void A_new_instruction_stays_its_own_time_though_the_one_before_was_still_up()
    {
        _panel.ShowInstruction("Run", 1f, InstructionManager.type.center);
        // Typed by 0.35 s, so it would slide out at 1.35 s.
        _host.Run(1f);
        _panel.ShowInstruction("Drive", 3f, InstructionManager.type.center);
        _host.Run(1.2f);
        // This is 2.2 s after the first call, past the time at which "Run" would have left, so the
        // older exit must not move a panel that now belongs to "Drive".
        Assert.Equal(Vector3.Zero, _panel.CenterPanel!.LocalPosition);
        Assert.Equal("Drive", _centre.Text);
        // Its own end: typed at about 0.45 s after the call, then three seconds, then the 0.3 s slide.
        _host.Run(2.7f);
        Assert.Equal(s_hidden, _panel.CenterPanel.LocalPosition);
    }

    [Fact]
    public void Skipping_shows_the_whole_text_for_good_and_brings_the_ok_at_once()
    {
        _panel.ShowInstruction("Follow the car to the harbour", 1f, InstructionManager.type.center);
        _host.Run(0.3f);
        Assert.False(_close.IsShown);
        // Only about two letters stand at 0.3 s. The text is read at once and again 0.1 s later,
        // because a typist still running would replace the whole text with a shorter piece.
        _panel.SkipTyping();
        Assert.Equal("Follow the car to the harbour", _centre.Text);
        _host.Run(0.1f);
        Assert.Equal("Follow the car to the harbour", _centre.Text);
        Assert.True(_close.IsShown, "the OK waits for letters already shown");

        // The next instruction takes the OK away until it is typed in its turn.
        _panel.ShowInstruction("Get in", 1f, InstructionManager.type.center);
        Assert.False(_close.IsShown);
        // Six letters are whole at about 0.5 s, and the one-second display time is not over at 0.7
        // s, so the button is up.
        _host.Run(0.7f);
        Assert.True(_close.IsShown);
    }

    [Fact]
    public void A_typing_text_types_its_own_text_each_time_it_is_shown()
    {
        var box = SceneObject.Create("Dialogue");
        box.Hide();
        var typing = box.Add<TextTyping>();
        typing.fullText = "Hi";
        typing.curTextUI = box.Add<UIText>();
        box.Show();
        _host.Run(0.4f);
        Assert.Equal("Hi", typing.curTextUI.Text);
        box.Hide();
        // Emptied by hand so that the second "Hi" can only come from new typing. At 0.22 s the
        // text is still empty, which shows that the opening wait runs again as well.
        typing.curTextUI.Text = "";
        box.Show();
        _host.Run(0.22f);
        Assert.Equal("", typing.curTextUI.Text);
        _host.Run(0.2f);
        Assert.Equal("Hi", typing.curTextUI.Text);
    }

    /// <summary>
    /// With three clips the index stays within 0 to 2: next at 2 stays at 2 and previous at 0 stays
    /// at 0.
    /// </summary>
    [Theory]
    [InlineData(0, "next", 1)]
    [InlineData(2, "next", 2)]
    [InlineData(0, "previous", 0)]
    [InlineData(2, "previous", 1)]
    public void The_radio_steps_through_its_clips_without_wrapping_round(int start, string press, int expected)
    {
        var obj = SceneObject.Create("Radio");
        // Hidden until its source, clips and start index are set, so that showing it starts from
        // the row's index.
        obj.Hide();
        var radio = obj.Add<RadioController>();
        radio.radio = obj.Add<AudioSource>();
        radio.Music = [AudioClip.Create("a", new float[10], 1, 22050), AudioClip.Create("b", new float[10], 1, 22050), AudioClip.Create("c", new float[10], 1, 22050)];
        radio.curMusic = start;
        obj.Show();
        _host.Step();
        if (press == "next")
        {
            radio.NextMusic();
        }
        else
        {
            radio.PreviousMusic();
        }
        Assert.Equal(expected, radio.curMusic);
        // The index alone is not enough: the source must hold the matching clip, also at either
        // end where the press changes nothing.
        Assert.Same(radio.Music[expected], radio.radio.Clip);
        Assert.Same(radio, RadioController.Instance);
        radio.MuteMusic();
        Assert.True(radio.radio.Mute);
        radio.UnMuteMusic();
        Assert.False(radio.radio.Mute);
    }
}
