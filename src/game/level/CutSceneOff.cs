using StreetRush.Game.Profile;
using StreetRush.Platform.Core;
using StreetRush.Platform.Storage;

namespace StreetRush.Game.Level;

/// <summary>Ends the entry cut scene after 25 s (or at the skip button) and starts the story.</summary>
public class CutSceneOff : Behaviour
{
    private bool _done;

    protected override void OnFirstFrame() => Invoke(CSOff, 25f);

    /// <summary>Marks the entry cut scene as seen, switches the profile to the story and loads "Loading".</summary>
    public void CSOff()
    {
        if (_done)
        {
            return;
        }
        _done = true;
        CancelInvoke(CSOff);
        StoredSettings.SetInt(StoredKeys.CutScenePP, 2);
        Preferences.Instance.Mode = GameMode.Story;
        Scenes.Load("Loading");
    }
}
