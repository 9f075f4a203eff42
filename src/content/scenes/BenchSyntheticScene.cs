using StreetRush.Platform.Core;
using StreetRush.Platform.Time;

namespace StreetRush.Content.Scenes;

/// <summary>A scene of plain spinning objects and waiting timers, for measuring the frame loop before the city exists.</summary>
public static class BenchSyntheticScene
{
    /// <summary>The scene's registered name.</summary>
    public const string Name = "BenchSynthetic";

    /// <summary>Builds the scene: 10,000 frame hooks, 1,000 waiting routines, 1,000 pending delayed calls.</summary>
    public static void Build(Scene scene)
    {
        var root = SceneObject.Create("Synthetic");
        for (int i = 0; i < 10_000; i++)
        {
            var obj = SceneObject.Create("Spinner " + i, root);
            obj.Add<Spinner>();
            if (i < 1_000)
            {
                obj.Add<Waiter>();
            }
        }
    }

    /// <summary>Turns its object a little every frame.</summary>
    public sealed class Spinner : Behaviour
    {
        /// <summary>Degrees per second.</summary>
        public float speed = 30f;

        /// <inheritdoc />
        protected override void OnFrame() => Transform.Rotate(new System.Numerics.Vector3(0f, speed * GameClock.FrameTime, 0f));
    }

    /// <summary>Starts a long routine and a long delayed call, so both stay pending.</summary>
    public sealed class Waiter : Behaviour
    {
        /// <summary>How often the routine wakes, in seconds.</summary>
        public float every = 3600f;

        /// <inheritdoc />
        protected override void OnFirstFrame()
        {
            StartRoutine(Sleep());
            Invoke(Wake, every);
        }

        private IEnumerator<Wait> Sleep()
        {
            while (true)
            {
                yield return Wait.Seconds(every);
            }
        }

        private void Wake()
        {
        }
    }
}
