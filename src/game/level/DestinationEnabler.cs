using StreetRush.Game.Vehicles;
using StreetRush.Platform.Core;
using StreetRush.Platform.Minimap;

namespace StreetRush.Game.Level;

/// <summary>
/// Waits until the player drives a given vehicle, then reveals the next destination and says where to go. It tests
/// on a slow grid on the game clock, from a while after it is switched on.
/// </summary>
public class DestinationEnabler : Behaviour
{
    public AIVehicle? _Vehicle;
    public SceneObject? _destination;
    public string _message = "";
    public float _disableTime = 4f;
    public MinimapMarker? _map;
    public SceneObject? marker;
    public bool ignoeInstruction;
    public float InitialTime = 20f;
    public float RepeatTime = 5f;

    /// <summary>Whether the player has taken the vehicle and the destination is out.</summary>
    public bool Revealed { get; private set; }

    protected override void OnEnabled()
    {
        if (!Revealed)
        {
            InvokeRepeating(Check, InitialTime, RepeatTime);
        }
    }

    protected override void OnDisabled() => CancelInvoke(Check);

    private void Check()
    {
        if (_Vehicle is null || _Vehicle.vehicleStatus != VehicleStatus.Player)
        {
            return;
        }
        CancelInvoke(Check);
        Revealed = true;
        _destination?.Show();
        _map?.Remove();
        marker?.Hide();
        if (!ignoeInstruction)
        {
            InstructionManager.Instance?.ShowInstruction(_message, _disableTime, InstructionManager.type.center);
        }
    }
}
