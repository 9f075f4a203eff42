using System.Numerics;
using StreetRush.Platform.Core;
using StreetRush.Platform.Time;
using StreetRush.Platform.UI;

namespace StreetRush.Content.Scenes;

/// <summary>Flies its object through a list of camera shots on the game clock and shows each shot's caption.</summary>
public sealed class CutSceneFlight : Behaviour
{
    /// <summary>One shot: where the camera starts and ends, what it looks at, for how long, and its caption.</summary>
    [Serializable]
    public sealed class Shot
    {
        /// <summary>Camera position at the start of the shot.</summary>
        public Vector3 From;

        /// <summary>Camera position at the end of the shot.</summary>
        public Vector3 To;

        /// <summary>The point the camera looks at.</summary>
        public Vector3 LookAt;

        /// <summary>Length of the shot in seconds.</summary>
        public float Seconds = 5f;

        /// <summary>The caption shown during the shot.</summary>
        public string Caption = "";
    }

    /// <summary>The shots, in order.</summary>
    public List<Shot> shots = [];

    /// <summary>The caption text.</summary>
    public UIText? caption;

    private int _shot;
    private float _time;

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (shots.Count == 0)
        {
            return;
        }
        _time += GameClock.FrameTime;
        while (_shot < shots.Count - 1 && _time >= shots[_shot].Seconds)
        {
            _time -= shots[_shot].Seconds;
            _shot++;
        }
        var shot = shots[_shot];
        float t = Math.Clamp(_time / MathF.Max(0.01f, shot.Seconds), 0f, 1f);
        float eased = t * t * (3f - 2f * t);
        Transform.Position = Vector3.Lerp(shot.From, shot.To, eased);
        Transform.LookAt(shot.LookAt);
        if (caption is not null)
        {
            caption.Text = shot.Caption;
        }
    }
}
