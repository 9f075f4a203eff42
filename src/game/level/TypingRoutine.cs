using StreetRush.Platform.Audio;
using StreetRush.Platform.Time;
using StreetRush.Platform.UI;

namespace StreetRush.Game.Level;

/// <summary>The typewriter both the instruction panel and the stand-alone typing text run.</summary>
internal interface ITypewriter
{
    string FullText { get; }
    float TypingSpeed { get; }
    int Index { get; set; }
    string CurrentText { set; }
    UIText? TextUI { get; }
    AudioSource? Speaker { get; }
}

internal static class TypingRoutine
{
    /// <summary>Types the owner's text letter by letter. The letter count is the owner's field, not a local: a second
    /// routine started meanwhile advances the same count, so the text then fills faster.</summary>
    public static IEnumerator<Wait> Type(ITypewriter owner, Action? whenTyped)
    {
        yield return Wait.Seconds(0.2f);
        owner.Index = 0;
        while (owner.Index <= owner.FullText.Length)
        {
            string typed = owner.FullText[..owner.Index];
            owner.CurrentText = typed;
            if (owner.Speaker is { } speaker)
            {
                speaker.Stop();
                speaker.Play();
            }
            if (owner.TextUI is { } text)
            {
                text.Text = typed;
            }
            yield return Wait.Seconds(owner.TypingSpeed);
            owner.Index++;
        }
        whenTyped?.Invoke();
    }
}
