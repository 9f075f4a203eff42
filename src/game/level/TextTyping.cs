using StreetRush.Platform.Audio;
using StreetRush.Platform.Core;
using StreetRush.Platform.UI;

namespace StreetRush.Game.Level;

/// <summary>A typewriter text that types its fixed text each time its object is shown (cut-scene dialogue boxes).</summary>
public class TextTyping : Behaviour, ITypewriter
{
    public int index;
    public string fullText = "";
    public string currentText = "";
    public AudioSource? _speaker;
    public float typingSpeed = 0.05f;
    public UIText? curTextUI;

    string ITypewriter.FullText => fullText;
    float ITypewriter.TypingSpeed => typingSpeed;
    int ITypewriter.Index { get => index; set => index = value; }
    string ITypewriter.CurrentText { set => currentText = value; }
    UIText? ITypewriter.TextUI => curTextUI;
    AudioSource? ITypewriter.Speaker => _speaker;

    protected override void OnEnabled() => StartRoutine(TypingRoutine.Type(this, null));
}
