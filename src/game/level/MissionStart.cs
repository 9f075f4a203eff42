using StreetRush.Game.Vehicles;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;
using StreetRush.Platform.UI;

namespace StreetRush.Game.Level;

/// <summary>
/// A mission's starting point in the city: standing in its zone offers the mission; accepting it plays the opening
/// cut scene with the controls, map and player away, then switches the mission's objects on. A car driven in is
/// left first. Once accepted it is not offered again.
/// </summary>
public class MissionStart : Behaviour
{
    public SceneObject? MissionTrigger;
    public SceneObject? startMissionPanel;
    public SceneObject? ControlCanvas;
    public SceneObject? MinimapCanv;
    public SceneObject? Cutscene;
    public SceneObject? PlayercControl;
    public float CutSceneTime = 5f;
    public UIText? MissionsText;
    public string[] MissionsDiscription = [];
    public SceneObject? Player;
    public SceneObject? LevelObject;
    public SceneObject? GetOffPanel;
    public GameControl? _Gc;

    /// <summary>Whether the mission has been accepted.</summary>
    public bool Accepted { get; private set; }

    protected override void OnFirstFrame() => LevelObject?.Hide();

    protected override void OnTriggerEnter(Collider other)
    {
        if (Accepted)
        {
            return;
        }
        var tag = other.SceneObject.Tag;
        if (tag == "Player")
        {
            startMissionPanel?.Show();
            if (MissionsText is not null && MissionsDiscription.Length > 0)
            {
                MissionsText.Text = MissionsDiscription[0];
            }
        }
        else if (tag == "Vehicle")
        {
            startMissionPanel?.Show();
            _Gc?.GetOutVehicle();
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        var tag = other.SceneObject.Tag;
        if (tag == "Player")
        {
            startMissionPanel?.Hide();
        }
        else if (tag == "Vehicle")
        {
            GetOffPanel?.Hide();
        }
    }

    /// <summary>The offer's start button.</summary>
    public void CutSceneOn()
    {
        Accepted = true;
        ControlCanvas?.Hide();
        MinimapCanv?.Hide();
        Player?.Hide();
        startMissionPanel?.Hide();
        PlayercControl?.Hide();
        Cutscene?.Show();
        Invoke(cutSceneOff, CutSceneTime);
        MissionTrigger?.Hide();
    }

    public void cutSceneOff()
    {
        Player?.Show();
        Cutscene?.Hide();
        PlayercControl?.Show();
        LevelObject?.Show();
        ControlCanvas?.Show();
        MinimapCanv?.Show();
    }
}
