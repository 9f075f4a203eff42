using StreetRush.Platform.Core;

namespace StreetRush.Game.Vehicles;

/// <summary>The scene's control hub; for now the shared driving inputs the on-screen pedals and wheel write, the rest comes later.</summary>
public class GameControl : Behaviour
{
    public static GameControl? manager;

    public static float accelFwd;
    public static float accelBack;
    public static float steerAmount;
    public static bool shift;
    public static bool brake;

    /// <summary>1 keyboard, 2 touch.</summary>
    public int controlMode = 1;

    static GameControl() => HostStatics.ResetOnNewHost(() =>
    {
        manager = null;
        accelFwd = 0f;
        accelBack = 0f;
        steerAmount = 0f;
        shift = false;
        brake = false;
    });

    protected override void OnCreated() => manager = this;

    protected override void OnDestroyed()
    {
        if (manager == this)
        {
            manager = null;
        }
    }
}
