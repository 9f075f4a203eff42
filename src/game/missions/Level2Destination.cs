using StreetRush.Platform.Animation;
using StreetRush.Platform.Core;
using StreetRush.Platform.Time;

namespace StreetRush.Game.Missions;

/// <summary>
/// Level 2's unloading site: the cut scene of the car rolling off the truck and its guards, after which the car is
/// the player's to steal.
/// </summary>
public class Level2Destination : CutSceneDestination
{
    public const string UnloadText = "They are unloading this carm we have to wait there. ";
    public const string StealText = "Now you have to steal this car by killing these guards. ";

    public SceneObject? Ramp;
    public Animator? _CarAnim;
    public Animator? _Wheel1Anim;
    public Animator? _Wheel2Anim;
    public SceneObject? Cam1;
    public SceneObject? Cam2;
    public SceneObject? Cutscene;
    public SceneObject? PlayerTrigger;
    public SceneObject? LiveCar;

    protected override IEnumerator<Wait> CutScene()
    {
        MissionSteps.FadeIn();
        yield return Wait.Seconds(1f);
        MissionSteps.HideControls();
        yield return Wait.Seconds(1f);
        Cutscene?.Show();
        MissionSteps.FadeOut();
        Ramp?.Show();
        yield return Wait.Seconds(1f);
        Cam1?.Show();
        Enable(_CarAnim);
        Enable(_Wheel1Anim);
        Enable(_Wheel2Anim);
        MissionSteps.SayBelow(UnloadText, 3f);
        yield return Wait.Seconds(5f);
        MissionSteps.FadeIn();
        yield return Wait.Seconds(1f);
        Cam1?.Hide();
        Cam2?.Show();
        _CarAnim?.SceneObject.Hide();
        yield return Wait.Seconds(1f);
        MissionSteps.SayBelow(StealText, 3f);
        MissionSteps.FadeOut();
        yield return Wait.Seconds(5f);
        Cam2?.Hide();
        PlayerTrigger?.Show();
        MissionSteps.ShowControls();
        if (LiveCar is not null)
        {
            // Out of the cut-scene set: the car stays in the street whatever becomes of the set.
            LiveCar.Transform.SetParent((StreetRush.Platform.Core.Transform?)null, keepWorld: true);
        }
        MissionSteps.UnMuteRadio();
    }

    private static void Enable(Animator? animator)
    {
        if (animator is not null)
        {
            animator.Enabled = true;
        }
    }
}
