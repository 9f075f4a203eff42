namespace StreetRush.Platform.Physics;

internal sealed partial class PhysicsSystem
{
    /// <summary>The bodies being simulated, in the order they joined the world (the run's digest reads them).</summary>
    public IReadOnlyList<Rigidbody> SimulatedBodies => _bodies;
}
