using StreetRush.Platform.Core;
using StreetRush.Platform.Time;

namespace StreetRush.Game.Missions;

/// <summary>The start-zone race's finish: winning shows the race-complete panel, whose button goes back to the story.</summary>
public class MyRaceFinish : RaceFinish
{
    /// <summary>The scene the race-complete panel's button loads.</summary>
    public const string ReturnScene = "MyGamePlay";

    /// <summary>The race-complete panel with the button that calls <see cref="ReturnToStart"/>.</summary>
    public SceneObject? MyRaceCompletePnl;

    protected override string? MissingReference() => MyRaceCompletePnl is null ? nameof(MyRaceCompletePnl) : base.MissingReference();

    protected override IEnumerator<Wait> WinnerSteps()
    {
        ResultPanel!.Hide();
        RaceComplete();
        yield break;
    }

    /// <summary>Shows the race-complete panel.</summary>
    public void RaceComplete() => MyRaceCompletePnl?.Show();

    /// <summary>The race-complete panel's button.</summary>
    public void ReturnToStart() => Scenes.Load(ReturnScene);
}
