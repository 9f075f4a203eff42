using System.Numerics;
using StreetRush.Platform.Audio;
using StreetRush.Platform.Core;
using StreetRush.Platform.Tweening;
using StreetRush.Platform.UI;

namespace StreetRush.Game.Level;

/// <summary>
/// The mission instruction panel: slides in, types the text out with a typing sound, and slides away a while after.
/// </summary>
public class InstructionManager : Behaviour, ITypewriter
{
#pragma warning disable CS8981 // the placement type keeps the name the mission scripts use
    public enum type
    {
        below = 0,
        center = 1,
    }
#pragma warning restore CS8981

    public static InstructionManager? Instance;

    static InstructionManager() => HostStatics.ResetOnNewHost(() => Instance = null);

    public type InstructionType = type.below;
    public UIText? textUIBelow;
    public UIText? textUICenter;
    public UIText? curTextUI;
    public string fullText = "";
    public float typingSpeed = 0.05f;
    public string currentText = "";
    public int index;
    public Vector3 HidePos;
    public float DisableTime = 3f;
    public Transform? BelowPanel;
    public Transform? CenterPanel;
    public Transform? CurPanel;
    public SceneObject? CloseBtn;
    public AudioClip? _clip;
    public AudioSource? _speaker;

    string ITypewriter.FullText => fullText;
    float ITypewriter.TypingSpeed => typingSpeed;
    int ITypewriter.Index { get => index; set => index = value; }
    string ITypewriter.CurrentText { set => currentText = value; }
    UIText? ITypewriter.TextUI => curTextUI;
    AudioSource? ITypewriter.Speaker => _speaker;

    protected override void OnCreated()
    {
        Instance = this;
        if (_speaker is not null)
        {
            _speaker.Clip = _clip;
        }
    }

    protected override void OnDestroyed()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>Shows an instruction: where, for how long after it is typed, and what.</summary>
    public void ShowInstruction(string _text, float _timeToDisable, type _instType)
    {
        InstructionType = _instType;
        if (_instType == type.center)
        {
            curTextUI = textUICenter;
            CurPanel = CenterPanel;
        }
        else
        {
            curTextUI = textUIBelow;
            CurPanel = BelowPanel;
        }
        DisableTime = _timeToDisable;
        fullText = _text ?? "";
        // The earlier instruction's time is up with it: its pending slide-out would take the new one away early.
        CancelInvoke(HidePanel);
        HidePanel();
        // The OK belongs to a finished text: one left up by the instruction before would close this one half typed.
        CloseBtn?.Hide();
        Invoke(ShowPanel, 0.3f);
        StartRoutine(TypingRoutine.Type(this, Typed));
    }

    /// <summary>
    /// Shows the whole text at once and brings the typing to its end: the typist's next letter is the last, so the
    /// text stays whole and the OK and the panel's time follow at once (a typist left at its own letter put the
    /// half-typed text back a moment later, and the tap seemed to do nothing).
    /// </summary>
    public void SkipTyping()
    {
        if (curTextUI is not null)
        {
            curTextUI.Text = fullText;
        }
        index = Math.Max(index, fullText.Length);
    }

    /// <summary>The close button: the panel goes now, without waiting for its time.</summary>
    public void CloseInstPanel()
    {
        CancelInvoke(HidePanel);
        CloseBtn?.Hide();
        HidePanel();
        _speaker?.Pause();
    }

    private void Typed()
    {
        Invoke(HidePanel, DisableTime);
        if (InstructionType == type.center)
        {
            CloseBtn?.Show();
        }
    }

    private void ShowPanel()
    {
        if (CurPanel is not null)
        {
            Tweens.LocalMove(CurPanel, Vector3.Zero, 0.3f);
        }
    }

    private void HidePanel()
    {
        if (CenterPanel is not null)
        {
            Tweens.LocalMove(CenterPanel, HidePos, 0.3f);
        }
        if (BelowPanel is not null)
        {
            Tweens.LocalMove(BelowPanel, HidePos, 0.3f);
        }
    }
}
