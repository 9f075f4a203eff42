using StreetRush.Platform.Core;
using StreetRush.Platform.UI;

namespace StreetRush.Game.Level;

/// <summary>
/// Puts the HUD beyond the control groups out of sight while a cut scene plays (the map, the radio, the phone
/// button, the cash, the pause button, the wanted marker): a cut scene is the level run's controls put away
/// (<see cref="GameManager.ControlsHidden"/>) or the control canvas hidden whole, as an errand's opening does.
/// Each piece is faded through a group of its own, see-through to the pointer, never hidden: what the game shows
/// and hides of it meanwhile (the wanted marker coming up, the map closing) stands when the cut scene ends.
/// </summary>
public class CutSceneHud : Behaviour
{
    /// <summary>The HUD's pieces that a cut scene puts away: objects on the HUD's canvases, or whole canvases.</summary>
    public List<SceneObject?> hudPieces = [];

    /// <summary>The one parent of the control groups; hidden whole, it means a cut scene too.</summary>
    public SceneObject? controlCanvas;

    [NotCloned] private List<UIGroup>? _groups;
    [NotCloned] private bool _away;

    /// <summary>Whether the pieces are out of sight now.</summary>
    public bool PutAway => _away;

    protected override void OnFirstFrame()
    {
        _groups = new List<UIGroup>(hudPieces.Count);
        foreach (var piece in hudPieces)
        {
            if (piece is not null)
            {
                // The HUD's pieces carry no group of their own; one is added to fade each.
                _groups.Add(piece.Get<UIGroup>() ?? piece.Add<UIGroup>());
            }
        }
        Apply();
    }

    // After the frame's routines and tweens, so a cut scene starting this frame shows no HUD in its first picture.
    protected override void OnAfterFrame() => Apply();

    private void Apply()
    {
        bool cutScene = GameManager.Instance is { ControlsHidden: true } || controlCanvas is { IsShown: false };
        if (cutScene == _away || _groups is null)
        {
            return;
        }
        _away = cutScene;
        for (int i = 0; i < _groups.Count; i++)
        {
            var group = _groups[i];
            group.Alpha = cutScene ? 0f : 1f;
            group.Interactable = !cutScene;
            group.BlocksRaycasts = !cutScene;
        }
    }
}
