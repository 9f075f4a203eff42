using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;

namespace StreetRush.Game.Level;

/// <summary>A zone that plays a mission's closing cut scene when the player arrives, on foot or by car.</summary>
public class MissionComplete : Behaviour
{
    public SceneObject? Cutscene;
    public SceneObject? PlayercControl;

    /// <summary>The closing cut scene's length; the cut scene's own timeline ends it, not this component.</summary>
    public float CutSceneTime;

    protected override void OnTriggerEnter(Collider other)
    {
        var tag = other.SceneObject.Tag;
        if (tag != "Player" && tag != "car")
        {
            return;
        }
        PlayercControl?.Hide();
        Cutscene?.Show();
    }

    /// <summary>The closing cut scene is over.</summary>
    public void cutSceneOff()
    {
        Cutscene?.Hide();
        PlayercControl?.Show();
    }
}
