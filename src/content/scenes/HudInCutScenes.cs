using StreetRush.Game.Level;
using StreetRush.Game.Missions;
using StreetRush.Game.Police;
using StreetRush.Platform.Core;

namespace StreetRush.Content.Scenes;

/// <summary>
/// Hands a built gameplay scene's HUD to its <see cref="CutSceneHud"/>, so a cut scene shows nothing of it but
/// its own texts. The HUD is what stands on the HUD's canvases as play starts (the panels wait hidden): the level
/// run's canvas but for the control groups, which slide away on their own; the talk canvas but for the instruction
/// slots, the cut scenes' texts; the map's canvas whole; the wanted marker; the machine gun's fire button.
/// </summary>
public static class HudInCutScenes
{
    /// <summary>Builds the scene's <see cref="CutSceneHud"/> once everything of the scene is built.</summary>
    public static Scene Attach(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        GameManager? gm = null;
        InstructionManager? talk = null;
        PoliceManager? police = null;
        MachinGunCheckPoint? gunPoint = null;
        SceneObject? map = null;
        foreach (var root in scene.Roots)
        {
            gm ??= root.GetInChildren<GameManager>(true);
            talk ??= root.GetInChildren<InstructionManager>(true);
            police ??= root.GetInChildren<PoliceManager>(true);
            gunPoint ??= root.GetInChildren<MachinGunCheckPoint>(true);
            if (root.Name == GameplayHud.MinimapCanvasName)
            {
                map = root;
            }
        }
        if (gm is null)
        {
            throw new InvalidOperationException("A gameplay scene without its GameManager");
        }
        var hud = gm.SceneObject.Add<CutSceneHud>();
        hud.controlCanvas = gm.PlayerControls?.Parent?.SceneObject;
        ShownChildren(gm.SceneObject, hud, hud.controlCanvas, null);
        if (talk is not null)
        {
            ShownChildren(talk.SceneObject, hud, talk.BelowPanel?.Parent?.SceneObject, talk.CenterPanel?.Parent?.SceneObject);
        }
        Add(hud, map);
        Add(hud, police?.WantedTag);
        Add(hud, gunPoint?.Shootbtn);
        return scene;
    }

    private static void ShownChildren(SceneObject canvas, CutSceneHud hud, SceneObject? except, SceneObject? alsoExcept)
    {
        foreach (var child in canvas.Transform.Children)
        {
            var piece = child.SceneObject;
            if (piece.IsShown && piece != except && piece != alsoExcept)
            {
                Add(hud, piece);
            }
        }
    }

    private static void Add(CutSceneHud hud, SceneObject? piece)
    {
        if (piece is not null && !hud.hudPieces.Contains(piece))
        {
            hud.hudPieces.Add(piece);
        }
    }
}
