using StreetRush.Game.Vehicles;
using StreetRush.Platform.Audio;
using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;
using StreetRush.Platform.Time;
using StreetRush.Platform.UI;

namespace StreetRush.Game.Missions;

/// <summary>
/// The race's countdown, each time its object is shown: "3", "2", "1" a second apart with the count voice, "GO" for
/// half a second, then the opponent drives off and the controls come back.
/// </summary>
public class Level4RaceCounter : Behaviour
{
    /// <summary>The figures shown, one per entry of <see cref="countClip"/>.</summary>
    public static readonly string[] Figures = ["3", "2", "1", "GO"];

    public SceneObject? CounterPanel;
    public UIText? CounterText;
    public AIVehicle? _opponentCar;
    public AudioSource? _speaker;

    /// <summary>The count voice: entries 0 to 3 for "3", "2", "1", "GO".</summary>
    public List<AudioClip> countClip = [];

    [NotCloned] private bool _warned;

    /// <summary>Whether the opponent has been sent off.</summary>
    public bool Started { get; private set; }

    protected override void OnEnabled()
    {
        if (MissingReference() is { } missing)
        {
            if (!_warned)
            {
                _warned = true;
                GameLog.Warning($"Level4RaceCounter on {SceneObject.Name}: {missing} is not set; the count does not run");
            }
            return;
        }
        MissionSteps.HideControls();
        StartRoutine(Count());
    }

    private string? MissingReference() =>
        CounterPanel is null ? nameof(CounterPanel)
        : CounterText is null ? nameof(CounterText)
        : _opponentCar is null ? nameof(_opponentCar)
        : _speaker is null ? nameof(_speaker)
        : countClip.Count < Figures.Length ? nameof(countClip)
        : null;

    private IEnumerator<Wait> Count()
    {
        CounterText!.Text = "";
        CounterPanel!.Show();
        yield return Wait.Seconds(1f);
        for (int i = 0; i < Figures.Length; i++)
        {
            _speaker!.Clip = countClip[i];
            _speaker.Play();
            CounterText.Text = Figures[i];
            yield return Wait.Seconds(i < Figures.Length - 1 ? 1f : 0.5f);
        }
        _opponentCar!.vehicleStatus = VehicleStatus.AI;
        Started = true;
        CounterPanel.Hide();
        MissionSteps.ShowControls();
    }
}
