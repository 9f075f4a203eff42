using StreetRush.Game.Level;
using StreetRush.Game.Shell;

namespace StreetRush.Game.Missions;

/// <summary>
/// The calls every mission script strings its steps from. Each reaches its singleton at the moment of the call and
/// skips the step when the scene has none, so a cut scene never stops half way.
/// </summary>
public static class MissionSteps
{
    /// <summary>Seconds the scripts give a fade to cover or clear the screen.</summary>
    public const float FadeWait = 1f;

    /// <summary>Darkens the screen.</summary>
    public static void FadeIn() => Fader.Instance?.FadeIn();

    /// <summary>Clears the screen.</summary>
    public static void FadeOut() => Fader.Instance?.FadeOut();

    /// <summary>Slides the on-screen controls away for a cut scene.</summary>
    public static void HideControls() => GameManager.Instance?.HideControls();

    /// <summary>Gives the on-screen controls back.</summary>
    public static void ShowControls() => GameManager.Instance?.ShowControls();

    /// <summary>An instruction under the view (cut scenes).</summary>
    public static void SayBelow(string text, float seconds) =>
        InstructionManager.Instance?.ShowInstruction(text, seconds, InstructionManager.type.below);

    /// <summary>An instruction in the middle of the screen (goals).</summary>
    public static void SayCenter(string text, float seconds) =>
        InstructionManager.Instance?.ShowInstruction(text, seconds, InstructionManager.type.center);

    /// <summary>Silences the vehicle radio while a cut scene plays.</summary>
    public static void MuteRadio() => RadioController.Instance?.MuteMusic();

    /// <summary>The radio plays aloud again.</summary>
    public static void UnMuteRadio() => RadioController.Instance?.UnMuteMusic();

    /// <summary>The level is won.</summary>
    public static void LevelComplete() => GameManager.Instance?.LevelComplete();
}
