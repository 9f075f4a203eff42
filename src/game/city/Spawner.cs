using System.Numerics;
using StreetRush.Platform.Core;
using StreetRush.Platform.Time;

namespace StreetRush.Game.City;

/// <summary>A test spawner: copies its template every so often while it creeps forward and turns.</summary>
public class Spawner : Behaviour
{
    public SceneObject? template;
    public float spawnFrequency = 6f;
    public bool spawnOnStart;
    public bool move = true;
    public float moveAmount = 5f;
    public float turnAmount = 5f;
    public float spawnTimer;

    protected override void OnFirstFrame()
    {
        if (spawnOnStart)
        {
            Spawn();
        }
    }

    protected override void OnFrame()
    {
        spawnTimer += GameClock.FrameTime;
        if (spawnFrequency <= spawnTimer)
        {
            spawnTimer = 0f;
            Spawn();
        }
        // Per frame, not per second: a test tool that sweeps the spawn point round.
        Transform.Position += Transform.Forward * moveAmount;
        Transform.Rotation = Quaternion.Normalize(Transform.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, turnAmount * MathF.PI / 180f));
    }

    private void Spawn()
    {
        if (template is not null)
        {
            SceneObject.Spawn(template, Transform.Position, Quaternion.Identity);
        }
    }
}
