using System.Globalization;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Core;
using StreetRush.Platform.UI;

namespace StreetRush.Content.Vehicles;

/// <summary>The car check's readout: speed, gear, engine speed and boost reserve, written a few times a second.</summary>
public sealed class CarCheckReadout : Behaviour
{
    /// <summary>The car read.</summary>
    public VehicleControl? car;

    /// <summary>The text written.</summary>
    public UIText? label;

    private float _wait;

    /// <inheritdoc />
    protected override void OnFrame()
    {
        _wait -= Platform.Time.GameClock.RealFrameTime;
        if (car is null || label is null || _wait > 0f)
        {
            return;
        }
        _wait = 0.1f;
        float kmh = (car.Body?.Velocity.Length() ?? 0f) * 3.6f;
        string gear = car.NeutralGear ? "N" : car.currentGear == 0 ? "R" : car.currentGear.ToString(CultureInfo.InvariantCulture);
        label.Text = string.Create(CultureInfo.InvariantCulture,
            $"{kmh:0} km/h   gear {gear}   {car.motorRPM:0} rpm   boost {car.powerShift:0}");
    }
}
