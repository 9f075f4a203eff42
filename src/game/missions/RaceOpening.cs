using StreetRush.Game.Vehicles;
using StreetRush.Platform.Audio;
using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Rendering;
using StreetRush.Platform.Time;

namespace StreetRush.Game.Missions;

/// <summary>
/// A race's opening, on its first frame: the city's traffic and pedestrian regions go for the rest of the race, the
/// race car is put on the start line under the start-line shot, the flames go up, the player is seated in the car
/// and the countdown is shown. Every wait is on the game clock.
/// </summary>
public abstract class RaceOpening : Behaviour
{
    /// <summary>The city's traffic regions; hidden for the race.</summary>
    public SceneObject? Regions;

    /// <summary>The city's pedestrian regions; hidden for the race.</summary>
    public SceneObject? NPCRegions;

    /// <summary>The start-line shot with its camera.</summary>
    public SceneObject? Cutscene;

    /// <summary>The player's body.</summary>
    public SceneObject? Player;

    /// <summary>Where the player is put for the race: beside the race car's door.</summary>
    public Transform? PlayerPos;

    /// <summary>The car the player races in (the one chosen in the shop), placed in the scene.</summary>
    public AIVehicle? RaceCar;

    /// <summary>The player's place on the start line.</summary>
    public Transform? CarPos;

    /// <summary>The city's background sound, muted during the opening.</summary>
    public AudioSource? _cityAmbience;

    /// <summary>The player's driving component, whose current car becomes the race car.</summary>
    public DriveVehicle? _dv;

    /// <summary>The control hub, whose get-in seats the player.</summary>
    public GameControl? _Gc;

    /// <summary>The countdown object; showing it starts the count.</summary>
    public SceneObject? CounterObj;

    public ParticleSystem? _flame1;
    public ParticleSystem? _flame2;

    [NotCloned] private bool _warned;

    /// <summary>Whether the opening darkens the screen over its cuts.</summary>
    protected abstract bool Fades { get; }

    /// <summary>Whether the opening has run to its end.</summary>
    public bool Done { get; private set; }

    protected override void OnFirstFrame()
    {
        if (MissingReference() is { } missing)
        {
            if (!_warned)
            {
                _warned = true;
                GameLog.Warning($"{GetType().Name} on {SceneObject.Name}: {missing} is not set; the race does not start");
            }
            return;
        }
        Regions!.Hide();
        NPCRegions!.Hide();
        MissionSteps.HideControls();
        _cityAmbience!.Mute = true;
        StartRoutine(Opening());
    }

    private string? MissingReference() =>
        Regions is null ? nameof(Regions)
        : NPCRegions is null ? nameof(NPCRegions)
        : Cutscene is null ? nameof(Cutscene)
        : Player is null ? nameof(Player)
        : PlayerPos is null ? nameof(PlayerPos)
        : RaceCar is null ? nameof(RaceCar)
        : CarPos is null ? nameof(CarPos)
        : _cityAmbience is null ? nameof(_cityAmbience)
        : _dv is null ? nameof(_dv)
        : _Gc is null ? nameof(_Gc)
        : CounterObj is null ? nameof(CounterObj)
        : _flame1 is null ? nameof(_flame1)
        : _flame2 is null ? nameof(_flame2)
        : null;

    private IEnumerator<Wait> Opening()
    {
        Fade(dark: true);
        yield return Wait.Seconds(1.5f);
        var car = RaceCar!.SceneObject;
        car.Transform.Position = CarPos!.Position;
        car.Transform.Rotation = CarPos.Rotation;
        if (car.Get<Rigidbody>() is { } body)
        {
            body.Velocity = System.Numerics.Vector3.Zero;
            body.AngularVelocity = System.Numerics.Vector3.Zero;
        }
        Fade(dark: false);
        Cutscene!.Show();
        yield return Wait.Seconds(10f);
        // From here on, losing the car loses the race.
        if (car.Get<DestroyHandler>() is { } handler)
        {
            handler.OveronDeath = true;
        }
        _flame1!.Play();
        _flame2!.Play();
        yield return Wait.Seconds(8f);
        Fade(dark: true);
        yield return Wait.Seconds(1f);
        Player!.Transform.Position = PlayerPos!.Position;
        Player.Transform.Rotation = PlayerPos.Rotation;
        if (Player.Get<Rigidbody>() is { } playerBody)
        {
            playerBody.Velocity = System.Numerics.Vector3.Zero;
        }
        // A physics step first, so the car's door zone has seen the player and its tank is the one the get-in makes active.
        float settle = GameClock.FixedStep * 1.5f;
        yield return Wait.Seconds(settle);
        _dv!.CurCar = car.Transform;
        _Gc!.GetInVehicle();
        yield return Wait.Seconds(1f - settle);
        Cutscene.Hide();
        Fade(dark: false);
        CounterObj!.Show();
        yield return Wait.Seconds(5f);
        MissionSteps.ShowControls();
        _cityAmbience!.Mute = false;
        Done = true;
    }

    private void Fade(bool dark)
    {
        if (!Fades)
        {
            return;
        }
        if (dark)
        {
            MissionSteps.FadeIn();
        }
        else
        {
            MissionSteps.FadeOut();
        }
    }
}
