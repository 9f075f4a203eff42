/*
 * Counts up a simulated load, then swaps the loading items for the continue button; the main menu
 * loads only when Continue is called.
 */
using StreetRush.Platform.Audio;
using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;
using StreetRush.Platform.UI;

namespace StreetRush.Game.Shell;

/// <summary>The splash with its simulated loading bar; the continue button appears when it is full.</summary>
public class SplashScene : Behaviour
{
    public UIText? loadingText;
    public float loadingProgress;
    public float fakeLoadTime = 5f;
    public SceneObject? ContinueBtn;
    public SceneObject? LoadingItems;

    protected override void OnFirstFrame()
    {
        // The pause is a static setting of the mixer, so one set before this scene could otherwise
        // still hold here.
        AudioMixer.Paused = false;
        GameLog.Write("Ad Call>>>>>>>>>");
        StartRoutine(SimulatedLoading.Run(fakeLoadTime, loadingText, p => loadingProgress = p, LoadingDone));
    }

    public void Continue() => Scenes.Load("MainMenu");

    private void LoadingDone()
    {
        ContinueBtn?.Show();
        LoadingItems?.Hide();
    }
}
