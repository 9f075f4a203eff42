using StreetRush.Game.Vehicles;
using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Rendering;
using StreetRush.Platform.Time;
using StreetRush.Platform.UI;

namespace StreetRush.Game.Missions;

/// <summary>
/// A race's finish line: the first of the player (tag "Player") and the opponent (tag "Opponent") to cross it decides
/// the race; the zone switches itself off at once, so a second arrival, even in the same physics step, is ignored.
/// The opponent first shows "You Loss" and fails the mission; the player first runs the winner's steps.
/// </summary>
public abstract class RaceFinish : Behaviour
{
    public const string WinText = "You Win";
    public const string LossText = "You Loss";

    /// <summary>The opponent.</summary>
    public AIVehicle? _AiVehicle;

    /// <summary>The finish-line camera.</summary>
    public SceneObject? FinishCam;

    public SceneObject? ResultPanel;
    public UIText? ResultText;
    public ParticleSystem? _flame1;
    public ParticleSystem? _flame2;

    [NotCloned] private bool _decided;
    [NotCloned] private bool _warned;

    /// <summary>Whether the race has been decided.</summary>
    public bool Decided => _decided;

    /// <summary>Whether the player crossed first (meaningful once <see cref="Decided"/>).</summary>
    public bool PlayerWon { get; private set; }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_decided || other is null)
        {
            return;
        }
        var tag = other.SceneObject.Tag;
        bool player = tag == "Player";
        if (!player && tag != "Opponent")
        {
            return;
        }
        if (MissingReference() is { } missing)
        {
            if (!_warned)
            {
                _warned = true;
                GameLog.Warning($"{GetType().Name} on {SceneObject.Name}: {missing} is not set; the finish does not count");
            }
            return;
        }
        _decided = true;
        PlayerWon = player;
        SceneObject.Get<BoxCollider>()?.Enabled = false;
        MissionSteps.HideControls();
        MissionSteps.MuteRadio();
        StartRoutine(player ? Win() : Loss());
    }

    /// <summary>The first field the finish needs that the scene left empty, or null.</summary>
    protected virtual string? MissingReference() =>
        _AiVehicle is null ? nameof(_AiVehicle)
        : FinishCam is null ? nameof(FinishCam)
        : ResultPanel is null ? nameof(ResultPanel)
        : ResultText is null ? nameof(ResultText)
        : _flame1 is null ? nameof(_flame1)
        : _flame2 is null ? nameof(_flame2)
        : null;

    private IEnumerator<Wait> Win()
    {
        FinishCam!.Show();
        PlayFlames();
        _AiVehicle!.vehicleStatus = VehicleStatus.EmptyOff;
        yield return Wait.Seconds(1.5f);
        ResultText!.Text = WinText;
        ResultPanel!.Show();
        yield return Wait.Seconds(3f);
        var rest = WinnerSteps();
        while (rest.MoveNext())
        {
            yield return rest.Current;
        }
    }

    /// <summary>The winner's steps after the result banner has been up for its 3 s.</summary>
    protected abstract IEnumerator<Wait> WinnerSteps();

    private IEnumerator<Wait> Loss()
    {
        _AiVehicle!.vehicleStatus = VehicleStatus.EmptyOff;
        FinishCam!.Show();
        PlayFlames();
        yield return Wait.Seconds(1.5f);
        ResultText!.Text = LossText;
        ResultPanel!.Show();
        yield return Wait.Seconds(3f);
        ResultPanel.Hide();
        Level.GameManager.Instance?.MissionFailed();
    }

    private void PlayFlames()
    {
        _flame1!.Play();
        _flame2!.Play();
    }
}
