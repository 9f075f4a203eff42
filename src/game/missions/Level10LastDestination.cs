using StreetRush.Game.City;
using StreetRush.Platform.Core;
using StreetRush.Platform.Time;

namespace StreetRush.Game.Missions;

/// <summary>
/// Hexa-bay, where Kuma is dealing: a shot of Kuma with the dealer among his guards, then the controls come back and
/// the gang turns on the player. Killing Kuma and his guards (the gang's kill counter) wins the level.
/// </summary>
public class Level10LastDestination : CutSceneDestination
{
    public const string KumaText = "There is Kuma dealing with drug dealer. He is surrounded by his guards, you have to kill Kuma along his guards. ";

    /// <summary>Kuma, his guards and the dealer, hidden until the player arrives.</summary>
    public SceneObject? KumaGang;

    /// <summary>The camera on the deal.</summary>
    public SceneObject? AnimCam;

    /// <summary>Kuma and the guards, set on the player once the shot is over.</summary>
    public List<AICharacterControl> _Enemies = [];

    protected override IEnumerator<Wait> CutScene()
    {
        MissionSteps.HideControls();
        MissionSteps.FadeIn();
        yield return Wait.Seconds(1f);
        MissionSteps.FadeOut();
        KumaGang?.Show();
        AnimCam?.Show();
        MissionSteps.SayBelow(KumaText, 7f);
        yield return Wait.Seconds(10f);
        MissionSteps.FadeIn();
        yield return Wait.Seconds(1f);
        AnimCam?.Hide();
        MissionSteps.ShowControls();
        MissionSteps.FadeOut();
        foreach (var enemy in _Enemies)
        {
            // One already gone is passed over.
            if (enemy is not null && !enemy.SceneObject.IsDestroyed)
            {
                enemy.AttackGangster();
            }
        }
    }
}
