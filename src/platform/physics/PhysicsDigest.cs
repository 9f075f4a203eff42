using StreetRush.Platform.Diagnostics;

namespace StreetRush.Platform.Physics;

/// <summary>Adds the simulated bodies' state to a run's digest.</summary>
public static class PhysicsDigest
{
    /// <summary>
    /// Adds every simulated body's position, rotation and velocities, in the order the bodies joined the world.
    /// The count of steps is left out: it runs on across scenes and only ever serves to compare steps.
    /// </summary>
    public static void AddTo(ref StateHash hash)
    {
        var system = PhysicsSystem.Current;
        if (system is null)
        {
            return;
        }
        var bodies = system.SimulatedBodies;
        hash.Add(bodies.Count);
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            hash.Add(body.Transform.Position);
            hash.Add(body.Transform.Rotation);
            hash.Add(body.Velocity);
            hash.Add(body.AngularVelocity);
        }
    }
}
